/*
 * Adds one object to the play scene whose component writes pass progress straight into the live
 * save and then opens the matching pass screen. Build only creates the opener, once per instance;
 * the save and the screens are touched later, in its OnStart. Each case writes its progress before
 * showing, so the screen opens on it. The main and PvP cases show panels reached through the UI
 * manager, while the event case makes its own host under the popups root.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Progression;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.BattlePass;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens a pass screen on a save part way through its season: some levels reached, some claimed, the Gold track held.</summary>
internal sealed class BattlePassShowcase(BattlePassShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen
    {
        Main,
        PvP,
        Event,
    }

    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        // A second Build on the same instance adds no second opener, so the claimed lists are not
        // appended to again.
        if (_shown) return;
        _shown = true;
        scene.CreateObject("BattlePassShowcase").AddComponent(new Opener(screen, roots.UIManager, roots.Popups));
    }

    private sealed class Opener(Screen screen, UIManager ui, RectTransform popups) : Component
    {
        protected override void OnStart()
        {
            var data = SaveManager.Data;
            switch (screen)
            {
                case Screen.Main:
                    BattlePassManager.TimeFetched(RealTime.Now);
                    var pass = data.battlePass;
                    (pass.level, pass.points, pass.hasGoldPass) = (6, 50, true);
                    pass.rewardFreeClaimed.AddRange([0, 1, 2, 3]);
                    pass.rewardSmallClaimed.AddRange([0, 1]);
                    ui.BattlePassPanel?.Show();
                    break;
                case Screen.PvP:
                    TrustedTime.Publish(RealTime.Now, World.Clock.UnscaledTime);
                    var season = data.PvPGameSeason;
                    // Lifts a negative season number to 0 and keeps one that is already 0 or more.
                    season.Season = Math.Max(0, season.Season);
                    (season.battlePass.level, season.battlePass.wins) = (4, 3);
                    season.battlePass.rewardFreeClaimed.AddRange([0, 1]);
                    ui.PVPBattlePassPanel?.Show();
                    break;
                // Takes Event, the one named value without a case of its own.
                default:
                    var host = UiFactory.Rect(popups, "EventPassHost");
                    host.Place(new Vector2(0.5f), PassViewSize, Vector2.Zero);
                    // Shown over the menu here as the event screens show it over theirs.
                    host.Object.AddComponent<ModalLayer>();
                    // Without a save record for the wheel part only the seeding is skipped; the
                    // screen still opens.
                    if (EventBattlePassValues.GetSaveData(EventPartType.Wheel) is { } record)
                    {
                        (record.Level, record.Points, record.HasGoldPass) = (3, 20, true);
                        record.RewardFreeClaimed.AddRange([0, 1]);
                    }
                    BattlePassScreens.Event(host, EventPartType.Wheel);
                    break;
            }
        }

        private static Vector2 PassViewSize => new(1600f, 1010f);
    }
}
