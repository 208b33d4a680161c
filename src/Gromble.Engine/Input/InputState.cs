using System.Numerics;

namespace Gromble.Engine.Input;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>Keys the game reacts to; the desktop host maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    Space,
    F1,
    F10,
    F11,
    Digit1,
    Digit2,
    Digit3,
    H,
    P,
    O,
    Q,
    X,
    Digit4,
    Digit5,
    V,
    A,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Digit0,
    Minus,
    M,
    T,
    C,
    B,
    N,
    G,
    E,
    W,
    D,
    S,
    K,
    L,
    U,
    Y,
    F,
    I,
    /// <summary>Either Shift key; read as a modifier through <see cref="InputState.IsShiftHeld"/>.</summary>
    Shift,
    J,
    R,
    Z,
}

/// <summary>One press (<see cref="Down"/>) or release of a pointer button.</summary>
public readonly record struct ButtonEdge(PointerButton Button, bool Down);

/// <summary>
/// This frame's pointer and keyboard state. The host writes it before the frame is stepped
/// (<see cref="BeginFrame"/> then the setters); game and UI code read it. Every press and
/// release of the frame is kept: a button or key that went down and up again between two frames
/// still counts as pressed (and released) once.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly bool[] _released = new bool[3];
    private readonly List<ButtonEdge> _edges = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysPressed = [];
    private readonly List<char> _typed = [];

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool HasPointer { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedText => _typed;

    /// <summary>This frame's button presses and releases in the order they happened.</summary>
    public IReadOnlyList<ButtonEdge> ButtonEdges => _edges;

    /// <summary>Whether the button is held at the end of the frame.</summary>
    public bool IsDown(PointerButton b) => _down[(int)b];
    public bool WasPressed(PointerButton b) => _pressed[(int)b];
    public bool WasReleased(PointerButton b) => _released[(int)b];
    public bool IsKeyDown(Key key) => _keysDown.Contains(key);
    public bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    /// <summary>Whether Shift modifies this frame's presses: held at the end of the frame, or pressed during it (a quick Shift+key tap).</summary>
    public bool IsShiftHeld => _keysDown.Contains(Key.Shift) || _keysPressed.Contains(Key.Shift);

    /// <summary>Clears the per-frame edges before the host writes the new frame's input.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _edges.Clear();
        _keysPressed.Clear();
        _typed.Clear();
        Wheel = 0f;
        PointerDelta = Vector2.Zero;
    }

    public void SetPointer(Vector2 position)
    {
        PointerDelta = HasPointer ? position - PointerPosition : Vector2.Zero;
        PointerPosition = position;
        HasPointer = true;
    }

    /// <summary>
    /// Moves the button to <paramref name="down"/>; a change is kept as an edge. The host calls it
    /// once per press and per release it saw, in order, so a press and a release within one frame
    /// both stay visible.
    /// </summary>
    public void SetButton(PointerButton button, bool down)
    {
        var i = (int)button;
        if (down == _down[i]) return;
        if (down) _pressed[i] = true;
        else _released[i] = true;
        _down[i] = down;
        _edges.Add(new ButtonEdge(button, down));
    }

    /// <summary>Moves the key to <paramref name="down"/>; going down counts as a press of this frame, even when it is released again before the frame ends.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && _keysDown.Add(key)) _keysPressed.Add(key);
        if (!down) _keysDown.Remove(key);
    }

    /// <summary>Reports a press of this frame without changing the held state: a repeat while held (text editing), or a press the host saw that was released again before the frame.</summary>
    public void PressKey(Key key) => _keysPressed.Add(key);

    /// <summary>Takes this frame's key presses, Escape aside, from everyone after a text field read them.</summary>
    public void ConsumeKeyPresses()
    {
        var escape = _keysPressed.Contains(Key.Escape);
        _keysPressed.Clear();
        if (escape) _keysPressed.Add(Key.Escape);
    }

    public void AddWheel(float amount) => Wheel += amount;
    public void Type(char c) => _typed.Add(c);
}
