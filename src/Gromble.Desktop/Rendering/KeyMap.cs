/*
 * Translates Raylib's key codes into the engine's keys through one table. RaylibInput.Read walks
 * the table each frame and asks Raylib about each native key in it, while TryMap searches it for a
 * single key. A native key without a pair here therefore never reaches the engine's key state
 * through that loop.
 */
using Gromble.Engine.Input;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>Raylib key codes for the keys the game reacts to.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Several native keys may share one engine key, so the table can't be read backwards for a
    /// unique answer. With the keypad's Enter held and the main one up, RaylibInput still reports
    /// Key.Enter as down, whatever the order of the pairs. It also uses the engine key's number as
    /// an index into an array with one slot per Key member, so those numbers must stay below the
    /// member count. The array's elements remain writable despite readonly; treat them as fixed.
    /// </summary>
    public static readonly (KeyboardKey Native, Key Key)[] Pairs =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Kp7, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Kp8, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp9, Key.Digit9),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.Kp0, Key.Digit0),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Z, Key.Z),
    ];

    /// <summary>
    /// Scans from the start and stops at the first match, so KpSubtract gives Key.Minus and true.
    /// </summary>
    public static bool TryMap(KeyboardKey native, out Key key)
    {
        var pairs = Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].Native != native) continue;
            key = pairs[i].Key;
            return true;
        }
        // An unmapped key yields Key.None and false; check the result before using the key.
        key = Key.None;
        return false;
    }
}
