/*
 * Checks the life of a treasure road: when it starts, pauses and restarts, which hero it is built
 * around, and how its lots and bonus are paid. Open builds a play scene on a fake clock, Road
 * gives the current scene's manager, and Saved is the persistent record that outlives scene
 * reloads. Time is moved first and the scene then reloaded, so that a new manager judges the
 * record by the clock. After a reload, Road has to be asked for again, since the earlier manager
 * belongs to the scene left behind.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Microsoft.Extensions.Time.Testing;
using static Gromble.Game.Tests.Progression.TreasureRoad.TreasureRoadFixture;

namespace Gromble.Game.Tests.Progression.TreasureRoad;

public sealed class TreasureRoadCycleTests
{
    /// <summary>
    /// A road runs 24 hours and pauses for 24, so a new one can start 48 hours after the first
    /// began. Taking all lots at hour 2 ends the activity early but does not bring that moment
    /// forward: at 47.9 there is still no new road, at 48.01 there is.
    /// </summary>
    public static TheoryData<double?, double, bool, bool> Cycle => new()
    {
        // (all lots taken after hours, next update after hours, active, a new road)
        { null, 1, true, false },
        { null, 24.01, false, false },
        { null, 47.9, false, false },
        { null, 48.01, true, true },
        { 2, 3, false, false },
        { 2, 47.9, false, false },
        { 2, 48.01, true, true },
    };

    [Theory]
    [MemberData(nameof(Cycle))]
    public void A_road_runs_its_hours_then_pauses_as_long_however_early_its_lots_were_taken(double? takenAt, double updateAt, bool active, bool newRoad)
    {
        var time = new FakeTimeProvider(Start);
        using var fixture = Open(time);
        // The finish time serves as the road's identity: a later value that differs means a new
        // road.
        var first = Saved.FinishTime;
        Assert.Equal(RealTime.GetString(Start.UtcDateTime.AddHours(24)), first);
        if (takenAt is { } hours)
        {
            time.Advance(TimeSpan.FromHours(hours));
            var road = fixture.Road();
            while (road.CurrentLot is { } lot) road.ClaimReward(lot);
            Assert.False(road.IsActive);
            // Moves on by the remainder, as the update hour counts from the start: for 2 and 48.01
            // that is 46.01 hours more.
            time.Advance(TimeSpan.FromHours(updateAt - hours));
        }
        else
        {
            time.Advance(TimeSpan.FromHours(updateAt));
        }

        fixture.Reload();

        Assert.Equal(active, fixture.Road().IsActive);
        Assert.Equal(newRoad, Saved.FinishTime != first);
        // A new road must not inherit the lots, points or bonus flag of the one before.
        if (newRoad) Assert.Equal((0, 0, false), (Saved.CurrentLote, Saved.Points, Saved.IsBonusClaimed));
    }

    [Fact]
    public void Below_the_gate_no_road_starts_and_the_record_stays_untouched_until_the_era_is_reached()
    {
        var time = new FakeTimeProvider(Start);
        using var fixture = Open(time, gateMet: false);
        Assert.False(fixture.Road().IsActive);
        // An empty finish time marks a record in which no road has begun.
        Assert.Equal("", Saved.FinishTime);

        // No reload follows, so the change of era itself has to be enough to start the road.
        GameValues.CheatResetToEra(1);

        Assert.True(fixture.Road().IsActive);
        Assert.NotEqual("", Saved.FinishTime);
    }

    /// <summary>
    /// The rarity is settled first, then the lowest level within it: in the seventh row wolframe at
    /// 2 is taken over winteris at 5, while ninja at 1 is passed over because its rarity is 3. In
    /// the rows with a tie for the lowest level, the hero listed first is expected. Capital letters
    /// in a saved id make no difference.
    /// </summary>
    public static TheoryData<string[], int, HeroId> Choice => new()
    {
        // heroes as "id:level" (a leading '!' for one not owned) -> the road's rarity and hero
        { [], 1, HeroId.traveler },
        { ["dravok:1"], 1, HeroId.traveler },
        { ["dravok:1", "necromancer:2"], 3, HeroId.necromancer },
        { ["ninja:3", "vampire:3"], 3, HeroId.ninja },
        { ["ninja:3", "vampire:3", "necromancer:2"], 3, HeroId.necromancer },
        { ["!winteris:1", "ninja:2"], 3, HeroId.ninja },
        { ["winteris:5", "wolframe:2", "ninja:1"], 6, HeroId.wolframe },
        { ["pirate:1", "golem:0", "traveler:0"], 1, HeroId.golem },
        { ["NINJA:4", "ghost:1"], 3, HeroId.ninja },
    };

    [Theory]
    [MemberData(nameof(Choice))]
    public void A_new_road_is_chosen_by_the_best_hero_that_counts_and_pays_cards_of_its_lowest_level_hero(string[] heroes, int rare, HeroId hero)
    {
        var time = new FakeTimeProvider(Start);
        // The heroes go into the save while the fixture opens, because the road is chosen at that
        // point.
        using var fixture = Open(time, save: d =>
        {
            foreach (var h in heroes)
            {
                // The mark is stripped for parsing but read again from the full text for
                // ownership: "!winteris:1" gives winteris, level 1, not bought.
                var parts = h.TrimStart('!').Split(':');
                d.heroData.Add(Hero(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), bought: !h.StartsWith('!')));
            }
        });

        Assert.Equal((rare, hero), (Saved.Rare, Saved.Hero));
        // The rarity and hero chosen must also lead to an existing offer.
        Assert.NotNull(fixture.Road().GetCurrentOfferData());
    }

    [Fact]
    public void Lots_are_taken_in_order_each_once_and_the_bonus_is_granted_once()
    {
        var time = new FakeTimeProvider(Start);
        using var fixture = Open(time);
        var road = fixture.Road();
        var lots = road.GetCurrentOfferData()!.Lotes;
        var coins = SaveManager.Data.coins;

        // Just the first call counts: the second repeats a taken lot, and the third skips ahead
        // while lot 1 is current.
        road.ClaimReward(lots[0]);
        road.ClaimReward(lots[0]);
        road.ClaimReward(lots[2]);

        Assert.Equal((1, lots[0].Points), (Saved.CurrentLote, Saved.Points));
        Assert.Equal(coins + int.Parse(lots[0].Reward1.Count, System.Globalization.CultureInfo.InvariantCulture), SaveManager.Data.coins);

        var offer = road.GetCurrentOfferData()!;
        var gems = SaveManager.Data.gems;
        // The points of a single lot are short of the bonus, so this early claim must pay nothing.
        road.ClaimBonus();
        Assert.Equal(gems, SaveManager.Data.gems);
        // Set to exactly the required points, so reaching the limit is enough. Of the two claims
        // that follow, one pays.
        Saved.Points = offer.BonusPoints;
        road.ClaimBonus();
        road.ClaimBonus();
        Assert.Equal(gems + offer.BonusReward.count, SaveManager.Data.gems);
        Assert.True(Saved.IsBonusClaimed);
    }

    [Fact]
    public void A_lot_of_no_road_changes_nothing_and_says_so()
    {
        var time = new FakeTimeProvider(Start);
        using var fixture = Open(time);
        var logs = new MemoryLogSink();
        var coins = SaveManager.Data.coins;
        // The capture starts after the scene is open, so the log holds the messages of this claim
        // and none from the opening.
        using (Log.Capture(logs))
            fixture.Road().ClaimReward(new TreasureRoadConfig.LoteData { Reward1 = new() { Reward = "gold", Count = "500" }, Points = 5 });

        Assert.Equal((0, 0), (Saved.CurrentLote, Saved.Points));
        Assert.Equal(coins, SaveManager.Data.coins);
        Assert.Contains(logs.Lines, l => l.Message == "Not exist element in array.");
    }

    [Fact]
    public void The_last_lot_ends_the_road_for_every_instance()
    {
        var time = new FakeTimeProvider(Start);
        using var fixture = Open(time);
        var road = fixture.Road();
        // Counts notifications over the whole run. One is expected however many lots there are, so
        // taking a lot before the last does not raise the event.
        var changes = 0;
        road.OnStateChanged += () => changes++;

        while (road.CurrentLot is { } lot) road.ClaimReward(lot);

        // The index ends one past the last lot, which is also where CurrentLot becomes null and
        // stops the loop.
        Assert.Equal(road.GetCurrentOfferData()!.Lotes.Length, Saved.CurrentLote);
        Assert.False(road.IsActive);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_scene_left_behind_keeps_no_road_listening_to_the_scene_era_or_timeline_events()
    {
        var time = new FakeTimeProvider(Start);
        using var fixture = Open(time);
        // Kept across the reloads so that its event can show whether the old manager still reacts.
        var old = fixture.Road();
        var heard = 0;
        old.OnStateChanged += () => heard++;

        for (var i = 0; i < 3; i++) fixture.Reload();
        // Raises the timeline and era changes that a manager still subscribed from an earlier
        // scene would answer.
        GameValues.CheatResetToTimeline(0);
        GameValues.CheatResetToEra(1);

        Assert.Equal(0, heard);
        Assert.Equal(1, PlayScene.GetListeners()!.Count(l => l.Target is TreasureRoadManager road && !ReferenceEquals(road, fixture.World.Container.TryResolve<TreasureRoadManager>(out var p) ? p : null)));
        Assert.True(fixture.Road().IsActive);
    }
}
