/*
 * Plays the menu's hero popup on a headless host: equipping, levelling, dismantling, fusing, the
 * order and marks of the item list, and how nested popups close. Start brings a StartupHost into
 * play on a memory store and can seed the saved game; Open then clicks its way to the popup. The
 * tests call the popup's own handlers or press keys, and check both what is shown and what
 * SaveManager.Data holds. That data is reached statically, so Start has to run before a test
 * touches it. Game time moves through Host.Step and Host.Advance, which is why some actions are
 * followed by one of them.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Tests.Startup;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Progression.Inventory;

/// <summary>The hero screen played headless on the shipped content, through its buttons and keys.</summary>
public sealed class HeroScreenTests
{
    /// <summary>
    /// The store outlives the host, so a second Start on the same store without a seed plays a
    /// restart and reads back what the first run saved. Without a seed on a fresh store the game is
    /// a new one that owns no hero. The assert stops a failed startup here instead of letting it
    /// surface later as a null popup.
    /// </summary>
    private static StartupHost Start(ISettingsStore store, Action<SaveData>? seed = null)
    {
        var run = new StartupHost(store: store);
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        if (seed is not null)
        {
            foreach (var hero in new[] { "pirate", "swordman", "traveler" }) HeroValues.BuyHero(hero);
            SaveManager.Data.surviveGame.squadHeroes = ["pirate", "swordman", "traveler", ""];
            // Runs after the heroes are bought and the squad is set, so a seed can build on both
            // or replace them. The save comes last, so the store receives the seeded state too.
            seed(SaveManager.Data);
            SaveManager.SaveGameData();
        }
        return run;
    }

    /// <summary>
    /// Takes the player's route, panel first and then its button, with a frame after the first step
    /// and two after the second before the popup is read. The squad and items must be seeded before
    /// this call, since the popup fills its slots from the saved data.
    /// </summary>
    private static HeroPopup Open(StartupHost run)
    {
        run.World.FindFirst<UiBotPanel>()!.ActivateHeroPopup();
        run.Host.Step();
        run.World.FindFirst<HeroPopupButton>()!.Click();
        run.Host.Step(2);
        var popup = run.World.FindFirst<UIManager>()!.heroPopup!;
        Assert.True(popup.Object.ActiveSelf);
        return popup;
    }

    // The headless host leaves input edges to its caller: each press lasts one frame.
    private static void Press(StartupHost run, Key key)
    {
        // The key goes down before the step so that this frame sees the edge, and BeginFrame drops
        // it afterwards. Without that last call the next step would see the same press again, and
        // one Escape could close two popups.
        run.World.Input.PressKey(key);
        run.Host.Step(1);
        run.World.Input.BeginFrame();
    }

    /// <summary>
    /// Runs one long session and then reopens the same store, so the final asserts cover what was
    /// saved and not just what the screen showed. The order matters: the armour is equipped before
    /// the fusing, which lets fuse all meet a worn item.
    /// </summary>
    [Fact]
    public void Equip_upgrade_dismantle_and_fuse_through_the_screen_and_find_it_all_after_a_restart()
    {
        var store = new MemorySettingsStore();
        using (var run = Start(store, d =>
        {
            d.currentTimeline = 3; // past the gate of the magic materials
            (d.magicStone, d.magicDust, d.alchemicalDust) = (100, 400, 20);
            foreach (var (id, rare) in new[] { ("sword_1", 0), ("sword_1", 0), ("armor_1", 1), ("armor_1", 1), ("armor_1", 1), ("bow_1", 0) })
                InventoryValues.AddItem(id, rare, "");
            d.artefactItemsData.AddRange([new ArtefactItem("artefact_warrior", 0, 0, ""), new ArtefactItem("artefact_mage", 0, 2, "")]);
        }))
        {
            var popup = Open(run);
            Assert.Equal("pirate", SaveManager.Data.currentHeroId);

            // Equip the first armour from its popup.
            var armour = popup.InventoryPanel.ShownItemSlots.First(s => s.InventoryItemData!.Id == "armor_1");
            armour.Button_OnClick();
            Assert.True(popup.ItemPopup.EquipShown);
            popup.ItemPopup.EquipButton_OnClick();
            run.Host.Step(1);
            Assert.Equal("armor_1", popup.InventoryPanel.ArmorSlot.InventoryItemData?.Id);

            // Equip the warrior artefact, level it and raise it.
            popup.ShowArtefacts();
            popup.InventoryPanel.ArtefactSlots.First(s => s.ResourceArtefact!.Name == "artefact_warrior").OnClick();
            Assert.True(popup.ArtefactPopup.EquipShown);
            popup.ArtefactPopup.EquipButton_OnClick();
            run.Host.Step(1);
            popup.MainArtefactSlot.OnClick();
            Assert.True(popup.ArtefactPopup.UnequipShown);
            popup.ArtefactPopup.UpgLevel_Button();
            popup.ArtefactPopup.UpgRare_Button();
            Assert.Equal("Level 2", popup.ArtefactPopup.LevelText);
            popup.ArtefactPopup.Hide();

            // Dismantle the mage artefact with Enter.
            popup.InventoryPanel.ArtefactSlots.First(s => s.ResourceArtefact!.Name == "artefact_mage").OnClick();
            popup.ArtefactPopup.OpenDismantle();
            Press(run, Key.Enter);
            Assert.False(popup.ArtefactPopup.Object.ActiveSelf);

            // Fuse the two swords, then fuse all (the three armours make one pair).
            popup.FuseButton_OnClick();
            // One tap on a sword is enough to enable the fuse, because the second sword of the
            // same id and rarity is there to complete the pair.
            popup.FusePanel.Slot_OnTrySetFuse(popup.FusePanel.BottomSlots.First(s => s.FuseItemData!.Id == "sword_1"));
            Assert.True(popup.FusePanel.FuseEnabled);
            Press(run, Key.Enter);
            // Waits just past the fuse delay, so the sword fusion has ended before fuse all starts
            // on the armours.
            run.Host.Advance(FusePanel.FuseDelay + 0.1);
            popup.FusePanel.FuseAll();
            Press(run, Key.Escape);
            Press(run, Key.Escape);
            Assert.False(popup.Object.ActiveSelf);
        }

        using var again = Start(store);
        var data = SaveManager.Data;
        // Each entry is the id followed by the rarity, so "armor_12" is armor_1 at rarity 2. Three
        // armours of rarity 1 give one of rarity 2 and leave one over, and two swords of rarity 0
        // give one of rarity 1. A worn item would end in "@" and its hero: none does, so the
        // armour the pirate wore came out of the fusion unworn. Sorting here keeps the check
        // independent of the saved order.
        Assert.Equal("armor_12 armor_11 bow_10 sword_11", string.Join(" ", data.inventoryItemsData.OrderBy(i => i.Id, StringComparer.Ordinal).ThenByDescending(i => i.Rare)
            .Select(i => i.Id + i.Rare + (i.HeroId.Length > 0 ? "@" + i.HeroId : ""))));
        var warrior = Assert.Single(data.artefactItemsData);
        Assert.Equal(("artefact_warrior", 1, 1, "pirate"), (warrior.Id, warrior.Rare, warrior.Level, warrior.HeroId));
    }

    /// <summary>
    /// The two records differ in their wearer alone. A lookup by id, rarity and level would find
    /// the first one and take it from the swordman; the expected result keeps "swordman" in place
    /// and writes "pirate" to the second record.
    /// </summary>
    [Fact]
    public void A_card_acts_on_its_own_cell_when_two_artefacts_are_equal()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d => d.artefactItemsData.AddRange(
            [new ArtefactItem("artefact_warrior", 0, 0, "swordman"), new ArtefactItem("artefact_warrior", 0, 0, "")]));
        var popup = Open(run);
        popup.ShowArtefacts();
        var free = popup.InventoryPanel.ArtefactSlots.Single(s => !s.IsWorn);
        free.OnClick();
        popup.ArtefactPopup.EquipButton_OnClick();
        Assert.Equal(["swordman", "pirate"], SaveManager.Data.artefactItemsData.Select(a => a.HeroId));
    }

    /// <summary>
    /// The pirate's own sword leads. The class group follows with the rarer item first, so the
    /// swordman's rarity 2 sword precedes the rarity 1 armour, although it is marked as not
    /// equippable. Bow and staff close the list, again by falling rarity, which shows that the
    /// group outranks rarity: the bow of rarity 3 is the rarest item and still comes fourth.
    /// </summary>
    [Fact]
    public void The_item_list_shows_the_heros_items_then_the_class_then_the_rest_with_their_marks()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d =>
        {
            foreach (var (id, rare, hero) in new[] { ("bow_1", 3, ""), ("sword_1", 2, "swordman"), ("armor_1", 1, ""), ("sword_1", 0, "pirate"), ("staff_1", 0, "") })
                InventoryValues.AddItem(id, rare, hero);
        });
        var popup = Open(run);
        var cells = popup.InventoryPanel.ShownItemSlots.Select(s => (s.InventoryItemData!.Id + s.InventoryItemData.Rare, s.CanNotEquip, s.HasEquipNotification)).ToArray();
        // The worn weapon slot is full, so only the free armour shows the red dot.
        Assert.Equal(new[] { ("sword_10", false, false), ("sword_12", true, false), ("armor_11", false, true), ("bow_13", true, false), ("staff_10", true, false) }, cells);
    }

    /// <summary>
    /// Walks through the refusals in the order a player meets them: no item chosen, a stone of the
    /// wrong rarity, and a stone already placed.
    /// </summary>
    [Fact]
    public void Stone_taps_explain_why_they_cannot_be_used()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d =>
        {
            foreach (var (id, rare) in new[] { ("sword_1", 2), ("fuse_stone", 2), ("fuse_stone", 1), ("armor_1", 1), ("armor_1", 1) }) InventoryValues.AddItem(id, rare, "");
        });
        var popup = Open(run);
        popup.FuseButton_OnClick();
        var fuse = popup.FusePanel;
        fuse.StoneSlots[0].Click();
        Assert.Equal("Choose an item first", fuse.HintText);

        // One sword of rarity 2: the fuse waits for a stone of that rarity.
        fuse.Slot_OnTrySetFuse(fuse.BottomSlots.First(s => s.FuseItemData!.Id == "sword_1"));
        Assert.False(fuse.FuseEnabled);
        fuse.StoneSlots.Single(s => s.Rare == 1).Click();
        Assert.Equal("This stone is of another rarity", fuse.HintText);
        fuse.StoneSlots.Single(s => s.Rare == 2).Click();
        Assert.Equal((2, true), (fuse.StoneRare, fuse.FuseEnabled));
        // This stone also has the wrong rarity, yet the hint names the placed stone, so that check
        // comes first.
        fuse.StoneSlots.Single(s => s.Rare == 1).Click();
        Assert.Equal("The stone is already placed", fuse.HintText);

        // The saved list is read straight after the call with no frame in between, so the fusion
        // changes the data at once. The sword goes from rarity 2 to 3 and uses up the rarity 2
        // stone, while the armour pair stays untouched.
        fuse.Fuse();
        Assert.Equal("sword_13 armor_11 armor_11 fuse_stone1", string.Join(" ", SaveManager.Data.inventoryItemsData.Select(i => i.Id + i.Rare)));
        Assert.Single(fuse.StoneSlots);
    }

    /// <summary>
    /// Three layers are open: the hero popup, the artefact popup and its dismantle question. Each
    /// Escape must close exactly one of them. Enter is tried with the hero popup alone on top, and
    /// the time given afterwards would let a battle start show itself. The last assert proves that
    /// backing out of the question dismantled nothing.
    /// </summary>
    [Fact]
    public void Escape_closes_the_topmost_first_and_Enter_starts_no_battle_while_the_screen_is_open()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store, d => d.artefactItemsData.Add(new ArtefactItem("artefact_warrior", 0, 0, "")));
        var popup = Open(run);
        popup.ShowArtefacts();
        popup.InventoryPanel.ArtefactSlots[0].OnClick();
        popup.ArtefactPopup.OpenDismantle();
        Press(run, Key.Escape);
        Assert.Equal((true, false), (popup.ArtefactPopup.Object.ActiveSelf, popup.ArtefactPopup.DismantePopup.Object.ActiveSelf));
        Press(run, Key.Escape);
        Assert.Equal((true, false), (popup.Object.ActiveSelf, popup.ArtefactPopup.Object.ActiveSelf));
        Assert.False(run.World.FindFirst<UIManager>()!.BattleBlock!.Enabled);
        Press(run, Key.Enter);
        run.Host.Advance(1.5);
        Assert.False(run.World.FindFirst<Game.Flow.GameManager>()!.IsBattleMode);
        Press(run, Key.Escape);
        Assert.False(popup.Object.ActiveSelf);
        Assert.Single(SaveManager.Data.artefactItemsData);
    }

    [Fact]
    public void The_item_popup_lowers_a_rarity_beyond_the_rows_and_no_hero_means_no_button()
    {
        var store = new MemorySettingsStore();
        using var run = Start(store); // a new game: no hero owned
        // Added to the list directly, with a rarity far beyond the item's last row, as a damaged
        // save could hold it. Opening the item's popup writes the lowered rarity 4 back into the
        // saved record, so the assert reads the data and not the label.
        SaveManager.Data.inventoryItemsData.Add(new InventoryItem("sword_1", 9, ""));
        var popup = Open(run);
        Assert.False(popup.InventoryPanel.WeaponSlot.Object.ActiveSelf);
        var cell = Assert.Single(popup.InventoryPanel.ShownItemSlots);
        Assert.True(cell.CanNotEquip);
        cell.Button_OnClick();
        Assert.Equal((4, false), (SaveManager.Data.inventoryItemsData[0].Rare, popup.ItemPopup.EquipShown));
    }
}
