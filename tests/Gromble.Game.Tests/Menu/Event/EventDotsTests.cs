/*
 * Checks when the live event's red dots light, one reason at a time. Each test opens its own
 * EventScreens, changes the season's save, the tokens or the clock, and reads the Dots properties
 * again without reopening a screen. Because several reasons can light one dot, the wheel test
 * first rules out the others with Quiet.
 */
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Menu.Event;

/// <summary>The live event's red-dot rules on the shipped content.</summary>
public sealed class EventDotsTests
{
    /// <summary>
    /// Replaces the milestone list of the loaded config, so the spin numbers in a test do not
    /// depend on the shipped table. The rewards are all the same, as only the spin counts matter
    /// here.
    /// </summary>
    private static void SetMilestones(EventScreens s, params int[] spins) =>
        Gromble.Game.Balance.Configs.Instance!.EventRouletteSpinRewardConfig.SetData([.. spins.Select(n => new EventRouletteSpinRewardConfig.SpinRewardData
        {
            SpinCount = n, ResourceReward = new ResourceReward { resource = "gold", countType = ResourceReward.CountType.constant, count = 10 },
        })]);

    // Takes away every other reason for a part's dot: the day's ad item used, the pass and the tokens empty.
    private static void Quiet(EventPartType part)
    {
        // Only the ad item is marked as used. The pass is asserted to be empty, not cleared, and
        // tokens are not touched, so a test calling this must not have added any yet.
        EventQuestManager.Part(part).EventMarketDailyLimits.Add(new EventMarketDailyLimit { Id = "ad", IsLimit = true });
        Assert.False(EventBattlePassValues.HasUnclaimedRewards(part));
    }

    /// <summary>
    /// The level is the index of the last milestone reached, or -1 for none. With milestones at 10,
    /// 25 and 50, 49 spins pass two of them and give 1, and 500 spins stay at the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(9, -1)]
    [InlineData(10, 0)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(500, 2)]
    public void The_spin_unlock_level_counts_the_milestones_reached(int spins, int level)
    {
        using var s = new EventScreens();
        SetMilestones(s, 10, 25, 50);
        s.Save.Event.Season.WheelEvent.TotalSpins = spins;
        Assert.Equal(level, s.Dots.GetWheelTotalSpinUnlockLevel());
    }

    [Fact]
    public void A_reached_milestone_not_claimed_lights_the_open_wheel_without_tokens_pass_or_ad_items()
    {
        using var s = new EventScreens();
        SetMilestones(s, 10, 25, 50);
        Quiet(EventPartType.Wheel);
        var wheel = s.Save.Event.Season.WheelEvent;
        // 30 spins reach milestones 0 and 1 but not 2. With 0 claimed, 1 still lights the dot.
        // Claiming 1 turns it off, since the milestone at 50 does not count before it is reached,
        // and a single token then lights it again.
        wheel.TotalSpins = 30;
        wheel.SpinClaimedRewards.Add(0);
        Assert.True(s.Dots.IsNotificatorWheelRewardActive);
        Assert.True(s.Dots.HasWheelNtf);
        wheel.SpinClaimedRewards.Add(1);
        Assert.False(s.Dots.HasWheelNtf);
        Wallet.EventWheelSpinToken.Add(1, Analytics.WalletReason.undefined);
        Assert.True(s.Dots.HasWheelNtf);
    }

    [Fact]
    public void A_closed_part_never_lights_whatever_its_tokens()
    {
        using var s = new EventScreens();
        // Confirms first that the part is closed at the fixture's starting time, otherwise the
        // dark dot would prove nothing.
        Assert.False(s.Events.IsEventPartOpen(EventPartType.Hammer));
        Wallet.EventHammerSpinToken.Add(9, Analytics.WalletReason.undefined);
        Assert.False(s.Dots.HasHammerNtf);
    }

    [Fact]
    public void The_daily_dot_shows_until_the_day_is_claimed_and_comes_back_the_next_day()
    {
        using var s = new EventScreens();
        Assert.True(s.Dots.HasAnyClaimableReward);
        // Claims day 0 using the time since the season began. Moving the clock one day on makes
        // the next day's reward claimable, with day 0 still claimed.
        Assert.True(EventDailyRewards.Claim(0, s.Events.GetTimeSinceStartCurrentSeason()));
        Assert.False(s.Dots.HasAnyClaimableReward);
        s.At(EventScreens.T0.AddDays(1));
        Assert.True(s.Dots.HasAnyClaimableReward);
    }

    [Fact]
    public void The_button_dot_needs_an_active_event()
    {
        // Starts without an active event, so the button stays dark although a daily reward would
        // be waiting. Setting the time to T0 is all that changes before the second check.
        using var s = new EventScreens(trusted: false);
        Assert.False(s.Dots.NeedNotificatorEventButton);
        s.At(EventScreens.T0);
        Assert.True(s.Dots.NeedNotificatorEventButton); // day 0 waits
    }
}
