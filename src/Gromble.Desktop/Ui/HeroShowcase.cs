using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Dungeon;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that gives a few heroes and cards and opens one of the hero or dungeon screens, for looking at it.</summary>
internal sealed class HeroShowcase(HeroShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { HeroTab, Squad, Upgrade, Dungeon, Survival, Boss, PvP, PvPNoTime }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("HeroShowcase").AddComponent(new Opener(screen));
    }

    private sealed class Opener(Screen screen) : Component
    {
        protected override void OnStart()
        {
            Seed();
            if (screen is Screen.Dungeon or Screen.Survival or Screen.Boss)
            {
                var bar = World.FindFirst<UiBotPanel>(includeInactive: true);
                bar?.CheckButtons();
                bar?.Dungeon?.thisButton?.Click();
                var dungeon = World.FindFirst<DungeonPanel>(includeInactive: true);
                if (screen == Screen.Survival) dungeon?.SurvivalButton_OnClick();
                if (screen == Screen.Boss) dungeon?.BossButton_OnClick();
                return;
            }
            if (screen is Screen.PvP or Screen.PvPNoTime)
            {
                SaveManager.Data.PVPGame.CurrentArena = 2;
                if (screen == Screen.PvP) Gromble.Game.Base.Time.TrustedTime.Publish(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), World.Clock.UnscaledTime);
                World.FindFirst<UIManager>(includeInactive: true)?.PvPPopup?.Show();
                return;
            }
            var popup = World.FindFirst<UIManager>(includeInactive: true)?.heroPopup;
            if (popup is null) return;
            popup.Show();
            switch (screen)
            {
                case Screen.Squad:
                    popup.ChangeSquadPopup.Open();
                    popup.ChangeSquadPopup.Cards.FirstOrDefault(c => c.ID == "traveler")?.SlotButton_OnClicked();
                    break;
                case Screen.Upgrade:
                    popup.UpgradePanel.UpgradeButton_OnClick();
                    break;
            }
        }

        // Three owned heroes in the squad, cards for an upgrade and for an unlock.
        private static void Seed()
        {
            var data = SaveManager.Data;
            if (HeroValues.GetBoughtCount() > 0) return;
            (data.currentTimeline, data.currentEra, data.isDungeonsUnlocked) = (1, 4, true);
            (data.surviveTickets, data.bossesTickets) = (3, 2);
            foreach (var hero in new[] { "pirate", "traveler", "hexer" }) HeroValues.BuyHero(hero);
            data.surviveGame.squadHeroes = ["pirate", "traveler", "", ""];
            HeroValues.ChangeHero("pirate");
            HeroValues.GetHeroSaveData("pirate")!.cardsCount = 40;
            HeroValues.GetHeroSaveData("traveler")!.level = 3;
            HeroValues.GetHeroSaveData("vampire")!.cardsCount = 60;
            SaveManager.SaveGameData();
        }
    }
}
