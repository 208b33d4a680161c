namespace Gromble.Game.Base.Components;

/// <summary>Developer key bindings; the game build has none, so both calls do nothing.</summary>
public static class EditorHotkeys
{
    public static void AddHotkey(string keyCode, Action action, string description) { }

    public static void RemoveHotkey(string keyCode) { }
}
