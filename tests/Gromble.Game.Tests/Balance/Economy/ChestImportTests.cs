/*
 * Tests the import of a chest page, in which a region from the chest's name to end_chest becomes
 * reward blocks, an open price and an open time. Fresh() gives each test its own chest and config,
 * and Page is the valid text that the bad pages are cut from. A valid import must fill the chest;
 * a bad one must return false, name the cell at fault and leave the chest as it was.
 */
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Game.Tests.Balance.Economy;

public sealed class ChestImportTests
{
    /// <summary>
    /// A row with a probability opens a block and rows without one continue it, so this gives a
    /// block of three rewards and one of two. The expected errors quote positions in this text: the
    /// header is row 1, the blank line row 5 and end_chest row 8. Adding or moving a row shifts
    /// them.
    /// </summary>
    private const string Page =
        "c1,probability,count,reward,min,max,weight,rare,open_time,open_price\n" +
        ",1,1,gold,10,20,1,1,90,30\n" +
        ",,,gem,1,2,2,0,,\n" +
        ",,,fuse_stone,1,1,3,3,,\n" +
        "\n" +
        ",0.5,2,gem,5,5,1,1,,\n" +
        ",,,gold,1,9,1,2,,\n" +
        "end_chest\n";

    private static (ChestConfig Config, ChestSettings Chest) Fresh()
    {
        var chest = new ChestSettings { Name = "c1", Id = "c1", Type = ResourceType.Chest };
        // The chest is known to both the catalogue and the config, and the catalogue also resolves
        // the reward names on the page.
        var config = new ChestConfig { Catalogue = EconomyFixtures.Catalogue(chest) };
        config.SetChests([chest]);
        return (config, chest);
    }

    [Fact]
    public void Region_becomes_blocks_with_ranges_weights_rarities_price_and_seconds()
    {
        var (config, chest) = Fresh();
        Assert.True(config.TryUpdateData(Page, "c.csv", out var error), error);
        Assert.Equal([(1f, 1, 3), (0.5f, 2, 2)], chest.RewardBlocks.Select(b => (b.Probability, b.RewardCount, b.Rewards.Length)));
        var first = chest.RewardBlocks[0].Rewards;
        // Rarities on the page count from 1 and are stored from 0, so 3 becomes 2 and 1 becomes 0;
        // a 0 on the page stays 0.
        Assert.Equal([("gold", 10, 20, 1f, 0), ("gem", 1, 2, 2f, 0), ("fuse_stone", 1, 1, 3f, 2)],
            first.Select(r => (r.ResourceReward.resource, r.ResourceReward.countMin, r.ResourceReward.countMax, r.Weight, r.ResourceReward.rare)));
        Assert.All(first, r => Assert.Equal(ResourceReward.CountType.random, r.ResourceReward.countType));
        // The page gives the open time in minutes: 90 * 60 = 5400 seconds.
        Assert.Equal((30, 5400), (chest.ExtraData.OpenPrice, chest.ExtraData.OpenTimeSec));
    }

    /// <summary>
    /// Not every error points at the faulty row. Unknown rewards are collected and reported
    /// together at the first one, and a gap in the weight column is reported at the first row of
    /// its block, 2:7, although the empty cell is in row 4.
    /// </summary>
    public static TheoryData<string, string> BadPages => new()
    {
        // Without its end marker the region would read as a free, instant, empty chest.
        { Page.Replace("end_chest\n", "", StringComparison.Ordinal), "c.csv:1:1: Chest 'c1' has no \"end_chest\" below it" },
        { Page.Replace(",,,gem,1,2", ",,,gems,1,2", StringComparison.Ordinal).Replace(",,,gold,1,9", ",,,golds,1,9", StringComparison.Ordinal), "c.csv:3:4: Resource is null: 'gems', 'golds'" },
        { Page.Replace(",,,fuse_stone,1,1,3,3", ",,,fuse_stone,1,1,,3", StringComparison.Ordinal), "c.csv:2:7: Chest 'c1': the \"weight\" column does not line up with reward block 1" },
        { Page.Replace(",0.5,2,gem,5,5", ",0.5,2,gem,5,4", StringComparison.Ordinal), "c.csv:6:4: Chest 'c1' reward 'gem' has the range 5..4" },
        // A chest whose region is gone, or is there twice, would keep or take rows nobody sees.
        { "other,probability\n", "c.csv:1:1: Not have cell with key: 'c1'" },
        { Page + Page, "c.csv:9:1: Duplicate chest 'c1' (first at 1:1)" },
        { Page.Replace(",count,reward,", ",count,rewards,", StringComparison.Ordinal), "c.csv:1:1: Not have cell with key: 'reward'" },
    };

    [Theory]
    [MemberData(nameof(BadPages))]
    public void Bad_region_fails_the_import_and_keeps_the_old_blocks(string page, string expected)
    {
        var (config, chest) = Fresh();
        // A valid import comes first so that the chest has blocks and extra data that a failed
        // import could lose.
        Assert.True(config.TryUpdateData(Page, "c.csv", out _));
        var before = (chest.RewardBlocks, chest.ExtraData);

        Assert.False(config.TryUpdateData(page, "c.csv", out var error));
        Assert.Equal(expected, error);
        Assert.Equal(before, (chest.RewardBlocks, chest.ExtraData));
    }
}
