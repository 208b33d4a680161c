/*
 * Plays the hammer field and the spin milestones against a live season and checks both the
 * returned results and the season record they change. Game() puts its own roulette tables over the
 * baked configs, activates the season with Update and then adds 100 hammer tokens, so each test
 * starts on an untouched field of stage 0. Breaks, stage changes and claims go through static
 * classes that work on the current save and wallet, which is why gold is compared with a count
 * taken beforehand.
 */
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Tests.Progression.Event;

public sealed class EventHammerTests
{
    private static readonly DateTime Start = new(2025, 3, 3, 14, 0, 0, DateTimeKind.Utc);

    private static ResourceReward Gold(int count) => new() { resource = "gold", countType = ResourceReward.CountType.constant, count = count };

    // Six cells; the prize all but never comes out of the draw, so only the guarantee or the last cell gives it.
    private static EventGame Game(int garant = 12)
    {
        // The baked content supplies the resources; only the roulette tables are replaced, and
        // that happens before Update so the season starts with them.
        var e = new EventGame(baked: true);
        e.Game.Configs.EventRouletteConfig.SetData(new EventRouletteConfig.WheelRouletteData { Garant = 50 }, new EventRouletteConfig.HammerRouletteData
        {
            Garant = garant,
            SuperPrizeStages = 3,
            PrizeReward = Gold(1000),
            Rewards = [new() { ResourceReward = Gold(1), Weight = 1e-9f }, .. Enumerable.Range(1, 5).Select(i => new EventRouletteConfig.RouletteData.Reward { ResourceReward = Gold(i), Weight = 1 })],
        });
        e.Update(Start);
        Domain.WalletItems.Wallet.EventHammerSpinToken.Add(100, Reason.undefined);
        return e;
    }

    [Fact]
    public void The_third_break_of_a_season_forces_the_prize_and_opens_the_rest_of_the_field_at_once()
    {
        using var e = Game();
        // Garant is 12, so the prize on break three comes from the early guarantee, which stays on
        // while FTUEGarantGranted is false.
        var gold = Domain.WalletItems.Wallet.Gold.Count;
        Assert.False(EventHammer.Break(0, e.Manager)!.IsPrize);
        Assert.Null(EventHammer.Break(0, e.Manager)); // a broken cell takes no more breaks
        Assert.False(EventHammer.Break(1, e.Manager)!.IsPrize);
        var third = EventHammer.Break(2, e.Manager)!;
        Assert.True(third.IsPrize);
        // Two of the six cells were open already, so the break reports the other four, its own
        // cell included.
        Assert.Equal(4, third.Revealed.Length);
        var hammer = e.Data.Event.Season.HammerEvent;
        Assert.Equal(Enumerable.Range(0, 6), hammer.BrokenItems.Select(static p => p.value).Order());
        Assert.Equal(Enumerable.Range(0, 6), hammer.BrokenItems.Select(static p => p.key).Order());
        // Entries 1 to 5 once each and the stage prize, all granted and saved at the break.
        SaveManager.LoadAtStartup(e.Game.Host.World, e.Game.Store, e.Game.Time);
        // Entries 1 to 5 pay 1+2+3+4+5 = 15. Entry 0 pays the stage prize of 1000 in place of its
        // own 1 gold, so the sum is 1015 and not 1016.
        Assert.Equal(gold + 15 + 1000, Domain.WalletItems.Wallet.Gold.Count);
        // Only the three breaks cost a token and count as spins; the cells opened by the prize do
        // neither. The prize also puts the counter back to 12.
        Assert.Equal((3, 12, 97), (e.Data.Event.Season.HammerEvent.TotalSpins, e.Data.Event.Season.HammerEvent.GarantLeftSpins, (int)Domain.WalletItems.Wallet.EventHammerSpinToken.Count));
        Assert.Null(EventHammer.BreakRandom(e.Manager));
    }

    [Fact]
    public void Without_the_guarantee_no_entry_repeats_and_the_prize_comes_with_the_last_cell_at_the_latest()
    {
        using var e = Game(garant: 100);
        // With the early guarantee spent and Garant beyond the six cells, only the draw decides.
        e.Data.Event.Season.HammerEvent.FTUEGarantGranted = true;
        // A prize before the last cell would clear the field and make the next call return null,
        // so a shorter list would show it.
        var results = Enumerable.Range(0, 6).Select(_ => EventHammer.BreakRandom(e.Manager)).TakeWhile(static r => r is not null).ToList();
        Assert.Equal(6, results.Count);
        Assert.True(results[^1]!.IsPrize);
        Assert.Equal(6, e.Data.Event.Season.HammerEvent.BrokenItems.Select(static p => p.value).Distinct().Count());
    }

    [Fact]
    public void Stages_advance_only_on_a_cleared_field_and_every_third_gives_the_theme_pet()
    {
        using var e = Game();
        var table = e.Game.Configs.EventRouletteConfig.HammerRoulette;
        // Stages count from 0 and SuperPrizeStages is 3, so stages 2 and 5 give the pet.
        Assert.Equal(["gold", "gold", "pet_skywing", "gold", "gold", "pet_skywing"], Enumerable.Range(0, 6).Select(s => EventHammer.StagePrize(e.Manager, table, s).resource));
        Assert.False(EventHammer.NextStage());
        for (var i = 0; i < 3; i++) EventHammer.BreakRandom(e.Manager);
        Assert.True(EventHammer.NextStage());
        Assert.Equal(1, e.Data.Event.Season.HammerEvent.Stage);
        Assert.Empty(e.Data.Event.Season.HammerEvent.BrokenItems);
    }

    [Fact]
    public void Milestones_unlock_by_total_spins_and_are_claimed_once_in_any_order()
    {
        using var e = Game();
        e.Game.Configs.EventRouletteSpinRewardConfig.SetData(
            [.. new[] { 10, 25, 50 }.Select(static s => new EventRouletteSpinRewardConfig.SpinRewardData { SpinCount = s, ResourceReward = Gold(s) })]);
        var milestones = e.Game.Configs.EventRouletteSpinRewardConfig.SpinRewards;
        // The result is the index of the last milestone reached, or -1 below the first.
        Assert.Equal([-1, 0, 1, 1, 2, 2], new[] { 9, 10, 25, 49, 50, 999 }.Select(t => EventSpinMilestones.GetUnlockLevel(t, milestones)));
        // At 15 spins one milestone is passed and 5 of the 15 spins to the next are done: 0.1 +
        // 0.3 × 1.333 = 0.5.
        Assert.Equal(0.1f + 0.3f * (1 + 5f / 15), EventSpinMilestones.Progress(15, milestones, 0.1f, 0.3f), 5);
        Assert.Equal(1f, EventSpinMilestones.Progress(50, milestones, 0.1f, 0.3f));

        var wheel = e.Data.Event.Season.WheelEvent;
        wheel.TotalSpins = 30;
        Assert.True(EventSpinMilestones.IsNotificatorActive());
        // 30 spins reach the milestones at 10 and 25 but not the one at 50, so index 2 is refused.
        Assert.False(EventSpinMilestones.Claim(2));
        Assert.True(EventSpinMilestones.Claim(1));
        Assert.False(EventSpinMilestones.Claim(1));
        Assert.True(EventSpinMilestones.Claim(0));
        Assert.False(EventSpinMilestones.IsNotificatorActive());
        Assert.Equal([1, 0], wheel.SpinClaimedRewards);
    }
}
