using Gromble.Engine;
using Gromble.Game.Balance.Events;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// Puts the event pass into each part's pass page and lets the wheel's board button open the
/// leaderboard; added after the event screens, the passes and the leaderboard exist.
/// </summary>
public sealed class EventLinksContent : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var ui = roots.EventUI;
        if (ui is null) return;
        foreach (var (layout, part) in (ReadOnlySpan<(EventPartLayout?, EventPartType)>)[(ui.WheelLayout, EventPartType.Wheel), (ui.HammerLayout, EventPartType.Hammer)])
        {
            if (layout?.PassSlot is not { } slot) continue;
            BattlePass.BattlePassScreens.Event(slot, part);
            layout.EnablePassPage();
        }
        if (roots.UIManager.LeaderboardPopup is { } board)
            ui.WheelLeaderboardOpener = (parent, source) => board.Show(source, parent);
    }
}
