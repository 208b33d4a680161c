/*
 * Checks how the wheel draws rewards, when the main reward is guaranteed, what that reward turns
 * into, and that a spin is fully settled and saved before it returns. The first tests call the
 * draw directly on a hand-made WheelEventPart, whose counter and flag the draw updates. The later
 * ones use EventGame, where the order is configs, Update to activate the season, tokens, then
 * spins. They reload the save afterwards, so their final checks see only what was stored.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Tests.Balance;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Progression.Event;

public sealed class EventWheelTests
{
    private static readonly DateTime Start = new(2025, 3, 3, 14, 0, 0, DateTimeKind.Utc);

    // Entry 0 all but never comes out of the draw, so only the guarantee gives it.
    private static EventRouletteConfig.WheelRouletteData Table(int garant = 50) => new()
    {
        Garant = garant,
        Rewards =
        [
            new() { ResourceReward = new() { resource = "hero_ninja", count = 1 }, Weight = 1e-9f },
            new() { ResourceReward = new() { resource = "gold", count = 10 }, Weight = 1 },
        ],
    };

    /// <summary>
    /// Lists the 1-based numbers of the spins that gave entry 0. The draw also changes the part's
    /// counter and flag, so a second call on the same part goes on from there.
    /// </summary>
    private static int[] MainRewardSpins(EventPart part, EventRouletteConfig.RouletteData table, int spins) =>
        [.. EventWheel.GenerateRewardIds(part, table, spins).Select(static (id, i) => (id, i + 1)).Where(static p => p.id == 0).Select(static p => p.Item2)];

    [Fact]
    public void The_first_main_reward_comes_on_the_tenth_spin_then_every_garant_spins()
    {
        using var game = new ProgressionGame();
        var part = new WheelEventPart { GarantLeftSpins = 50 };
        // The counter starts at 50, but while the flag is unset the tenth spin gives the main
        // reward. Every one resets the counter, so the next come at 10 + 50 = 60 and at 110. Spin
        // 110 is the last, so the counter ends at a full 50.
        Assert.Equal([10, 60, 110], MainRewardSpins(part, Table(), 110));
        Assert.Equal(50, part.GarantLeftSpins);
        Assert.True(part.FTUEGarantGranted);
    }

    [Fact]
    public void A_ten_spin_with_three_left_gives_the_main_reward_third_and_goes_on_with_the_counter_reset()
    {
        using var game = new ProgressionGame();
        var part = new WheelEventPart { GarantLeftSpins = 3, FTUEGarantGranted = true };
        Assert.Equal([3], MainRewardSpins(part, Table(), 10));
        // The third spin uses up the counter and resets it to 50; the seven spins left bring it to
        // 43.
        Assert.Equal(43, part.GarantLeftSpins);
    }

    /// <summary>
    /// A hero not yet owned comes as one card, or as the hero itself once there are enough cards.
    /// An owned hero gives cards, and one at the top level gives the table's prize instead. A count
    /// of -1 marks the case where the number is worked out from the hero's level prices.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, "hero_card_ninja", 1)]
    [InlineData(false, 0, 1000, "hero_ninja", 1)]
    [InlineData(true, 0, 0, "hero_card_ninja", -1)]
    [InlineData(true, 99, 0, "random_hero_legendary", 1)]
    public void The_main_reward_follows_the_theme_heros_state(bool bought, int level, int cards, string resource, int count)
    {
        using var e = new EventGame(baked: true);
        e.Update(Start);
        var theme = e.Manager.GetCurrentThemeConfig().HeroReward;
        var hero = (ResourceHero)e.Game.Configs.ResourceConfig.GetResource(theme)!;
        var save = HeroValues.GetHeroSaveData(hero.HeroId.ToString())!;
        var stats = e.Game.Configs.HeroConfig.GetDataById(hero.HeroId)!.HeroLevelStats;
        save.isBought = bought;
        // Level 99 is cut to the last level the hero has, so the case stays valid whatever the
        // length of the level table.
        save.level = Math.Min(level, stats.Length - 1);
        save.cardsCount = cards;
        var table = new EventRouletteConfig.WheelRouletteData { PrizeReward = new() { resource = "random_hero_legendary", count = 1 } };
        var reward = EventWheel.GetMainReward(e.Manager, table)!;
        Assert.Equal(resource.Replace("ninja", hero.HeroId.ToString(), StringComparison.Ordinal), reward.resource);
        Assert.Equal(count == -1 ? stats[0].Price + stats[1].Price : count, reward.count);
    }

    [Fact]
    public void A_press_settles_and_saves_everything_so_a_kill_during_the_animation_loses_nothing()
    {
        using var e = new EventGame(baked: true);
        // Set before Update, so the season's counter starts from this table's 50. The hammer table
        // can stay empty, as no cell is broken here.
        e.Game.Configs.EventRouletteConfig.SetData(Table(), new EventRouletteConfig.HammerRouletteData());
        e.Update(Start);
        Assert.Equal(50, e.Data.Event.Season.WheelEvent.GarantLeftSpins);
        Domain.WalletItems.Wallet.EventWheelSpinToken.Add(12, Base.Services.Analytics.WalletReason.undefined);
        // Twelve tokens do not pay for 20 spins, so the whole request is refused. The 2 tokens
        // left at the end show that it took none.
        Assert.Null(EventWheel.Spin(20, e.Manager));
        var gold = Domain.WalletItems.Wallet.Gold.Count;
        var result = EventWheel.Spin(10, e.Manager)!;
        // The tenth spin of a new season is the guaranteed one, and indexes count from 0.
        Assert.Equal(0, result.Indexes[9]);

        // The process dies here: the next run reads only what was saved.
        SaveManager.LoadAtStartup(e.Game.Host.World, e.Game.Store, e.Game.Time);
        var wheel = e.Data.Event.Season.WheelEvent;
        Assert.Equal((2, 10, 50), (wheel.SpinTokens, wheel.TotalSpins, wheel.GarantLeftSpins));
        // Nine spins give 10 gold each; the tenth gives the hero reward and adds no gold.
        Assert.Equal(gold + 90, Domain.WalletItems.Wallet.Gold.Count);
        Assert.Equal(0, wheel.BattlePass.Level); // 10 tokens × 10 points: the first level of 50 and 50 towards the next
        Assert.Equal(50, wheel.BattlePass.Points);
    }

    [Fact]
    public void A_season_from_first_activation_to_its_end_with_spins_and_breaks_saves_its_end_record()
    {
        using var e = new EventGame(baked: true);
        e.Update(Start);
        Domain.WalletItems.Wallet.EventWheelSpinToken.Add(30, Base.Services.Analytics.WalletReason.undefined);
        Domain.WalletItems.Wallet.EventHammerSpinToken.Add(5, Base.Services.Analytics.WalletReason.undefined);
        for (var i = 0; i < 3; i++) Assert.NotNull(EventWheel.Spin(10, e.Manager));
        // A prize clears the field, after which BreakRandom returns null until NextStage opens a
        // new one. The fallback moves on and breaks there, so all five tokens are used.
        for (var i = 0; i < 5; i++) Assert.NotNull(EventHammer.BreakRandom(e.Manager) ?? (EventHammer.NextStage() ? EventHammer.BreakRandom(e.Manager) : null));
        Assert.True(e.Data.Event.Season.WheelEvent.BattlePass.Level >= 0);
        var spent = e.Data.Event.Season.WheelEvent.Quests.Sum(static q => q.Type == Base.DailyQuestType.SpentEventCurrency ? q.CurrentValue : 0);
        Assert.Equal(35, spent); // ten-spins and hammer breaks both spend event tokens

        // One minute past the end, season 1 is current and the record for season 0 has been made.
        e.Update(e.Manager.GetEndSeason(0).AddMinutes(1));
        SaveManager.SaveGameData();
        SaveManager.LoadAtStartup(e.Game.Host.World, e.Game.Store, e.Game.Time);
        var record = Assert.Single(e.Data.Event.LeaderboardRewards);
        // With 49 bots and the player there are 50 places.
        Assert.InRange(record.Place, 1, 50);
        Assert.Equal(e.Manager.GetThemeIndex(0), record.Arena);
        Assert.Equal(1, e.Data.Event.Season.Season);
        Assert.Equal((0, 0), (e.Data.Event.Season.WheelEvent.TotalSpins, e.Data.Event.Season.HammerEvent.TotalSpins));
    }
}
