/*
 * Checks the daily quest cycle: the reset at 01:00 UTC, the weighted draw, counting progress, and
 * the rewards for single quests and for the whole list. DailyQuestManager draws the list into
 * game.Data.dailyQuestDatas, DailyQuestValues counts and pays against that list, and
 * ClaimMainReward looks at it as a whole. Progress therefore needs a ResetQuests first, since a
 * type outside the list is not counted. Most tests use a small pool of their own, and time comes
 * from the game's settable clock.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Quests;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Progression;

public sealed class DailyQuestTests
{
    private static ProgressionGame Game(string? pool = null) => new(configure: configs =>
    {
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        // The test's pool goes in after the shipped content, so it is the one in force for the
        // draw.
        if (pool is not null) configs.DailyQuestInGameConfig.SetRemoteData(pool);
    });

    /// <summary>
    /// Each quest built here needs a value of 3 and pays 10 gems and 5 battle pass points; only
    /// type, tickets and weight differ. The type is written as its enum number.
    /// </summary>
    private static string Pool(int total, int withTickets, params (DailyQuestType Type, int Tickets, int Weight)[] quests) =>
        $$"""{"AmountTotal":{{total}},"AmountWithSurvivalTicked":{{withTickets}},"Quests":[""" +
        string.Join(',', quests.Select(q => $$"""{"type":{{(int)q.Type}},"value":3,"reward":10,"rewardSurvivalTicked":{{q.Tickets}},"weight":{{q.Weight}},"battlePassPoint":5}""")) + "]}";

    private static DateTimeOffset At(int day, int hour, int minute) => new(2025, 3, day, hour, minute, 0, TimeSpan.Zero);

    // Starts of the play scene one after another, from a list last reset at 10:00 UTC the day before.
    [Fact]
    public void The_list_resets_once_per_day_at_one_utc_not_at_every_start_before_it()
    {
        using var game = Game();
        game.Data.currentDate = RealTime.GetString(At(16, 10, 0).UtcDateTime);
        var resets = new List<bool>();
        foreach (var now in new[] { At(17, 0, 30), At(17, 0, 50), At(17, 1, 10), At(17, 9, 0), At(18, 0, 59), At(18, 1, 0) })
        {
            game.Time.SetUtcNow(now);
            var before = game.Data.currentDate;
            // A new manager each time stands for another scene start, while the saved date carries
            // over between them. The date changes only on a reset, so comparing it shows whether
            // one happened.
            new DailyQuestManager().Initialize();
            resets.Add(before != game.Data.currentDate);
        }
        // Before 01:00 the quest day that began at 01:00 the day before still runs: no reset, and no wipe at every start.
        Assert.Equal([false, false, true, false, false, true], resets);
    }

    /// <summary>
    /// At exactly 01:00 the next reset is a whole day away, 86400 seconds and not 0. At 23:00 the
    /// two hours run across midnight.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30 * 60)]
    [InlineData(1, 0, 24 * 3600)]
    [InlineData(23, 0, 2 * 3600)]
    public void The_time_left_runs_to_the_next_one_utc(int hour, int minute, int seconds)
    {
        using var game = Game();
        game.Time.SetUtcNow(At(17, hour, minute));
        Assert.Equal(seconds, DailyQuestManager.GetLeftTime());
    }

    [Fact]
    public void A_draw_takes_the_ticket_quests_first_then_the_rest_by_weight_never_weight_zero()
    {
        // Three ticket quests fill the three ticket places, so each of them must be drawn. The
        // other two places come from the three plain quests with a weight above 0.
        using var game = Game(Pool(5, 3,
            (DailyQuestType.PlaySurvivalGame, 1, 1), (DailyQuestType.KillEnemySurvival, 1, 1), (DailyQuestType.CompleteEpochSurvival, 1, 1),
            (DailyQuestType.KillEnemy, 0, 1), (DailyQuestType.StartBattle, 0, 1), (DailyQuestType.PlayBattle, 0, 0), (DailyQuestType.SpawnUnits, 0, 1)));

        Assert.True(DailyQuestManager.ResetQuests());

        var types = game.Data.dailyQuestDatas.Select(q => q.Type).ToList();
        Assert.Equal(5, types.Count);
        // The order matters too: ticket quests take the first three positions in the list.
        Assert.All(types.Take(3), t => Assert.Contains(t, new[] { DailyQuestType.PlaySurvivalGame, DailyQuestType.KillEnemySurvival, DailyQuestType.CompleteEpochSurvival }));
        Assert.DoesNotContain(DailyQuestType.PlayBattle, types);
        Assert.Equal([0, 0, 0, 0, 0], game.Data.topNotificationValues);
    }

    [Fact]
    public void A_failed_draw_keeps_the_list_the_date_and_the_claimed_main_reward()
    {
        // Two ticket quests are asked for but the pool has one, so the draw cannot succeed. It has
        // to fail before touching the save, or the player would lose progress without getting a
        // new list.
        using var game = Game(Pool(3, 2, (DailyQuestType.PlaySurvivalGame, 1, 1), (DailyQuestType.KillEnemy, 0, 1)));
        game.Data.dailyQuestDatas.Add(new() { Type = DailyQuestType.SpawnUnits, Value = 4 });
        (game.Data.currentDate, game.Data.dailyQuestMainRewardGranted) = ("2025-03-06 10:00:00Z", true);

        Assert.False(DailyQuestManager.ResetQuests());

        Assert.Equal((DailyQuestType.SpawnUnits, 4), (game.Data.dailyQuestDatas[0].Type, game.Data.dailyQuestDatas[0].Value));
        Assert.Equal(("2025-03-06 10:00:00Z", true), (game.Data.currentDate, game.Data.dailyQuestMainRewardGranted));
        // The logged text says that there are not enough quests with rewardSurvivalTicked > 0.
        Assert.Contains("Недостаточно квестов с rewardSurvivalTicked > 0!", game.Messages);
    }

    [Fact]
    public void Without_ads_the_ad_quest_is_never_drawn()
    {
        // With weight 100 against 1 and 1, the ad quest would almost surely be drawn if it were
        // still in the pool. The other two are just enough to fill the list without it.
        using var game = Game(Pool(2, 0, (DailyQuestType.WatchAds, 0, 100), (DailyQuestType.KillEnemy, 0, 1), (DailyQuestType.StartBattle, 0, 1)));
        game.Data.isNoAdsBought = true;
        DailyQuestManager.ResetQuests();
        Assert.DoesNotContain(DailyQuestType.WatchAds, game.Data.dailyQuestDatas.Select(q => q.Type));
    }

    [Fact]
    public void A_reward_pays_gems_before_tickets_with_its_points_and_only_once()
    {
        using var game = Game(Pool(1, 1, (DailyQuestType.PlaySurvivalGame, 2, 1)));
        DailyQuestManager.ResetQuests();
        // 2 is below the needed 3, so the first claim is refused; after 5 more the count is 7 and
        // the claim goes through once.
        DailyQuestValues.AddValue(DailyQuestType.PlaySurvivalGame, 2);
        Assert.False(DailyQuestValues.TakeReward(DailyQuestType.PlaySurvivalGame));

        DailyQuestValues.AddValue(DailyQuestType.PlaySurvivalGame, 5);
        Assert.True(DailyQuestValues.TakeReward(DailyQuestType.PlaySurvivalGame));
        Assert.False(DailyQuestValues.TakeReward(DailyQuestType.PlaySurvivalGame));

        // The quest offers 10 gems and 2 tickets, yet the tickets stay at 0: when both are set,
        // only the gems are paid. The 5 points reach the battle pass.
        Assert.Equal((10L, 0L, 5), (Domain.WalletItems.Wallet.Gem.Count, Domain.WalletItems.Wallet.SurviveTicket.Count, game.Data.battlePass.points));
        // Progress is not capped at the needed 3, and claiming does not reset it.
        Assert.Equal(7, DailyQuestValues.GetValue(DailyQuestType.PlaySurvivalGame));
    }

    [Fact]
    public void The_main_reward_waits_for_every_quest_is_claimed_once_and_an_ad_refresh_offers_it_again()
    {
        using var game = Game(Pool(2, 0, (DailyQuestType.KillEnemy, 0, 1), (DailyQuestType.StartBattle, 0, 1)));
        DailyQuestManager.ResetQuests();
        DailyQuestValues.AddValue(DailyQuestType.KillEnemy, 3);
        DailyQuestValues.TakeReward(DailyQuestType.KillEnemy);
        // One of the two quests is claimed and the other still stands at 0 of 3, so the main
        // reward is held back.
        Assert.False(DailyQuestManager.ClaimMainReward());

        DailyQuestValues.AddValue(DailyQuestType.StartBattle, 3);
        DailyQuestValues.TakeReward(DailyQuestType.StartBattle);
        Assert.True(DailyQuestManager.ClaimMainReward());
        Assert.False(DailyQuestManager.ClaimMainReward());

        // The pool has two quests for two places, so the redraw brings the same types, and zero
        // values prove that the progress was really cleared. The reset also frees the main reward.
        DailyQuestManager.ResetQuests();
        Assert.False(game.Data.dailyQuestMainRewardGranted);
        Assert.All(game.Data.dailyQuestDatas, q => Assert.Equal((0, false), (q.Value, q.IsRewardGranted)));
    }

    [Fact]
    public void Counting_a_type_not_in_the_list_changes_nothing_and_raises_nothing()
    {
        using var game = Game(Pool(1, 0, (DailyQuestType.KillEnemy, 0, 1)));
        DailyQuestManager.ResetQuests();
        var raised = new FlowCounter();
        // The event is static, so the handler comes off in finally to keep later tests from
        // hitting this counter.
        DailyQuestValues.OnValueAdded += raised.Hit;
        try { DailyQuestValues.AddValue(DailyQuestType.FuseItem); }
        finally { DailyQuestValues.OnValueAdded -= raised.Hit; }
        Assert.Equal((0, 0), (raised.Count, DailyQuestValues.GetValue(DailyQuestType.FuseItem)));
    }

    // The types the game counts as daily quests; the others count for event quests only.
    private static readonly DailyQuestType[] CountedTypes =
        [.. Enum.GetValues<DailyQuestType>().Where(static t => t < DailyQuestType.TakeDamageToBoss)];

    /// <summary>
    /// A counted type is one that sorts before TakeDamageToBoss in the enum, so a type added ahead
    /// of it also needs an entry in the shipped pool, or this test fails.
    /// </summary>
    [Fact]
    public void The_shipped_pool_holds_every_counted_type_and_draws_a_full_day()
    {
        using var game = Game();
        var pool = game.Configs.DailyQuestInGameConfig;
        Assert.DoesNotContain(CountedTypes, t => pool.GetDailyQuestSettings(t) is null);
        Assert.True(DailyQuestManager.ResetQuests());
        // A full list has as many quests as AmountTotal, which shows that the shipped weights and
        // ticket rewards can satisfy a draw.
        Assert.Equal(pool.AmountTotal, game.Data.dailyQuestDatas.Count);
    }
}
