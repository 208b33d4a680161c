/*
 * Seeds the live save with heroes, and with abilities or pets where the screen needs them, then
 * walks the UI to the chosen screen by calling the handlers its buttons use. OnStart splits into
 * four routes: dungeon screens through the bottom bar, PvP and profile through popups of the UI
 * manager, and the rest through the hero popup. The first three return early, so only the last
 * reaches the final switch. Each seeding method checks for earlier progress first and then leaves
 * the save untouched, which keeps repeated runs from adding more.
 */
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
    public enum Screen { HeroTab, Squad, Upgrade, Dungeon, Survival, Boss, SurvivalShop, BossShop, PvP, PvPNoTime, AbilityTab, AbilityChoose, AbilityUpgrade, Pets, PetPanel, PetUpgrade, Profile, ProfileAvatars, ProfileFrames, ProfileBot }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("HeroShowcase").AddComponent(new Opener(screen));
    }

    private sealed class Opener(Screen screen) : Component
    {
        protected override void OnStart()
        {
            // Comes before any lookup or click, since every route opens on the heroes and progress
            // it writes.
            Seed();
            if (screen is Screen.Dungeon or Screen.Survival or Screen.Boss or Screen.SurvivalShop or Screen.BossShop)
            {
                var bar = World.FindFirst<UiBotPanel>(includeInactive: true);
                // Rechecks the bar's buttons now that Seed may have unlocked the dungeons, before
                // the dungeon button is clicked.
                bar?.CheckButtons();
                bar?.Dungeon?.thisButton?.Click();
                // The panel is looked up with inactive objects included, and a missing one leaves
                // the view at whatever the click opened.
                var dungeon = World.FindFirst<DungeonPanel>(includeInactive: true);
                if (screen == Screen.Survival) dungeon?.SurvivalButton_OnClick();
                if (screen == Screen.Boss) dungeon?.BossButton_OnClick();
                if (screen == Screen.SurvivalShop) dungeon?.OpenSurviveShop();
                if (screen == Screen.BossShop) dungeon?.OpenBossShop();
                return;
            }
            if (screen is Screen.PvP or Screen.PvPNoTime)
            {
                SaveManager.Data.PVPGame.CurrentArena = 2;
                // PvP publishes a fixed UTC moment as trusted time; PvPNoTime skips this, so the
                // popup opens without a time from here.
                if (screen == Screen.PvP) Gromble.Game.Base.Time.TrustedTime.Publish(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), World.Clock.UnscaledTime);
                World.FindFirst<UIManager>(includeInactive: true)?.PvPPopup?.Show();
                return;
            }
            if (screen is Screen.Profile or Screen.ProfileAvatars or Screen.ProfileFrames or Screen.ProfileBot)
            {
                SeedPets();
                var data = SaveManager.Data;
                (data.PlayerProfile.Name, data.PlayerProfile.Avatar, data.gems) = ("Grombler", "hero_pirate", 600);
                data.PlayerProfile.BoughtFrames.Add("frame_arena_1");
                var profile = World.FindFirst<UIManager>(includeInactive: true)?.ProfilePopup;
                if (screen == Screen.ProfileBot)
                {
                    // Generates a full arena's worth of bots for arena 2 and shows the first;
                    // First throws if the generator returns none.
                    var bot = Gromble.Game.Domain.Modes.PvP.PvPBotGenerator.GenerateBotsForArena(Gromble.Game.Domain.Modes.PvP.PvPBotGenerator.BotsPerArena, 2).First();
                    profile?.Show(Gromble.Game.Domain.Profile.UserProfileData.FromBot(bot));
                    return;
                }
                profile?.ShowPlayer();
                // The pages belong to the popup just shown: index 1 is opened for avatars and 2
                // for frames, while Profile stays on the page ShowPlayer opens.
                if (screen == Screen.ProfileAvatars) profile?.Pages.OpenPage(1);
                if (screen == Screen.ProfileFrames) profile?.Pages.OpenPage(2);
                return;
            }
            var popup = World.FindFirst<UIManager>(includeInactive: true)?.heroPopup;
            if (popup is null) return;
            popup.Show();
            // HeroTab has no case, so it stays on what Show opened.
            switch (screen)
            {
                case Screen.Pets or Screen.PetPanel or Screen.PetUpgrade:
                    // The pet layout is reached through the ability tab, so abilities are seeded
                    // as well, and both before the tab is opened.
                    SeedAbilities();
                    SeedPets();
                    popup.AbilityButton_OnClick();
                    // The panel is opened on the slot at index 1 and the upgrade below on the slot
                    // at index 0, so the layout must already hold at least two slots.
                    if (screen == Screen.PetPanel) popup.MainPetLayout.PetSlots[1].OpenPanelButton_OnClick();
                    if (screen == Screen.PetUpgrade) popup.MainPetLayout.PetSlots[0].UpgradeButton_OnClick();
                    break;
                case Screen.AbilityTab or Screen.AbilityChoose or Screen.AbilityUpgrade:
                    SeedAbilities();
                    popup.AbilityButton_OnClick();
                    if (screen == Screen.AbilityChoose)
                    {
                        // The slot's button panel is opened first, then its set-to-hero action is
                        // called, as two clicks would do.
                        popup.BottomAbilityContainer.Slots[0].OpenButtonPanel();
                        popup.BottomAbilityContainer.Slots[0].SetAbilityToHero();
                    }
                    if (screen == Screen.AbilityUpgrade) popup.TopAbilityContainer.AbilitySlots[0].SetActiveDetailPopup();
                    break;
                case Screen.Squad:
                    popup.ChangeSquadPopup.Open();
                    // Cards are matched by hero id; if there is no traveler card the squad popup
                    // just stays open with nothing picked.
                    popup.ChangeSquadPopup.Cards.FirstOrDefault(c => c.ID == "traveler")?.SlotButton_OnClicked();
                    break;
                case Screen.Upgrade:
                    popup.UpgradePanel.UpgradeButton_OnClick();
                    break;
            }
        }

        // Four abilities, one in battle with cards for its next level, and gems for the second slot.
        private static void SeedAbilities()
        {
            var data = SaveManager.Data;
            // Any ability already in the save stops the seeding, so its gems and slots are kept
            // too.
            if (data.abilityDatas.Count > 0) return;
            var placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement.chest;
            Gromble.Game.Domain.Progression.Abilities.AbilityValues.AddAbility(Gromble.Game.Base.AbilityType.Meteorite, 6, placement);
            Gromble.Game.Domain.Progression.Abilities.AbilityValues.AddAbility(Gromble.Game.Base.AbilityType.Heal, 1, placement);
            Gromble.Game.Domain.Progression.Abilities.AbilityValues.AddAbility(Gromble.Game.Base.AbilityType.Freezer, 3, placement);
            Gromble.Game.Domain.Progression.Abilities.AbilityValues.AddAbility(Gromble.Game.Base.AbilityType.Shield, 2, placement);
            // The slot's ability and its busy flag are separate arrays and have to be set together
            // for the same index.
            data.activeAbilities[0] = Gromble.Game.Base.AbilityType.Meteorite;
            data.busySlots[0] = true;
            data.gems = 300;
            SaveManager.SaveGameData();
        }

        // Skywing at level 2 with a card, equipped; slizard owned; icewyrm still to be found.
        private static void SeedPets()
        {
            var data = SaveManager.Data;
            // A pet counts as owned from level 0 up; records with a negative level do not stop the
            // seeding.
            if (data.PetData.Exists(p => p.Level >= 0)) return;
            // The same pet is added three times ahead of its upgrade: the later adds supply the
            // cards, and one is left over afterwards.
            Gromble.Game.Domain.Pets.PetValues.AddPet(Gromble.Game.Base.PetId.skywing);
            Gromble.Game.Domain.Pets.PetValues.AddPet(Gromble.Game.Base.PetId.skywing);
            Gromble.Game.Domain.Pets.PetValues.AddPet(Gromble.Game.Base.PetId.skywing);
            Gromble.Game.Domain.Pets.PetValues.UpgradePet(Gromble.Game.Base.PetId.skywing);
            Gromble.Game.Domain.Pets.PetValues.AddPet(Gromble.Game.Base.PetId.slizard);
            Gromble.Game.Domain.Pets.PetValues.EquipPet(Gromble.Game.Base.PetId.skywing, 0);
            SaveManager.SaveGameData();
        }

        // Three owned heroes in the squad, cards for an upgrade and for an unlock.
        private static void Seed()
        {
            var data = SaveManager.Data;
            // One owned hero is enough to skip all of this, including the timeline, the dungeon
            // unlock and the tickets.
            if (HeroValues.GetBoughtCount() > 0) return;
            (data.currentTimeline, data.currentEra, data.isDungeonsUnlocked) = (1, 4, true);
            (data.surviveTickets, data.bossesTickets) = (3, 2);
            foreach (var hero in new[] { "pirate", "traveler", "hexer" }) HeroValues.BuyHero(hero);
            // The survival squad gets two of the three heroes just bought; hexer is owned but not
            // placed.
            data.surviveGame.squadHeroes = ["pirate", "traveler", "", ""];
            HeroValues.ChangeHero("pirate");
            // These three lookups assume a save record exists and would throw without one. That
            // includes vampire, which is not bought here and only receives cards.
            HeroValues.GetHeroSaveData("pirate")!.cardsCount = 40;
            HeroValues.GetHeroSaveData("traveler")!.level = 3;
            HeroValues.GetHeroSaveData("vampire")!.cardsCount = 60;
            SaveManager.SaveGameData();
        }
    }
}
