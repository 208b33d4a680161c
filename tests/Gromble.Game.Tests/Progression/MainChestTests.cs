/*
 * Checks MainChestManager: which chest comes next, which slot it takes, what skipping the wait
 * costs, when the ad skips reset, and how booster slots unlock. Game loads the shipped balance and
 * can lay a JSON text over the chest settings; the tests then set up the saved data and call the
 * static manager. Where time counts, it goes through RealTime and the game's own clock, so no test
 * has to wait.
 */
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Progression;

public sealed class MainChestTests
{
    // The shipped chests; the small chest costs 20 gems and opens in 15 minutes.
    private static ProgressionGame Game(string? main = null) => new(configure: configs =>
    {
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        if (main is not null) configs.MainChestConfig.SetRemoteData(main);
    });

    /// <summary>
    /// Chest kinds are given by number: 0 small, 1 medium, 2 big, 3 instant. The opening list 3, 0,
    /// 2 differs from the numeric order, so a test can tell that the list is followed.
    /// </summary>
    private const string FirstChests = """
        {"slotsCount":4,"firstChests":[3,0,2],"chestParams":[{"chestType":0,"chestId":"chest_small"},{"chestType":1,"chestId":"chest_med"},
        {"chestType":2,"chestId":"chest_big"},{"chestType":3,"chestId":"chest_instant"}],"openTimeMinByType":[{"chestType":0,"value":15}]}
        """;

    [Fact]
    public void The_first_chests_come_in_their_set_order_then_kinds_are_drawn_by_percent()
    {
        using var game = Game(FirstChests);
        var kinds = new List<ChestType>();
        for (var i = 0; i < 3; i++)
        {
            // Asking for the next kind doesn't use it up; giving the chest moves the sequence on.
            // The roll of 99 would mean a big chest, but it has no say while first chests remain.
            kinds.Add(MainChestManager.NextChestType(99));
            Assert.True(MainChestManager.GiveRandomChest());
        }

        Assert.Equal([ChestType.Instant, ChestType.Small, ChestType.Big], kinds);
        Assert.Equal(["chest_instant", "chest_small", "chest_big"], game.Data.chestData.Select(c => c.chestId));
        // With the list used up the roll decides, and the values sit on the borders: 0 to 40 is
        // small, 41 to 74 medium and 75 to 99 big.
        Assert.Equal(
            [ChestType.Small, ChestType.Small, ChestType.Med, ChestType.Med, ChestType.Big, ChestType.Big],
            new[] { 0, 40, 41, 74, 75, 99 }.Select(MainChestManager.NextChestType));
    }

    /// <summary>
    /// Slots 0 and 2 are taken, so the new chests get 1 and then 3. They are appended, which leaves
    /// the list in order of arrival and not of slot. The seeded chests don't count as gained, and
    /// the refused one leaves the total at 2.
    /// </summary>
    [Fact]
    public void A_chest_takes_the_lowest_free_slot_and_a_full_row_takes_nothing()
    {
        using var game = Game();
        game.Data.chestData.AddRange([new SaveClasses.MainChest { slotId = 0 }, new SaveClasses.MainChest { slotId = 2 }]);

        Assert.True(MainChestManager.GiveChest(ChestType.Med));
        Assert.True(MainChestManager.GiveChest(ChestType.Small));
        var gained = game.Data.totalChestsGained;
        Assert.False(MainChestManager.GiveRandomChest());

        Assert.Equal([0, 2, 1, 3], game.Data.chestData.Select(c => c.slotId));
        Assert.Equal(2, gained);
        Assert.Equal(gained, game.Data.totalChestsGained);
        Assert.Contains("No free slots for the new chest", game.Messages);
    }

    // seconds since the timer started (null: waiting), whether the dynamic price is off, the price.
    public static TheoryData<double?, bool, int> SkipPriceCases => new()
    {
        { null, false, 20 },
        { 0, false, 20 },
        { 450, false, 10 },
        { 899, false, 1 },
        { 900, false, 0 },
        { 5000, false, 0 },
        // The device clock went back: the start lies in the future, the price stays the full price.
        { -3600, false, 20 },
        { 450, true, 20 },
    };

    /// <summary>
    /// The price is the full 20 gems times the share of the 900 seconds still left, rounded up: at
    /// 450 seconds 20 · 450 / 900 = 10, and with one second left 0.02 becomes 1. An empty start
    /// time means the timer hasn't begun, which differs from zero seconds elapsed although both
    /// cost 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkipPriceCases))]
    public void The_skip_price_falls_with_the_time_left_and_stays_within_zero_and_the_full_price(double? elapsed, bool fixedPrice, int price)
    {
        // Slips the switch into the JSON next to the slot count. The ordinary cases pass null and
        // so use the shipped settings.
        using var game = Game(fixedPrice ? FirstChests.Replace("\"slotsCount\":4", "\"slotsCount\":4,\"disableDynamicSkipPrice\":true", StringComparison.Ordinal) : null);
        var chest = new SaveClasses.MainChest
        {
            chestId = "chest_small",
            openStartTime = elapsed is { } s ? RealTime.GetString(RealTime.Now.AddSeconds(-s)) : "",
        };
        Assert.Equal(price, MainChestManager.GetPriceForSkipChest(chest));
    }

    /// <summary>
    /// The first skip is at 23:50 UTC. At 00:05 the UTC date has changed while the local one
    /// hasn't, so comparing local dates would miss the reset. At 23:59 it is still the same UTC day
    /// and the count must stay.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, true)]
    [InlineData(0, 23, 59, false)]
    public void Ad_skips_reset_on_a_new_utc_date_whatever_the_local_zone(int days, int hour, int minute, bool reset)
    {
        using var game = Game();
        // Three hours ahead of UTC: 23:50 UTC and 00:05 UTC the next day share one local date.
        game.Time.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3"));
        var first = new DateTimeOffset(2025, 3, 7, 23, 50, 0, TimeSpan.Zero);
        game.Time.SetUtcNow(first);
        game.Data.firstSkippedMainChest = RealTime.NowStr;
        MainChestManager.IncrementMainChestSkippedCount(ChestType.Big);
        // Set after the increment, so the shared count doesn't mix with the one skip booked for
        // the big chest.
        game.Data.mainChestSkippedCount = 2;

        game.Time.SetUtcNow(new DateTimeOffset(2025, 3, 7 + days, hour, minute, 0, TimeSpan.Zero));
        MainChestManager.CheckDailyAdsReset();

        // A reset may leave no entry for the kind, and a missing entry counts as zero skips.
        Assert.Equal(reset ? 0 : 1, MainChestManager.GetSkipData(ChestType.Big, false)?.skippedCount ?? 0);
        Assert.Equal(reset, game.Data.firstSkippedMainChest.Length == 0);
    }

    /// <summary>
    /// Reading the count has a side effect here. The tuple is evaluated from left to right, so the
    /// medium chest is asked first and takes the 3, the small one then finds 0, and the shared
    /// field is already empty. The second read shows that the moved count stays.
    /// </summary>
    [Fact]
    public void An_older_save_s_shared_skip_count_moves_to_the_first_kind_asked_for()
    {
        using var game = Game();
        game.Data.mainChestSkippedCount = 3;

        Assert.Equal((3, 0, 0), (MainChestManager.GetMainChestSkippedCount(ChestType.Med), MainChestManager.GetMainChestSkippedCount(ChestType.Small), game.Data.mainChestSkippedCount));
        Assert.Equal(3, MainChestManager.GetMainChestSkippedCount(ChestType.Med));
    }

    /// <summary>
    /// A slot without a saved record counts as locked. Removing the chest clears its id but keeps
    /// the record, because the record is what remembers that the slot was unlocked.
    /// </summary>
    [Fact]
    public void A_booster_slot_starts_locked_opens_once_and_empties_without_locking_again()
    {
        using var game = Game();
        Assert.True(MainChestManager.IsBoosterSlotLocked(1));
        MainChestManager.UnlockBoosterSlot(1);
        MainChestManager.GetSaveData(1)!.chestId = "chest_big";
        MainChestManager.RemoveChestFromBoosterSlot(1);

        var slot = Assert.Single(game.Data.chestBoosterData);
        Assert.Equal((1, false, ""), (slot.slotId, MainChestManager.IsBoosterSlotLocked(1), slot.chestId));
    }
}
