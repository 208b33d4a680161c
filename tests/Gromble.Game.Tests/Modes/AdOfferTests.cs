/*
 * Checks the two in-battle offers, the speed button and the extra meat, against the saved counters
 * that decide when they appear. Each test writes its losses, purchases or tickets into the save
 * before the battle starts, then reads the offer out of the live scene. Where a state must outlast
 * a battle, NextBattle reloads the scene and starts again, and the offer is looked up afresh.
 */
using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class AdOfferTests
{
    /// <summary>
    /// Inactive objects are searched too, so an offer that is not on show can still be found and
    /// questioned.
    /// </summary>
    private static T Offer<T>(BattleFixture fixture) where T : class => fixture.World.FindFirst<T>(includeInactive: true)!;

    // The next campaign battle in a fresh play scene, as the finish popup's reload brings.
    private static void NextBattle(BattleFixture fixture)
    {
        // One frame runs between the reload and StartGame and one after it, so callers look only
        // at a battle that has already begun to run.
        fixture.World.Scenes.Reload();
        fixture.Host.Step();
        fixture.Game.StartGame();
        fixture.Host.Step();
    }

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(0, true, true)]
    public void The_speed_button_shows_after_three_losses_or_with_the_speed_up(int losses, bool owned, bool shown)
    {
        using var fixture = new BattleFixture(save: d => (d.loseCount, d.x2GameSpeedBought) = (losses, owned)).Start();
        var offer = Offer<X2SpeedOffer>(fixture);
        Assert.Equal(shown, offer.IsOffered);
        // The icon marks a speed-up that still has to be earned by an ad, so an owner must see the
        // button without it.
        if (shown) Assert.Equal(!owned, offer._adIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 0, 1 })]
    [InlineData(false, new[] { 1, 0, 1, 0 })]
    public void Clicks_cycle_the_owned_speeds_and_the_choice_returns_next_battle(bool x3, int[] states)
    {
        using var fixture = new BattleFixture(save: d => (d.x2GameSpeedBought, d.x3GameSpeedBought) = (true, x3)).Start();
        var seen = new List<int>();
        for (var i = 0; i < states.Length; i++)
        {
            Offer<X2SpeedOffer>(fixture).OnClick();
            seen.Add(Offer<X2SpeedOffer>(fixture).CurrentSpeedState);
        }
        // With x3 owned the state goes 0, 1, 2 and back to 0; without it, it flips between 0 and
        // 1. The last entries, 1 and 0, make the next battle restore both a raised speed and the
        // normal one.
        Assert.Equal(states, seen);
        var scale = fixture.World.Clock.TimeScale;

        NextBattle(fixture);
        Assert.Equal((states[^1], scale), (Offer<X2SpeedOffer>(fixture).CurrentSpeedState, fixture.World.Clock.TimeScale));
    }

    [Fact]
    public void The_ad_period_counts_battle_time_only_across_battles_then_falls_back_to_x1()
    {
        using var fixture = new BattleFixture(save: d => d.loseCount = 5).Start();
        var offer = Offer<X2SpeedOffer>(fixture);
        offer._freeActivateTime = 20;
        offer.ActivateReward();
        // The normal scale depends on the loss count, so it is read for the same 5 losses that the
        // save holds.
        var x1 = Gromble.Game.Balance.Configs.Instance!.BattleTimeScaleConfig.GetBaseTimeScale(5);
        Assert.Equal(x1 * 2f, fixture.World.Clock.TimeScale, 3);

        fixture.Host.Delta = 0.25f;
        // 40 frames of 0.25 seconds use up 10 of the 20 seconds, so 10 must be left in the save
        // after the win.
        fixture.Host.Step(40);
        fixture.Game.WinGame();
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.Equal(10f, SaveManager.Data.x2OfferLeftTime, 1);

        NextBattle(fixture);
        offer = Offer<X2SpeedOffer>(fixture);
        Assert.True(offer.IsTimerActive);
        fixture.Host.Delta = 0.25f;
        // 41 frames make 10.25 seconds, just past the 10 carried over, so the period must run out
        // here.
        fixture.Host.Step(41);
        Assert.Equal((false, false, 0), (offer.IsBought, offer.IsTimerActive, offer.CurrentSpeedState));
        Assert.True(offer._adIcon!.ActiveSelf);
        Assert.Equal(0f, SaveManager.Data.x2OfferLeftTime);
    }

    [Fact]
    public void The_meat_offer_runs_three_battles_then_rests_for_its_cooldown()
    {
        using var fixture = new BattleFixture(save: d => d.loseCount = 4).Start();
        var offered = new List<bool>();
        for (var battle = 0; battle < 4; battle++)
        {
            var offer = Offer<ExtraMeatOffer>(fixture);
            offered.Add(offer.IsOffered);
            if (offer.IsOffered) offer.ActivateReward();
            NextBattle(fixture);
        }
        // Three battles in a row use up the run. The fourth gets no offer, the count is back at 0
        // and the time of the last activation is kept for the rest period.
        Assert.Equal([true, true, true, false], offered);
        Assert.Equal(0, SaveManager.Data.meatOfferShownConsecutively);
        Assert.NotEqual("", SaveManager.Data.meatOfferLastActivateTime);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_meat_offer_waits_for_four_losses_and_pays_its_meat_once(int losses, bool shown)
    {
        using var fixture = new BattleFixture(save: d => (d.loseCount, d.tickets) = (losses, 1)).Start();
        var offer = Offer<ExtraMeatOffer>(fixture);
        Assert.Equal(shown, offer.IsOffered);
        if (!shown) return;
        var meat = fixture.Energy.Count;

        // A held ad ticket pays for the ad at once.
        offer.OnClick();
        // The click has already paid, so this second call must add nothing; otherwise the count
        // below would be two rewards higher.
        offer.ActivateReward();

        // A reward of zero would let the next check pass without any payment.
        Assert.True(offer.AddMeatCount > 0);
        Assert.Equal(meat + offer.AddMeatCount, fixture.Energy.Count);
        Assert.False(offer.IsOffered);
    }
}
