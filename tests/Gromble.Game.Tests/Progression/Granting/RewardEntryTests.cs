/*
 * Checks a single reward entry apart from any chest: era scaling, drawing a count, dividing, and
 * resolving a name to its definition. A ProgressionGame is created wherever the code depends on
 * the era, on random numbers or on the catalogue, while dividing needs none.
 */
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain.Resource;
using static Gromble.Game.Tests.Progression.Granting.Catalogue;

namespace Gromble.Game.Tests.Progression.Granting;

public sealed class RewardEntryTests
{
    /// <summary>
    /// From a base of 10, era 3 gives 160 when multiplied and 10 + 3 = 13 when incremented. Era 0
    /// leaves the count unchanged, and so does a factor value outside the enum.
    /// </summary>
    [Theory]
    [InlineData(ChestRewardMultiplierFactor.None, 3, 10)]
    [InlineData(ChestRewardMultiplierFactor.EpochMultiplier, 3, 160)]
    [InlineData(ChestRewardMultiplierFactor.EpochIncrement, 3, 13)]
    [InlineData(ChestRewardMultiplierFactor.CurrentEnergyAndHealth, 3, 1200)]
    [InlineData(ChestRewardMultiplierFactor.None, 0, 10)]
    [InlineData(ChestRewardMultiplierFactor.EpochMultiplier, 0, 10)]
    [InlineData(ChestRewardMultiplierFactor.EpochIncrement, 0, 10)]
    [InlineData((ChestRewardMultiplierFactor)9, 3, 10)]
    public void Counts_scale_with_the_era(ChestRewardMultiplierFactor factor, int era, int scaled)
    {
        using var game = new ProgressionGame();
        game.Data.currentEra = era;
        var resource = Plain(ResourceType.Gem, factor);
        Assert.Equal(scaled, resource.GetScaledCount(10));
    }

    /// <summary>
    /// Enough draws are made that each of the four values should turn up, including both ends. The
    /// constant entry carries a range that would show if it were used.
    /// </summary>
    [Fact]
    public void A_random_entry_draws_every_value_of_its_inclusive_range_and_a_constant_ignores_it()
    {
        using var game = new ProgressionGame();
        var random = new ResourceReward(Plain(ResourceType.Gem), 2, 5, 0);
        var seen = Enumerable.Range(0, 400).Select(_ => random.GetCount()).ToHashSet();
        Assert.Equal([2, 3, 4, 5], seen.Order());
        var constant = new ResourceReward(Plain(ResourceType.Gem), 7, 0) { countMin = 100, countMax = 200 };
        Assert.Equal(7, constant.GetCount());
    }

    /// <summary>
    /// Truncation differs from rounding down for negatives: -7 / 2 gives -3, not -4. A zero divisor
    /// must not throw.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 3)]
    [InlineData(2, -7, -3)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 7, 0)]
    public void Dividing_truncates_toward_zero_and_by_zero_leaves_zero(int divisor, int value, int result)
    {
        var entry = new ResourceReward { count = value, countMin = value, countMax = value };
        entry.DivideCount(divisor);
        Assert.Equal((result, result, result), (entry.count, entry.countMin, entry.countMax));
    }

    /// <summary>
    /// The catalogue has to be installed, since only the name is stored and the definition is
    /// looked up through it. An unknown name is logged and leaves resourceName null instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void An_entry_keeps_its_asset_name_and_finds_its_definition_in_the_catalogue()
    {
        using var game = new ProgressionGame(c => Install(c));
        var stored = new ResourceReward { resource = "gem", count = 2 };
        Assert.Equal(ResourceType.Gem, stored.Resource!.Type);
        var byName = new ResourceReward("nothing_here", ResourceReward.CountType.constant, 1, 0, 0, 0);
        Assert.Null(byName.resourceName);
        Assert.Contains(game.Messages, m => m == "Resource is null: nothing_here");
    }
}
