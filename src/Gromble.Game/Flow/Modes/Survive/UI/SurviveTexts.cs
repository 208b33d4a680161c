namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>The survival screens' text ids, with the English shown when the table lacks one.</summary>
public static class SurviveTexts
{
    public static readonly (string Id, string English) Wave = ("wave", "Wave");
    public static readonly (string Id, string English) Epoch = ("epoch", "Epoch");
}
