using System.Runtime.InteropServices;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// Copies Raylib's input of this frame into the engine's input state. Raylib polls the held
/// state of the buttons only, so where the X server's raw button events can be read, clicks
/// shorter than a frame are recovered from them.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly MouseButton[] Natives = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly List<bool>[] _rawEdges = [new(8), new(8), new(8)];
    private readonly ClickRecovery _recovery = new();
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Max(k => (int)k) + 1];
    // Made once the window is open.
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();

    public void Dispose()
    {
        if (_recovery.Recovered > 0) Log.Info($"input: {_recovery.Recovered} clicks shorter than a frame recovered");
        _raw?.Dispose();
    }

    // hot path: no LINQ, no allocation
    public void Read(InputState input)
    {
        input.BeginFrame();
        input.SetPointer(Raylib.GetMousePosition());
        ReadButtons(input);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);

        // Two native keys may map to one (both Enters): the key is down while either is.
        Array.Clear(_keyDown);
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (native, key) = pairs[i];
            if (Raylib.IsKeyDown(native)) _keyDown[(int)key] = true;
            if (Raylib.IsKeyPressedRepeat(native)) input.PressKey(key);
        }
        for (var k = 1; k < _keyDown.Length; k++) input.SetKey((Key)k, _keyDown[k]);
        // Raylib queues every key that went down since the last frame, even one already released.
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            if (KeyMap.TryMap((KeyboardKey)native, out var key)) input.PressKey(key);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Characters outside the basic plane arrive as one code point; the input takes UTF-16 units.
            if (c <= char.MaxValue) input.Type((char)c);
            else if (c <= 0x10FFFF)
            {
                var s = c - 0x10000;
                input.Type((char)(0xD800 + (s >> 10)));
                input.Type((char)(0xDC00 + (s & 0x3FF)));
            }
        }
    }

    // hot path: no LINQ, no allocation
    private void ReadButtons(InputState input)
    {
        if (_raw is null)
        {
            for (var b = 0; b < Natives.Length; b++) input.SetButton((PointerButton)b, Raylib.IsMouseButtonDown(Natives[b]));
            return;
        }
        for (var b = 0; b < _rawEdges.Length; b++) _rawEdges[b].Clear();
        // Raw events cover the whole screen: a press counts only over the focused window.
        _raw.Drain(_rawEdges, acceptPresses: Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        for (var b = 0; b < Natives.Length; b++)
            _recovery.Apply(input, (PointerButton)b, Raylib.IsMouseButtonDown(Natives[b]), CollectionsMarshal.AsSpan(_rawEdges[b]));
    }
}
