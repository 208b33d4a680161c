using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// The one-line state report written at quit for scripts (--report FILE):
/// "scene=Play state=Main battle=yes hud=yes menu=none frames=900" (menu: the open menu tab while the
/// menu shows). Each field is a word with no spaces;
/// a field whose object is missing reads "none".
/// </summary>
internal static class StateReport
{
    public static string Line(World world, int frames)
    {
        var scene = world.Scenes.Active?.Name;
        var game = First<GameManager>(world);
        var hud = First<GameUI>(world);
        var menu = First<MenuUI>(world);
        return string.Create(CultureInfo.InvariantCulture,
            $"scene={Word(scene)} state={(game is null ? "none" : game.GameState.ToString())} " +
            $"battle={(game is { IsBattleMode: true } ? "yes" : "no")} " +
            $"hud={(hud is { IsActiveAndEnabled: true } ? "yes" : "no")} menu={OpenTab(menu)} frames={frames}");
    }

    /// <summary>Writes the report; false (logged) when the file cannot be written.</summary>
    public static bool Write(string path, World world, int frames)
    {
        var line = Line(world, frames);
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"report: cannot write {full}: {e.Message}");
            return false;
        }
        Log.Info($"report written to {full}: {line}");
        return true;
    }

    private static string OpenTab(MenuUI? menu)
    {
        if (menu is not { IsMenuShown: true }) return "none";
        foreach (var type in Enum.GetValues<UITab.TabType>())
            if (menu.GetTab(type) is { Object.ActiveInHierarchy: true }) return type.ToString();
        return "none";
    }

    private static T? First<T>(World world) where T : Component
    {
        var all = world.FindAll<T>(includeInactive: true);
        return all.Count > 0 ? all[0] : null;
    }

    private static string Word(string? text) => string.IsNullOrWhiteSpace(text) ? "none" : text.Replace(' ', '_');
}
