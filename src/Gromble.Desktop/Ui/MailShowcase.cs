using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Play-scene content for looking at the mail: two PvP results (one claimed) and an event result; the list, the
/// first mail open, or the event mail open (a podium place, so its theme's frame shows).
/// </summary>
internal sealed class MailShowcase(bool detail, bool eventMail = false) : IPlaySceneContent
{
    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        if (_shown) return;
        _shown = true;
        var data = SaveManager.Data;
        data.PVPGame.LeaderboardRewards.Add(new PVPGame.LeaderboardReward(PVPGame.LeaderboardReward.RewardType.Season, 2, 1, 12) { IsClaimed = true });
        data.PVPGame.LeaderboardRewards.Add(new PVPGame.LeaderboardReward(PVPGame.LeaderboardReward.RewardType.Daily, 7, 2, 3));
        data.Event.LeaderboardRewards.Add(eventMail
            ? new PVPGame.LeaderboardReward(PVPGame.LeaderboardReward.RewardType.Season, 999, 1, 2)
            : new PVPGame.LeaderboardReward(PVPGame.LeaderboardReward.RewardType.Season, 1, 0, 5));
        scene.CreateObject("MailShowcase").AddComponent(new Opener(detail, eventMail, roots.UIManager));
    }

    private sealed class Opener(bool detail, bool eventMail, UIManager ui) : Component
    {
        protected override void OnStart()
        {
            if (ui.MailPopup is not { } popup) return;
            popup.Show();
            if (popup.Slots.Count == 0) return;
            if (eventMail) popup.Open(popup.Slots[^1]);
            else if (detail) popup.Open(popup.Slots[0]);
        }
    }
}
