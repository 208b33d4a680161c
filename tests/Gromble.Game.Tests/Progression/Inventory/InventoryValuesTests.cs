/*
 * Checks the rules of InventoryValues on the small catalogue of InventoryGame: how the list is
 * sorted, when a fuse is possible, who wears what, how bonuses add up and how stones are spent.
 * Each test creates its own game and disposes it at the end. Records go in through AddItem where
 * sorting is wanted, and straight into the saved list where a test needs an order or a rarity that
 * AddItem might change.
 */
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Progression.Inventory;

public sealed class InventoryValuesTests
{
    /// <summary>
    /// Writes the list in its stored order as id and rarity, "sword3 mail3", so that one string
    /// compare checks both content and order.
    /// </summary>
    private static string Listed(SaveData data) => string.Join(" ", data.inventoryItemsData.Select(i => i.Id + i.Rare));

    /// <summary>
    /// At rarity 3 the stone falls behind both items. At rarity 1 the slot type decides first:
    /// ghost (None), then axe and bow (Weapon, by id), then mail (Armor) and ring.
    /// </summary>
    [Fact]
    public void Every_add_keeps_rarest_first_then_items_before_stones_then_slot_type_then_id()
    {
        using var game = InventoryGame.Create();
        // Unknown ids count as slot type None, so they lead their rarity.
        foreach (var (id, rare) in new[] { ("mail", 1), ("fuse_stone", 3), ("sword", 3), ("ring", 1), ("axe", 1), ("ghost", 1), ("bow", 1), ("mail", 3) })
            InventoryValues.AddItem(id, rare, "");
        Assert.Equal("sword3 mail3 fuse_stone3 ghost1 axe1 bow1 mail1 ring1", Listed(game.Data));
    }

    [Fact]
    public void An_unsorted_saved_list_is_sorted_whole_by_the_next_add()
    {
        using var game = InventoryGame.Create();
        // Added behind AddItem's back and in the wrong order. Merely inserting the axe at a
        // fitting place would leave mail before sword.
        game.Data.inventoryItemsData.AddRange([new InventoryItem("mail", 0, ""), new InventoryItem("sword", 2, "")]);
        InventoryValues.AddItem("axe", 1, "");
        Assert.Equal("sword2 axe1 mail0", Listed(game.Data));
    }

    /// <summary>
    /// Each entry of the held text is "id:rarity". The second argument says whether a stone may
    /// stand in for the missing twin; it must then match the item's rarity. The records carry a
    /// wearer, so the true cases also show that worn items count.
    /// </summary>
    [Theory]
    [InlineData("sword:0 sword:0", false, true)]
    [InlineData("sword:0 fuse_stone:0", false, false)]
    [InlineData("sword:0 fuse_stone:0", true, true)]
    [InlineData("sword:0 fuse_stone:1", true, false)]
    [InlineData("sword:4 sword:4", false, false)] // the top rarity never fuses
    [InlineData("sword:0 axe:0", true, false)]
    [InlineData("", true, false)]
    public void The_fuse_check_needs_two_of_one_id_and_rarity_below_the_top(string held, bool stones, bool expected)
    {
        using var game = InventoryGame.Create();
        foreach (var entry in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            game.Data.inventoryItemsData.Add(new InventoryItem(parts[0], int.Parse(parts[1], null), "hero"));
        }
        Assert.Equal(expected, InventoryValues.HasItemsToFuse(stones));
    }

    /// <summary>
    /// Three equips give three changes, even though the axe also takes the sword off within its own
    /// call. The other two calls change nothing: the ninja doesn't wear the mail, and the last item
    /// equals the sword in id and rarity but is a different object.
    /// </summary>
    [Fact]
    public void Equip_frees_the_same_slot_only_and_unequip_needs_the_wearer()
    {
        using var game = InventoryGame.Create();
        InventoryValues.AddItem("sword", 0, "");
        InventoryValues.AddItem("axe", 0, "");
        InventoryValues.AddItem("mail", 0, "");
        var items = game.Data.inventoryItemsData;
        var (sword, axe, mail) = (items.Single(i => i.Id == "sword"), items.Single(i => i.Id == "axe"), items.Single(i => i.Id == "mail"));
        var changes = new FlowCounter();
        InventoryValues.OnEquippedCountChanged += changes.Hit;
        try
        {
            InventoryValues.Equip(sword, "pirate");
            InventoryValues.Equip(mail, "pirate");
            InventoryValues.Equip(axe, "pirate");
            InventoryValues.Unequip(mail, "ninja");
            // The event is static and outlives the game, hence the finally: a handler left behind
            // would go on counting in later tests.
            InventoryValues.Equip(new InventoryItem("sword", 0, ""), "pirate"); // not a record of the list
        }
        finally { InventoryValues.OnEquippedCountChanged -= changes.Hit; }
        Assert.Equal(("", "pirate", "pirate", 3), (sword.HeroId, axe.HeroId, mail.HeroId, changes.Count));
    }

    /// <summary>
    /// The list is passed in and never stored in the saved game, so the sums can't come from there.
    /// The ninja's axe stays out of the pirate's 7, and a hero who wears nothing gets 0.
    /// </summary>
    [Fact]
    public void Hero_sums_read_the_passed_list_and_clamp_the_rarity_and_skip_unknown_ids()
    {
        using var game = InventoryGame.Create();
        List<InventoryItem> equipment =
        [
            new("sword", 1, "pirate"), new("mail", 9, "pirate"), new("ghost", 0, "pirate"), new("axe", 0, "ninja"),
        ];
        // sword row 1 (2) + mail clamped to its last row 4 (5); the ghost has no definition.
        Assert.Equal(7f, InventoryValues.GetHeroDamageBonus("pirate", equipment));
        Assert.Equal(7f, InventoryValues.GetHeroArmorBonus("pirate", equipment));
        Assert.Equal(0f, InventoryValues.GetHeroHealthBonus("golem", equipment));
        Assert.Contains(game.Messages, m => m.Contains("ghost", StringComparison.Ordinal));
        Assert.Equal(4, equipment.Count); // the unknown record is left as it was
    }

    /// <summary>
    /// Pirate's row 0 gives 0.01 and golem's row 2 gives 0.03, together 0.04. The ninja's axe would
    /// add 0.05 but is outside the squad; the hero sum ignores the squad and still returns 5 for
    /// it. Empty squad places add nothing.
    /// </summary>
    [Fact]
    public void Squad_sums_count_the_wearers_in_the_squad_only()
    {
        using var game = InventoryGame.Create();
        game.Data.surviveGame.squadHeroes = ["pirate", "", "golem", ""];
        game.Data.inventoryItemsData.AddRange([new InventoryItem("sword", 0, "pirate"), new InventoryItem("mail", 2, "golem"), new InventoryItem("axe", 4, "ninja")]);
        Assert.Equal(0.04f, InventoryValues.GetGoldPercentBonus(), 5);
        Assert.Equal(0.04f, InventoryValues.GetMeatBonus(), 5);
        Assert.Equal(5f, InventoryValues.GetHeroDamageBonus("ninja", game.Data.inventoryItemsData));
    }

    /// <summary>
    /// The arguments are rarity and count. Asking for two of rarity 1 removes the single one held
    /// and returns false, so a short count isn't rolled back. Asking for zero succeeds and removes
    /// nothing. An inventory without records reports -1 as its highest rarity.
    /// </summary>
    [Fact]
    public void Stones_are_removed_earliest_first_and_report_a_short_count()
    {
        using var game = InventoryGame.Create();
        InventoryValues.AddItem("fuse_stone", 1, "");
        InventoryValues.AddItem("fuse_stone", 2, "");
        Assert.False(InventoryValues.RemoveFuseStone(1, 2));
        Assert.True(InventoryValues.RemoveFuseStone(2, 0));
        Assert.Equal((false, true, 2), (InventoryValues.HasFuseStone(1), InventoryValues.HasFuseStone(2), InventoryValues.GetMaxRareInInventory()));
        InventoryValues.RemoveFuseStone(2, 1);
        Assert.Equal(-1, InventoryValues.GetMaxRareInInventory());
    }
}
