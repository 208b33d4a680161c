/*
 * Shows the menu's pack and news buttons, or what they open, for a player who has made some
 * progress. Build writes that progress straight into SaveManager.Data and adds an Opener. Shortly
 * after start the Opener refreshes the buttons, so they read the new values, and then calls the
 * click handler or popup for the chosen screen. Buttons has no case in the switch and ends with
 * the refresh.
 */
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Packs;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content on a save past the tutorial with two lost battles and the starter countdown running: the menu's pack and news buttons, or what a press of one opens.</summary>
internal sealed class MenuPanelsShowcase(MenuPanelsShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { Buttons, NoAds, Starter, News, Account }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var data = SaveManager.Data;
        data.tutorialState = TutorialState.Complete;
        data.coins = 25_000;
        data.gems = 480;
        data.loseCount = 2;
        data.currentEra = 2;
        data.winMaxBattle = 2;
        data.battleId = 2;
        // The finish time is counted from now, 20 h 17 min ahead (72,000 + 1,020 = 73,020
        // seconds), so each Build starts the countdown again.
        data.marketStartedPackDestroyTime = RealTime.GetFinishTime(RealTime.NowStr, 20 * 3600 + 17 * 60);
        scene.CreateObject(nameof(MenuPanelsShowcase)).AddComponent(new Opener(screen));
    }

    private sealed class Opener(Screen screen) : Component
    {
        protected override void OnStart() => Scheduler.After(this, 0.2f, Open);

        private void Open()
        {
            var world = World;
            // The buttons looked at the save before this content prepared it.
            foreach (var button in world.FindAll<IBattleTabRefresh>(includeInactive: true)) button.Refresh();
            // Each lookup includes inactive objects and takes the first match; when there is none,
            // the press is skipped.
            switch (screen)
            {
                case Screen.NoAds:
                    world.FindAll<NoAdsPackButton>(includeInactive: true).FirstOrDefault()?.OnClick();
                    break;
                case Screen.Starter:
                    world.FindAll<StarterPackButton>(includeInactive: true).FirstOrDefault()?.OnClick();
                    break;
                case Screen.News:
                    world.FindAll<NewsButton>(includeInactive: true).FirstOrDefault()?.OnCilck();
                    break;
                // Account shows two popups in a row, the player's profile and then the account
                // one.
                case Screen.Account:
                    world.FindAll<Game.Flow.Menu.Profile.ProfilePopup>(includeInactive: true).FirstOrDefault()?.ShowPlayer();
                    world.FindAll<Game.Flow.Menu.Settings.AuthUserPopup>(includeInactive: true).FirstOrDefault()?.Show();
                    break;
            }
        }
    }
}
