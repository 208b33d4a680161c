/*
 * Checks how TreasureRoadConfig imports one CSV page that stacks a Common, an Epic and a Legendary
 * block, each with its own header row and a blank line between them. Page builds that text around
 * the rows under test, and Config supplies the resource catalogue that reward names need. One test
 * reads a good page, the other shows that one bad cell rejects the page and keeps the earlier
 * offers.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;

namespace Gromble.Game.Tests.Balance;

public sealed class TreasureRoadPageTests
{
    private const string Header = "Reward1,Count1,Reward2,Count2,Price,Points";

    /// <summary>
    /// Only the Common header gets the three bonus columns, so Epic and Legendary are the blocks
    /// without a bonus. Rows for Common need ten cells, the others seven.
    /// </summary>
    private static string Page(string common, string epicRows = "1,gold,10,-,-,Free,1") =>
        $"Common,{Header},BonusPoints,BonusReward,BonusCount\n{common}\n\nEpic,{Header}\n{epicRows}\n\nLegendary,{Header}\n1,Hero,2,gem,5,gromble.treasure.road,3\n";

    /// <summary>
    /// The catalogue comes from the baked content; with it a misspelt resource such as "goldd" can
    /// be told from a real one.
    /// </summary>
    private static TreasureRoadConfig Config()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        return new TreasureRoadConfig { Catalogue = configs.ResourceConfig };
    }

    [Fact]
    public void Each_block_reads_its_own_lots_and_bonus_and_a_block_without_bonus_headers_gets_none()
    {
        var config = Config();
        using var quiet = Log.Capture(new MemoryLogSink());
        Assert.True(config.TryUpdateData(Page("1,gold,300,-,-,Free,10,80,gem,50\n2,Hero,3,gem,20,gromble.treasure.road,15,,,"), "page", out var error), error);

        Assert.Equal(["gold", "Hero"], config.CommonOffer.Lotes.Select(l => l.Reward1.Reward));
        // A dash marks an absent second reward: the lot counts it as empty but keeps the dash as
        // its Count text.
        Assert.Equal((true, "-"), (config.CommonOffer.Lotes[0].Reward2.IsEmpty, config.CommonOffer.Lotes[0].Reward2.Count));
        Assert.Equal(("gromble.treasure.road", 15), (config.CommonOffer.Lotes[1].Price, config.CommonOffer.Lotes[1].Points));
        Assert.Equal((80, "gem", 50), (config.CommonOffer.BonusPoints, config.CommonOffer.BonusReward.resource, config.CommonOffer.BonusReward.count));
        Assert.Single(config.EpicOffer.Lotes);
        // Without bonus headers the bonus is not null: it has 0 points and an empty resource name.
        Assert.Equal((0, ""), (config.EpicOffer.BonusPoints, config.EpicOffer.BonusReward.resource));
        Assert.Equal("Hero", config.LegendaryOffer.Lotes[0].Reward1.Reward);
    }

    /// <summary>
    /// In order: a lot without points, a count that is no number, a dash as the count of a named
    /// reward, an unknown reward and an unknown bonus resource. The second argument is a fragment
    /// the error must contain.
    /// </summary>
    [Theory]
    [InlineData("1,gold,300,-,-,Free,10,80,gem,50\n2,gold,100,-,-,Free,,,,", "Points")]
    [InlineData("1,gold,lots,-,-,Free,10,80,gem,50", "count")]
    [InlineData("1,gold,-,-,-,Free,10,80,gem,50", "count")]
    [InlineData("1,goldd,300,-,-,Free,10,80,gem,50", "goldd")]
    [InlineData("1,gold,300,-,-,Free,10,80,gemm,50", "gemm")]
    public void A_bad_lot_fails_the_page_and_keeps_the_roads_it_had(string common, string named)
    {
        var config = Config();
        using var quiet = Log.Capture(new MemoryLogSink());
        // A good page goes in first, so that there is an offer for the bad page to leave in place.
        Assert.True(config.TryUpdateData(Page("1,gold,300,-,-,Free,10,80,gem,50"), "page", out _));
        var before = config.CommonOffer;

        Assert.False(config.TryUpdateData(Page(common), "page", out var error));

        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Same(before, config.CommonOffer);
    }
}
