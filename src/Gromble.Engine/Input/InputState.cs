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
    Digit1,
    Digit2,
    Digit3,
    H,
    P,
}

/// <summary>
/// This frame's pointer and keyboard state. The host writes it before the frame is stepped
/// (<see cref="BeginFrame"/> then the setters); game and UI code read it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly bool[] _released = new bool[3];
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

    public bool IsDown(PointerButton b) => _down[(int)b];
    public bool WasPressed(PointerButton b) => _pressed[(int)b];
    public bool WasReleased(PointerButton b) => _released[(int)b];
    public bool IsKeyDown(Key key) => _keysDown.Contains(key);
    public bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    /// <summary>Clears the per-frame edges before the host writes the new frame's input.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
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

    public void SetButton(PointerButton button, bool down)
    {
        var i = (int)button;
        if (down && !_down[i]) _pressed[i] = true;
        if (!down && _down[i]) _released[i] = true;
        _down[i] = down;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && _keysDown.Add(key)) _keysPressed.Add(key);
        if (!down) _keysDown.Remove(key);
    }

    /// <summary>Reports a key press that repeats while held (text editing).</summary>
    public void PressKey(Key key) => _keysPressed.Add(key);

    public void AddWheel(float amount) => Wheel += amount;
    public void Type(char c) => _typed.Add(c);
}
