/*
 * Opens a chosen equipment screen on an inventory that has something in it. Build only adds an
 * Opener component, and the work happens in its OnStart. There Seed first writes the sample into
 * the shared SaveManager.Data, then the hero popup is shown and driven through its own click
 * handlers to the wanted screen. Seeding has to come before Show, so that the popup opens on a
 * save that already holds the items.
 */
using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that fills an empty inventory with a sample and opens one of the equipment screens, for looking at it.</summary>
internal sealed class InventoryShowcase(InventoryShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { Equipment, Artefacts, ItemPopup, ArtefactPopup, Dismantle, Fuse }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("InventoryShowcase").AddComponent(new Opener(screen));
    }

    private sealed class Opener(Screen screen) : Component
    {
        protected override void OnStart()
        {
            Seed();
            // Looked up in the world, inactive objects included, not taken from roots. With no
            // UIManager or no hero popup nothing opens, but the sample is already in the save.
            var popup = World.FindFirst<UIManager>(includeInactive: true)?.heroPopup;
            if (popup is null) return;
            popup.Show();
            // Equipment has no case, as Show alone is all it needs.
            switch (screen)
            {
                case Screen.Artefacts:
                    popup.ShowArtefacts();
                    break;
                case Screen.ItemPopup:
                    popup.InventoryPanel.SpawnItemsToBottom();
                    popup.InventoryPanel.ShownItemSlots.FirstOrDefault()?.Button_OnClick();
                    break;
                case Screen.ArtefactPopup:
                // Dismantle takes the same path as ArtefactPopup, by pressing the first artefact
                // slot, and then goes one step further.
                case Screen.Dismantle:
                    popup.ShowArtefacts();
                    popup.InventoryPanel.ArtefactSlots.FirstOrDefault()?.OnClick();
                    if (screen == Screen.Dismantle) popup.ArtefactPopup.OpenDismantle();
                    break;
                case Screen.Fuse:
                    popup.FuseButton_OnClick();
                    var first = popup.FusePanel.BottomSlots.FirstOrDefault();
                    if (first is not null) popup.FusePanel.Slot_OnTrySetFuse(first);
                    break;
            }
        }

        // Three owned heroes of the three classes in the squad, a few items of each, stones and artefacts, and materials.
        private static void Seed()
        {
            var data = SaveManager.Data;
            // One item or one artefact is enough to leave the whole save alone. The sample itself
            // adds four artefacts, so a second start on the same save adds nothing twice.
            if (data.inventoryItemsData.Count > 0 || data.artefactItemsData.Count > 0) return;
            foreach (var hero in new[] { "pirate", "traveler", "hexer" }) HeroValues.BuyHero(hero);
            data.surviveGame.squadHeroes = ["pirate", "traveler", "hexer", ""];
            HeroValues.ChangeHero("pirate");
            (string Id, int Rare, string Hero)[] items =
            [
                ("sword_1", 2, "pirate"), ("armor_1", 1, ""), ("sword_1", 0, ""), ("sword_1", 0, ""), ("armor_1", 1, ""), ("bow_1", 3, "traveler"),
                ("cloak_1", 0, ""), ("staff_1", 1, ""), ("robe_1", 4, "hexer"), ("bow_1", 0, ""), ("ring_1", 0, ""), ("amulet_1", 2, ""),
                ("armor_1", 0, ""), ("staff_1", 1, ""), ("fuse_stone", 0, ""), ("fuse_stone", 1, ""), ("fuse_stone", 1, ""),
            ];
            // Some pairs of id and rare repeat on purpose of the list, for example sword_1 at 0
            // and armor_1 at 1 come twice, and each entry makes its own AddItem call.
            foreach (var (id, rare, hero) in items) InventoryValues.AddItem(id, rare, hero);
            // Artefacts go straight into the save's list, while the items above go through
            // InventoryValues.
            data.artefactItemsData.AddRange(
            [
                new ArtefactItem("artefact_warrior", 1, 2, "pirate"), new ArtefactItem("artefact_warrior", 0, 0, ""), new ArtefactItem("artefact_archer", 2, 1, "traveler"),
                new ArtefactItem("artefact_mage", 0, 3, ""),
            ]);
            (data.magicStone, data.magicDust, data.alchemicalDust) = (60, 150, 4);
            SaveManager.SaveGameData();
        }
    }
}
