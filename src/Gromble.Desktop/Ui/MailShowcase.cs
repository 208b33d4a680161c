using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content for looking at the mail: two PvP results (one claimed) and an event result; the list, or the first mail open.</summary>
internal sealed class MailShowcase(bool detail) : IPlaySceneContent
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
        data.Event.LeaderboardRewards.Add(new PVPGame.LeaderboardReward(PVPGame.LeaderboardReward.RewardType.Season, 1, 0, 5));
        scene.CreateObject("MailShowcase").AddComponent(new Opener(detail, roots.UIManager));
    }

    private sealed class Opener(bool detail, UIManager ui) : Component
    {
        protected override void OnStart()
        {
            if (ui.MailPopup is not { } popup) return;
            popup.Show();
            if (detail && popup.Slots.Count > 0) popup.Open(popup.Slots[0]);
        }
    }
}
