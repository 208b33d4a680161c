/*
 * Forwards each screen request of the progress values to the singleton of the loaded scene that
 * owns the screen, looked up anew on each call, and does nothing, or answers false, when that
 * singleton is absent.
 */
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Menu;

/// <summary>The progress values' screen calls, answered by the loaded scene's singletons.</summary>
public sealed class MenuProgressScreens : IProgressScreens
{
    public void ShowRewards(ChestSettings? chest, ResourceReward[] results) => UIManager.Instance?.RewardPreviewPanel?.Show(chest, results);

    public void RedrawBattleBlock()
    {
        var block = UIManager.Instance?.BattleBlock;
        if (block is null) return;
        block.UpdateVisual();
        block.SetBackImage();
    }

    public void ActivateBotPanel() => UiBotPanel.Instance?.Activate(true);

    public bool PlaceInSurviveSquad(string heroId)
    {
        var survive = SurviveGameManager.Instance;
        if (survive is null) return false;
        var squad = survive.HeroesSquad;
        squad.SetHeroToFirstEmptySlot(heroId);
        // Read back from the squad: true only when this hero now holds the first place, not merely
        // some slot.
        return string.Equals(squad.GetFirstHero(), heroId, StringComparison.Ordinal);
    }
}
