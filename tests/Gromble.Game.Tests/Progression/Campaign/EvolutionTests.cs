/*
 * Checks what the two big campaign steps clear and what they keep: EvolveGame moves to the next
 * era, UpTimeline to the next timeline. Each test dirties the saved data, counts the matching
 * static event with a FlowCounter, makes the step and compares the fields.
 */
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Tests.Progression.Campaign;

public sealed class EvolutionTests
{
    [Fact]
    public void Evolving_with_every_reset_clears_coins_upgrades_and_frontier()
    {
        using var game = new ProgressionGame(c => c.ResetData.SetRemoteData(
            """{ "NeedResetMeatAndBaseLevel": true, "NeedResetCoins": true, "NeedResetEpochProgress": true }"""));
        game.Data.coins = 500;
        game.Data.energyUpgradeLevel = 4;
        game.Data.winMaxBattle = 2;
        game.Data.battleId = 2;
        game.Data.loseCountOnEra = 3;
        game.Data.unlockedGrombles = [true, true, true];
        var eraChanged = new FlowCounter();
        // The event is static and would keep the counter after the test, so the handler is removed
        // in finally even if the step throws.
        GameValues.EraChangedEvent += eraChanged.Hit;
        try { GameValues.EvolveGame(); }
        finally { GameValues.EraChangedEvent -= eraChanged.Hit; }

        // A winMaxBattle of -1 lies below battle index 0, so no battle of the new era counts as
        // won.
        Assert.Equal((1, 0L, 0, -1, 0, 0), (game.Data.currentEra, game.Data.coins, game.Data.energyUpgradeLevel, game.Data.winMaxBattle, game.Data.battleId, game.Data.loseCountOnEra));
        // The list keeps its length and its first entry stays unlocked; only the later ones are
        // locked again.
        Assert.Equal([true, false, false], game.Data.unlockedGrombles);
        Assert.Equal(1, eraChanged.Count);
        Assert.Contains(game.Messages, m => m.Contains("game_value_spend", StringComparison.Ordinal) && m.Contains("game_evolve", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_timeline_starts_from_scratch_but_keeps_chest_records()
    {
        using var game = new ProgressionGame();
        game.Data.currentEra = 4;
        game.Data.coins = 999;
        game.Data.maxEraRewardGiven = 4;
        var chest = GameValues.GetChestSaveData("gift");
        chest.openedCount = 2;
        var timelineChanged = new FlowCounter();
        GameValues.TimelineChangedEvent += timelineChanged.Hit;
        try { GameValues.UpTimeline(); }
        finally { GameValues.TimelineChangedEvent -= timelineChanged.Hit; }

        Assert.Equal((1, 0, 0L, -1, -1), (game.Data.currentTimeline, game.Data.currentEra, game.Data.coins, game.Data.winMaxBattle, game.Data.maxEraRewardGiven));
        Assert.Equal(1, timelineChanged.Count);
        // The second lookup must return the very record changed above, and the single entry shows
        // that no duplicate was added for the same key.
        Assert.Same(chest, GameValues.GetChestSaveData("gift"));
        Assert.Single(game.Data.chests);
    }
}
