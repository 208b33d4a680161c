/*
 * Checks fusing, where two equal items, or one and a stone, become one of the next rarity. Tests
 * fill the game's inventory records, call InventoryFuse.Fuse for one fuse or FuseAll for as many
 * as its bound allows, and compare the inventory as a short text from Listed. Inputs that do not
 * fit must return null and leave that text the same.
 */
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Progression.Inventory;

public sealed class FuseTests
{
    /// <summary>
    /// Writes each record in list order as id, rarity and, if worn, the wearer, such as
    /// "sword1@pirate", so one string comparison covers content and order.
    /// </summary>
    private static string Listed(SaveData data) => string.Join(" ", data.inventoryItemsData.Select(i => i.Id + i.Rare + (i.HeroId.Length > 0 ? "@" + i.HeroId : "")));

    [Fact]
    public void Two_copies_make_one_of_the_next_rarity_worn_by_the_wearer_among_them()
    {
        using var game = InventoryGame.Create();
        game.Data.inventoryItemsData.AddRange([new InventoryItem("sword", 0, ""), new InventoryItem("sword", 0, "pirate"), new InventoryItem("mail", 0, "")]);
        // Only the second copy is worn, yet the result keeps the pirate and takes the first place
        // in the list.
        var made = InventoryFuse.Fuse([.. game.Data.inventoryItemsData.Take(2)], withStone: false);
        Assert.Equal("sword1@pirate mail0", Listed(game.Data));
        Assert.Same(game.Data.inventoryItemsData[0], made);
        Assert.Equal(1, SaveJson.Read(game.Store.GetString(SaveSystem.SaveKey)).inventoryItemsData.Count(i => i.Id == "sword"));
    }

    [Fact]
    public void A_stone_of_the_rarity_stands_in_for_the_second_copy()
    {
        using var game = InventoryGame.Create();
        game.Data.inventoryItemsData.AddRange([new InventoryItem("sword", 2, "pirate"), new InventoryItem("fuse_stone", 2, ""), new InventoryItem("fuse_stone", 1, "")]);
        var sword = game.Data.inventoryItemsData[0];
        // The sword is passed twice to fill both inputs, and the stone pays for the second. The
        // stone of rarity 2 is used up; the one of rarity 1 stays.
        Assert.NotNull(InventoryFuse.Fuse([sword, sword], withStone: true));
        Assert.Equal("sword3@pirate fuse_stone1", Listed(game.Data));
    }

    [Theory]
    [InlineData("sword:0", false)] // one copy, no stone
    [InlineData("sword:0 fuse_stone:1", true)] // a stone of another rarity
    [InlineData("sword:4 sword:4", false)] // the top rarity
    [InlineData("sword:0 axe:0", false)]
    public void Inputs_that_do_not_make_a_fuse_change_nothing(string held, bool withStone)
    {
        using var game = InventoryGame.Create();
        foreach (var entry in held.Split(' '))
        {
            var parts = entry.Split(':');
            game.Data.inventoryItemsData.Add(new InventoryItem(parts[0], int.Parse(parts[1], null), ""));
        }
        var before = Listed(game.Data);
        // Stones are left out of the inputs, since Fuse looks for them in the inventory itself.
        var inputs = game.Data.inventoryItemsData.Where(i => i.Id != "fuse_stone").ToList();
        Assert.Null(InventoryFuse.Fuse(inputs, withStone));
        Assert.Equal(before, Listed(game.Data));
    }

    /// <summary>
    /// Four swords of rarity 0 take two fuses to rarity 1 and one more to rarity 2; the axe pair
    /// adds the fourth. Only end products are reported, so the swords of rarity 1 made on the way
    /// are missing from net.
    /// </summary>
    [Fact]
    public void Fuse_all_carries_each_id_upward_highest_rarity_first_and_counts_every_fuse()
    {
        using var game = InventoryGame.Create(rarities: 4); // top rarity 3
        var order = new List<string>();
        void Track() => order.Add(Listed(game.Data));
        for (var i = 0; i < 4; i++) game.Data.inventoryItemsData.Add(new InventoryItem("sword", 0, i == 1 ? "pirate" : ""));
        game.Data.inventoryItemsData.AddRange([new InventoryItem("axe", 1, ""), new InventoryItem("axe", 1, ""), new InventoryItem("mail", 3, ""), new InventoryItem("mail", 3, "")]);
        // The quest must be in the save beforehand for the fuses to have a counter to raise.
        game.Data.dailyQuestDatas.Add(new() { Type = Base.DailyQuestType.FuseItem });
        var fused = new FlowCounter();
        InventoryValues.OnItemFused += fused.Hit;
        // Takes a picture of the inventory at each fuse; the first one shows which pair went
        // first.
        InventoryValues.OnItemFused += Track;
        List<Gromble.Game.Balance.Resources.ResourceReward> net;
        int fuses;
        try { net = InventoryFuse.FuseAll(out fuses); }
        finally
        {
            InventoryValues.OnItemFused -= fused.Hit;
            InventoryValues.OnItemFused -= Track;
        }
        // The axe pair (rarity 1) goes before the swords; the top-rarity mails stay; worn inputs lose their wearer.
        Assert.StartsWith("axe2", order[0].Split(' ').First(s => s.StartsWith("axe", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal("mail3 mail3 axe2 sword2", Listed(game.Data));
        Assert.Equal((4, 4, 4), (fuses, fused.Count, Domain.Progression.DailyQuestValues.GetValue(Base.DailyQuestType.FuseItem)));
        Assert.Equal(["axe x1 r2", "sword x1 r2"], net.Select(r => r.resourceName + " x" + r.count + " r" + r.rare).Order());
    }

    /// <summary>
    /// The swords form 1050 pairs at rarity 0 alone, more than one press may fuse. Each fuse turns
    /// two records into one, so 1000 fuses leave 1100.
    /// </summary>
    [Fact]
    public void Fuse_all_stops_at_its_bound()
    {
        using var game = InventoryGame.Create(rarities: 12);
        for (var i = 0; i < 2100; i++) game.Data.inventoryItemsData.Add(new InventoryItem("sword", 0, ""));
        InventoryFuse.FuseAll(out var fuses);
        Assert.Equal(InventoryFuse.MaxFusesPerPress, fuses);
        Assert.Equal(2100 - 1000, game.Data.inventoryItemsData.Count);
    }

    /// <summary>
    /// The two ghosts match in id and rarity, so only the missing definition prevents a fuse. They
    /// are hidden from the known items but stay in the save, wearer included.
    /// </summary>
    [Fact]
    public void Records_without_a_definition_are_never_fused_and_stay_as_they_are()
    {
        using var game = InventoryGame.Create();
        game.Data.inventoryItemsData.AddRange([new InventoryItem("ghost", 0, "pirate"), new InventoryItem("ghost", 0, "")]);
        Assert.False(InventoryValues.HasItemsToFuse(includeFuseStone: false));
        Assert.Null(InventoryFuse.Fuse([.. game.Data.inventoryItemsData], withStone: false));
        InventoryFuse.FuseAll(out var fuses);
        Assert.Equal((0, "ghost0@pirate ghost0"), (fuses, Listed(game.Data)));
        Assert.Empty(InventoryValues.GetKnownItemsData());
    }
}
