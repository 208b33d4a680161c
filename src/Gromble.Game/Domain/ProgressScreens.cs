using Gromble.Engine;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain;

/// <summary>What the progress values ask of the screens; the screens of the current world answer.</summary>
public interface IProgressScreens
{
    /// <summary>Shows given entries in the play scene's reward panel, when there is one.</summary>
    void ShowRewards(ChestSettings? chest, ResourceReward[] results);

    /// <summary>Redraws the menu's battle block, when there is one.</summary>
    void RedrawBattleBlock();

    /// <summary>Shows the bot panel, when there is one.</summary>
    void ActivateBotPanel();

    /// <summary>Puts a bought hero into the survival squad, when there is one; true when it became the squad's first hero.</summary>
    bool PlaceInSurviveSquad(string heroId);
}

/// <summary>The screens of the current world, or none (headless values and tests without screens).</summary>
public static class ProgressScreens
{
    private static readonly Ambient<IProgressScreens> Current = new();

    /// <summary>The installed screens, or null.</summary>
    public static IProgressScreens? Screens => Current.Value;

    /// <summary>Installs the screens of <paramref name="world"/>.</summary>
    public static void Install(World world, IProgressScreens screens) => Current.Set(world, screens ?? throw new ArgumentNullException(nameof(screens)));
}
