using Gromble.Engine.Input;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>Copies Raylib's input of this frame into the engine's input state.</summary>
internal static class RaylibInput
{
    private static readonly bool[] KeyDown = new bool[Enum.GetValues<Key>().Length];

    // hot path: no LINQ, no allocation
    public static void Read(InputState input)
    {
        input.BeginFrame();
        input.SetPointer(Raylib.GetMousePosition());
        input.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);

        // Two native keys may map to one (both Enters): the key is down while either is.
        Array.Clear(KeyDown);
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (native, key) = pairs[i];
            if (Raylib.IsKeyDown(native)) KeyDown[(int)key] = true;
            if (Raylib.IsKeyPressedRepeat(native)) input.PressKey(key);
        }
        for (var k = 1; k < KeyDown.Length; k++) input.SetKey((Key)k, KeyDown[k]);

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
}
