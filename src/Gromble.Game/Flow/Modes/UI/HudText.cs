namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The words the battle screen shows, by text id with their English text.</summary>
public static class HudText
{
    public const string Battle = "battle";
    public const string Wave = "wave";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string Continue = "continue";
    public const string Gold = "resource_gold";

    /// <summary>The text of <paramref name="id"/>: its English text, until the texts table is read here.</summary>
    public static string Get(string id, string english)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return english;
    }
}
