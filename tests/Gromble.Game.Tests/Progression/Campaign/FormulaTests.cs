/*
 * Pins the campaign's number formulas: upgrade prices, tower health, meat speed, and the mapping
 * between global numbers, timelines and eras. Each test sets saved fields, or config values
 * through the ProgressionGame callback, and then reads the static GameValues or
 * EraTimelineCalculator. Stored timelines, eras and battles count from 0, while the global number
 * given to GetTimelineAndEra counts from 1.
 */
using Gromble.Game.Tests.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Tests.Progression.Campaign;

public sealed class FormulaTests
{
    [Theory]
    [InlineData(1.5f, 0, 8)]
    [InlineData(1.5f, 2, 18)]
    [InlineData(1.5f, 3, 27)]
    [InlineData(1.5f, 5, 60)]  // 60.75 truncated
    [InlineData(1.1f, 10, 20)] // 20.75 truncated
    public void Meat_price_is_eight_times_the_koef_power_truncated(float koef, int level, long price)
    {
        // A new game stands in era 0, so the changed copy has to replace row 0 for the koef to
        // reach the price.
        using var game = new ProgressionGame(c => c.ErasSettings.EraSettings[0] = RowCopy.With(c.ErasSettings.EraSettings[0], (nameof(EraSettings.EnergyProductionPriceKoef), koef)));
        game.Data.energyUpgradeLevel = level;
        Assert.Equal(price, GameValues.GetEnergyUpgradePrice());
    }

    /// <summary>
    /// The base price is 30 at level 0, and the fraction is cut, not rounded: 30 * 1.2^3 = 51.84
    /// gives 51.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0, 30)]
    [InlineData(1.2f, 3, 51)]  // 51.84
    [InlineData(2f, 4, 480)]
    public void Tower_price_is_thirty_times_the_koef_power_truncated(float koef, int level, long price)
    {
        using var game = new ProgressionGame(c => c.ErasSettings.EraSettings[0] = RowCopy.With(c.ErasSettings.EraSettings[0], (nameof(EraSettings.UpgradeBasePriceKoef), koef)));
        game.Data.baseHealthUpgradeLevel = level;
        Assert.Equal(price, GameValues.GetBaseHealthUpgradePrice());
    }

    /// <summary>
    /// This formula rounds up where the first one truncates: 3 * e^(0.5 * 4) = 22.167 costs 23.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f, 0, 10)]   // ceil(e^0 * 10)
    [InlineData(10f, 0.1f, 5, 17)]   // ceil(16.487)
    [InlineData(3f, 0.5f, 4, 23)]    // ceil(22.167)
    public void Second_formula_prices_are_the_ceiling_of_a_times_e_to_the_b_l(float a, float b, int level, long price)
    {
        // Meat and tower have separate coefficients. Both get the same pair here, so one expected
        // price checks both methods.
        using var game = new ProgressionGame(c => c.ResetData.SetRemoteData(
            $$"""{ "UseSecondFormulaUpgradePrice": true, "KoefUpgradeMeatPriceA": {{a}}, "KoefUpgradeMeatPriceB": {{b}}, "KoefUpgradeBasePriceA": {{a}}, "KoefUpgradeBasePriceB": {{b}} }"""));
        game.Data.energyUpgradeLevel = level;
        game.Data.baseHealthUpgradeLevel = level;
        Assert.Equal(price, GameValues.GetEnergyUpgradePrice());
        Assert.Equal(price, GameValues.GetBaseHealthUpgradePrice());
    }

    /// <summary>
    /// Up to level 15 the level is added to the era's value, so era 3 at level 15 gives 40 + 15 =
    /// 55. From 16 on the result is 17 * 1.14^(level - 15), rounded up, and the era no longer
    /// matters: level 16 is 19.38, hence 20.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 24f)]  // era value 10 + 14
    [InlineData(0, 15, 25f)]
    [InlineData(3, 15, 55f)]  // era 3 value 40
    [InlineData(0, 16, 20f)]  // ceil(17 * 1.14)
    [InlineData(3, 16, 20f)]  // whatever the era
    [InlineData(0, 20, 33f)]  // ceil(17 * 1.14^5 = 32.73)
    public void Tower_health_uses_the_era_up_to_level_15_and_the_growth_curve_after(int era, int level, float health)
    {
        using var game = new ProgressionGame();
        game.Data.currentEra = era;
        game.Data.baseHealthUpgradeLevel = level;
        Assert.Equal(health, GameValues.GetBaseHealth());
    }

    [Fact]
    public void Meat_speed_adds_the_upgrades_the_base_and_this_timelines_bonuses()
    {
        using var game = new ProgressionGame();
        game.Data.currentEra = 1;        // value koef 0.2
        game.Data.currentTimeline = 2;
        game.Data.energyUpgradeLevel = 3;
        game.Data.permanentMeatBonus = 0.05f;
        game.Data.timelineMeatBonus.Add(new SaveClasses.EnergyProductionBonus { Timeline = 2, Value = 0.1f });
        game.Data.timelineMeatBonus.Add(new SaveClasses.EnergyProductionBonus { Timeline = 1, Value = 5f });
        // Three upgrades at 0.2 give 0.6, the base adds 0.18, and the bonuses add 0.05 permanent
        // plus 0.1 for timeline 2, together 0.93. The large bonus of timeline 1 would show at once
        // if other timelines were counted.
        Assert.Equal(0.2f * 3 + 0.18f + 0.15f, GameValues.GetEnergyProductionSpeed(), 4);
    }

    /// <summary>
    /// With five eras per timeline, n maps to (n - 1) / 5 and (n - 1) % 5: 6 opens timeline 1 at
    /// era 0, and 35 gives 34 / 5 = 6 and 34 % 5 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(5, 0, 4)]
    [InlineData(6, 1, 0)]
    [InlineData(7, 1, 1)]
    [InlineData(35, 6, 4)]
    public void Global_numbers_map_to_timeline_and_era(int n, int timeline, int era)
    {
        using var game = new ProgressionGame(); // 6 era settings: 5 eras per timeline
        Assert.Equal((timeline, era), EraTimelineCalculator.GetTimelineAndEra(n));
    }

    [Fact]
    public void The_grid_counts_clamp_and_repair_with_six_era_settings()
    {
        using var game = new ProgressionGame();
        Assert.Equal(5, GameValues.GetEvolutionCount());
        game.Data.battleId = 9;
        // Reading an out-of-range battle also repairs the save: 9 is clamped to the last index, 4,
        // and written back.
        Assert.Equal(4, GameValues.GetBattleId());
        Assert.Equal(4, game.Data.battleId);
        game.Data.winMaxBattle = 4;
        // Winning the battle with the last index, 4, completes the epoch.
        Assert.True(GameValues.IsMaxEpochCompleted());
        game.Data.currentEra = 7;
        Assert.Equal(4, GameValues.GetCurrentEra());
        Assert.True(GameValues.IsMaxCurrentEra());
        game.Data.currentTimeline = 6;
        Assert.True(GameValues.IsMaxTimeline());
    }

    [Fact]
    public void Battle_numbers_follow_the_running_mode()
    {
        using var game = new ProgressionGame();
        game.Data.currentTimeline = 1;
        game.Data.currentEra = 2;
        game.Data.battleId = 3;
        game.Data.surviveGame.currentTimeline = 2;
        game.Data.surviveGame.currentEpoch = 1;
        try
        {
            GameValues.CurrentGameState = GameState.Main;
            // Both numbers start from 1 * 5 for the timeline; the enemy adds the battle, 5 + 3 =
            // 8, and our side adds the era, 5 + 2 = 7.
            Assert.Equal((8, 7), (GameValues.GetEnemyBattleNumber(), GameValues.GetOurBattleNumber()));
            GameValues.CurrentGameState = GameState.PvP;
            Assert.Equal(8, GameValues.GetOurBattleNumber());
            GameValues.CurrentGameState = GameState.Survive;
            // Survive mode reads its own position, 2 * 5 + 1 = 11, for both sides. The base
            // gameplay number below stays 8, untouched by the survive record.
            Assert.Equal((11, 11), (GameValues.GetEnemyBattleNumber(), GameValues.GetOurBattleNumber()));
            Assert.Equal(8, GameValues.GetOurEraNumberBaseGameplay());
        }
        finally
        {
            // The mode is static, so it is set back even when an assertion fails; otherwise it
            // could leak into later tests.
            GameValues.CurrentGameState = GameState.Main;
        }
    }
}
