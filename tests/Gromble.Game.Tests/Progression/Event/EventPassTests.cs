/*
 * Checks the event battle pass and the daily rewards, which both keep their claims in the season
 * record. Game() loads the baked configs and then gives wheel and hammer the same three-level
 * ladder, so differences between the two parts come from their own save data. Points raise the
 * level, the level opens rewards in each tier, and a pass decides which tiers count as claimable.
 * Daily rewards take the elapsed season time as an argument, so they need no running calendar.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Tests.Balance;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Tests.Progression.Event;

public sealed class EventPassTests
{
    private static ResourceReward Gold(int count) => new() { resource = "gold", countType = ResourceReward.CountType.constant, count = count };

    private static ProgressionGame Game() => new(configure: configs =>
    {
        // The baked load comes first, because the ladder set below has to replace the baked one.
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        var ladder = new EventBattlePassConfig.BattlePassData
        {
            SpinPoints = 1,
            Levels =
            [
                new() { Points = 10, FreeReward = Gold(1), SmallReward = Gold(2), BigReward = Gold(3) },
                new() { Points = 20 },
                new() { Points = 30, FreeReward = Gold(1), SmallReward = Gold(2), BigReward = Gold(3) },
            ],
        };
        configs.EventBattlePassConfig.SetData(ladder, ladder);
    });

    /// <summary>
    /// Points is the cost of that one level, not a running total, and a pass starts at level -1.
    /// Split as 15 and 15, the first call pays 10 for level 0 and keeps 5; the second makes 20,
    /// which pays for level 1 and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30 }, 1, 0)]
    [InlineData(new[] { 15, 15 }, 1, 0)]
    [InlineData(new[] { 30, 30 }, 2, 0)]
    [InlineData(new[] { 9 }, -1, 9)]
    [InlineData(new[] { 60, 25 }, 2, 25)] // past the last level the points stay
    public void Tokens_climb_the_ladder_the_same_however_they_are_split(int[] calls, int level, int points)
    {
        using var game = Game();
        foreach (var count in calls) EventBattlePassValues.AddPoints(EventPartType.Wheel, count);
        var pass = EventBattlePassValues.GetSaveData(EventPartType.Wheel)!;
        Assert.Equal((level, points), (pass.Level, pass.Points));
        // The wheel's tokens leave the hammer's pass at its starting level.
        Assert.Equal(-1, EventBattlePassValues.GetSaveData(EventPartType.Hammer)!.Level);
    }

    [Fact]
    public void Claims_count_only_owned_tiers_and_a_second_claim_of_a_tier_grants_nothing()
    {
        using var game = Game();
        var pass = EventBattlePassValues.GetSaveData(EventPartType.Hammer)!;
        // 30 points reach level 1, so the rewards of level 2 stay out of reach for the whole test.
        EventBattlePassValues.AddPoints(EventPartType.Hammer, 30);
        Assert.True(EventBattlePassValues.HasUnclaimedRewards(EventPartType.Hammer));
        var gold = Domain.WalletItems.Wallet.Gold.Count;
        EventBattlePassValues.ClaimReward(Gold(1), 0, pass.RewardFreeClaimed);
        EventBattlePassValues.ClaimReward(Gold(1), 0, pass.RewardFreeClaimed);
        // The repeated claim adds no second entry; it is only reported.
        Assert.Equal([0], pass.RewardFreeClaimed);
        Assert.Single(game.Messages, static m => m == "Reward List already contains level '0'");
        // Level 1 has no resource in any tier; the gold tier's reward of level 0 waits for the tier.
        Assert.False(EventBattlePassValues.HasUnclaimedRewards(EventPartType.Hammer));

        EventBattlePassValues.ActivatePass(EventPartType.Hammer, PassType.Gold);
        Assert.True(EventBattlePassValues.IsPassUnlocked(EventPartType.Hammer, PassType.Gold));
        Assert.False(EventBattlePassValues.IsPassUnlocked(EventPartType.Wheel, PassType.Gold));
        Assert.False(EventBattlePassValues.IsPassUnlocked(EventPartType.Hammer, PassType.Diamond));
        Assert.True(EventBattlePassValues.HasUnclaimedRewards(EventPartType.Hammer));
        // The gold pass opens the small tier, which has its own claim list, so level 0 can be
        // claimed again there. The big tier still does not count afterwards.
        EventBattlePassValues.ClaimReward(Gold(2), 0, pass.RewardSmallClaimed);
        Assert.False(EventBattlePassValues.HasUnclaimedRewards(EventPartType.Hammer));
        // 1 from the free tier and 2 from the small one; the repeated free claim paid nothing.
        Assert.Equal(gold + 3, Domain.WalletItems.Wallet.Gold.Count);

        // The free tier is not a pass that can be activated, so the call only reports the type.
        EventBattlePassValues.ActivatePass(EventPartType.Hammer, PassType.Free);
        Assert.Contains("Not exist type", game.Messages);
    }

    /// <summary>
    /// Day n opens n × 24 hours into the season. The added half hour makes the 47 hour case 47:30,
    /// still short of the 48 hours that day 2 needs.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(23, 1, false)]
    [InlineData(47, 2, false)]
    [InlineData(48, 2, true)]
    [InlineData(48, 3, false)]
    public void A_day_opens_after_as_many_whole_days_of_the_season(int hours, int day, bool open) =>
        Assert.Equal(open, EventDailyRewards.IsUnlocked(day, TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(30)));

    [Fact]
    public void A_day_is_claimed_once_and_a_later_day_waits()
    {
        using var game = Game();
        // After 2.5 days, day 1 can still be claimed late, while day 3 is half a day away.
        var twoDays = TimeSpan.FromDays(2.5);
        Assert.True(EventDailyRewards.Claim(1, twoDays));
        Assert.False(EventDailyRewards.Claim(1, twoDays));
        Assert.False(EventDailyRewards.Claim(3, twoDays));
        // 200 days are more than enough for day 99, so it is not the clock that refuses this
        // claim.
        Assert.False(EventDailyRewards.Claim(99, TimeSpan.FromDays(200)));
        Assert.Equal([1], game.Data.Event.Season.DailyRewardGranted);
    }
}
