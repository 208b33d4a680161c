/*
 * Checks the rules SaveSystem applies when a state is loaded, saved or replaced: counting sessions
 * and days, adding up play time, and handling unreadable documents. Run plays the part of the
 * device, keeping one store and one cloud counter while each Start acts as a new process on them.
 * Time is under the tests' control in two forms, a fake wall clock for dates and AppTime for
 * seconds since the process began. Stored results are checked by reading the text under
 * SaveSystem.SaveKey.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Services;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Saves;

public class SaveSystemTests
{
    private sealed class Run
    {
        public MemorySettingsStore Store { get; } = new();
        public FakeTimeProvider Time { get; set; } = new(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        /// <summary>
        /// Seconds since the process started. The save system gets a delegate that reads this
        /// property, so setting it moves time for a system already running.
        /// </summary>
        public double AppTime { get; set; }
        public CountingCloud Cloud { get; } = new();

        /// <summary>A new process: a new save system on the same store, app time from zero.</summary>
        public SaveSystem Start()
        {
            // Reset before loading, as the clock of a new process starts from zero while the
            // stored totals carry on.
            AppTime = 0;
            var system = new SaveSystem(Store, Time, () => AppTime, Cloud, new Random(5));
            system.LoadGameData();
            return system;
        }
    }

    private sealed class CountingCloud : ICloudSave
    {
        public int Uploads { get; private set; }
        public void UploadPlayerData() => Uploads++;
    }

    /// <summary>
    /// A custom zone with a fixed offset and no daylight saving, so the results do not depend on
    /// the machine's time zone data.
    /// </summary>
    private static TimeZoneInfo Zone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone("z" + hours, TimeSpan.FromHours(hours), "z" + hours, "z" + hours);

    [Fact]
    public void The_first_start_makes_a_fresh_state_of_session_one_day_zero()
    {
        var run = new Run();
        var data = run.Start().Data;
        Assert.Equal((1, 0, "2025-03-07 12:00:00Z"), (data.currentSession, data.currentDay, data.lastSessionStartDateTime));
        Assert.Equal(1, data.bossesTickets);
        // The fresh state is stored at once, without asking the cloud to upload it.
        Assert.Equal(data.UniquePlayerSeed, SaveJson.Read(run.Store.GetString(SaveSystem.SaveKey)).UniquePlayerSeed);
        Assert.Equal(0, run.Cloud.Uploads);
    }

    [Fact]
    public void Each_start_counts_a_session_and_a_save_stores_it()
    {
        var run = new Run();
        // Each pass loads, which counts a session, and then saves. The first pass also stores the
        // fresh state while loading, but that write asks for no upload, so three passes give three
        // uploads.
        for (var i = 0; i < 3; i++) run.Start().SaveGameData();
        Assert.Equal(3, SaveJson.Read(run.Store.GetString(SaveSystem.SaveKey)).currentSession);
        Assert.Equal(3, run.Cloud.Uploads);
    }

    // Zone offset, first start (UTC), second start (UTC), days counted.
    public static TheoryData<double, string, string, int> Days => new()
    {
        { 14, "2025-03-06 11:00:00Z", "2025-03-07 09:00:00Z", 0 },   // one local day, two UTC dates
        { -12, "2025-03-08 01:00:00Z", "2025-03-08 11:00:00Z", 0 },
        { -12, "2025-03-08 11:00:00Z", "2025-03-08 13:00:00Z", 1 },  // local midnight passed, UTC date did not
        { 5.5, "2025-03-06 18:00:00Z", "2025-03-06 19:00:00Z", 1 },
        { 0, "2025-03-07 00:00:00Z", "2025-03-07 23:59:59Z", 0 },
        { 0, "2025-03-07 12:00:00Z", "2025-04-20 12:00:00Z", 1 },    // many days apart still count one
        { 3, "2025-03-08 12:00:00Z", "2025-03-07 12:00:00Z", 0 },    // clock set back
    };

    /// <summary>
    /// Sets the instant in UTC and the local zone separately, because the rows are about cases
    /// where the UTC date and the local date disagree.
    /// </summary>
    private static FakeTimeProvider At(string utc, double zone)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(RealTime.GetDateTime(utc), TimeSpan.Zero));
        time.SetLocalTimeZone(Zone(zone));
        return time;
    }

    /// <summary>
    /// In the first row, at +14 hours, 11:00 UTC on the 6th is 01:00 on the 7th and 09:00 UTC on
    /// the 7th is 23:00 on the 7th: one local day, so nothing is counted. At +5.5 hours, 18:00 and
    /// 19:00 UTC become 23:30 and 00:30, so one day is counted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void The_day_counter_compares_local_dates(double zone, string first, string second, int counted)
    {
        var run = new Run { Time = At(first, zone) };
        run.Start().SaveGameData();
        // Replaces the clock between the two starts; the store stays, and with it the start time
        // of the first session.
        run.Time = At(second, zone);

        Assert.Equal(counted, run.Start().Data.currentDay);
    }

    [Fact]
    public void Play_time_adds_up_across_restarts_and_never_falls()
    {
        var run = new Run();
        var first = run.Start();
        run.AppTime = 30;
        first.SaveGameData();
        run.AppTime = 45;
        // Each save adds only the time since the last one: 30 and then 15, which makes 45.
        first.SaveGameData();

        var second = run.Start();
        // The mark from the earlier process has to go back to zero. Measured against 45, the new
        // app time of 10 would give a negative step; with zero it adds 10 and makes 55.
        Assert.Equal(0f, second.Data.lastSavedPlayTime);
        run.AppTime = 10;
        second.SaveGameData();
        Assert.Equal(55f, SaveJson.Read(run.Store.GetString(SaveSystem.SaveKey)).totalPlayTime);

        // A document from elsewhere applied mid-run: the app time is past its value, nothing is lost.
        var cloud = new SaveData(9) { totalPlayTime = 100f, lastSavedPlayTime = 500f };
        second.SetGameData(SaveJson.Write(cloud));
        run.AppTime = 12;
        second.UpdatePlayTime();
        // The document brings 100 and the whole app time of 12 is added. Subtracting its mark of
        // 500 from 12 instead would have lowered the total.
        Assert.Equal(112f, second.Data.totalPlayTime);
    }

    [Fact]
    public void A_cloud_document_continues_its_session_count_and_day_check()
    {
        var run = new Run();
        var system = run.Start();
        var cloud = new SaveData(9) { currentSession = 40, currentDay = 6, lastSessionStartDateTime = "2025-03-01 10:00:00Z" };

        system.SetGameData(SaveJson.Write(cloud));

        // Applying a document counts as a start: session 40 becomes 41, and the days between 1 and
        // 7 March add a single day, 6 to 7. The seed 9 shows that the state was replaced, not
        // merged.
        Assert.Equal((41, 7, 9), (system.Data.currentSession, system.Data.currentDay, system.Data.UniquePlayerSeed));
    }

    [Fact]
    public void An_unreadable_stored_document_is_kept_aside_and_a_fresh_game_starts()
    {
        var run = new Run();
        const string broken = """{"coins": 12, "heroData": [""";
        run.Store.SetString(SaveSystem.SaveKey, broken);
        var log = new MemoryLogSink();

        SaveSystem system;
        using (Log.Capture(log)) system = run.Start();

        // The key for the copy ends in the time of the load, which is known here because the fake
        // clock stands still.
        var aside = SaveSystem.CorruptKeyPrefix + ".2025-03-07 12:00:00Z";
        Assert.Equal(broken, run.Store.GetString(aside));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(aside, StringComparison.Ordinal));
        Assert.Equal((1, 0L), (system.Data.currentSession, system.Data.coins));
        // The fresh game has already replaced the broken text under the main key, so the next
        // start can read it.
        Assert.True(SaveJson.TryRead(run.Store.GetString(SaveSystem.SaveKey), out _, out _));

        system.SaveGameData();
        Assert.True(SaveJson.TryRead(run.Store.GetString(SaveSystem.SaveKey), out _, out _));
        // A later save must leave the copy alone, since it is the only remaining trace of the old
        // document.
        Assert.Equal(broken, run.Store.GetString(aside));
    }

    [Fact]
    public void A_second_unreadable_document_does_not_replace_the_first_copy()
    {
        // Both starts happen at the same fake instant and so ask for the same key; the second copy
        // gets the suffix .2 instead of overwriting the first.
        var run = new Run();
        run.Store.SetString(SaveSystem.SaveKey, "first{");
        using (Log.Capture(new MemoryLogSink())) run.Start();
        run.Store.SetString(SaveSystem.SaveKey, "second{");
        using (Log.Capture(new MemoryLogSink())) run.Start();

        Assert.Equal("first{", run.Store.GetString(SaveSystem.CorruptKeyPrefix + ".2025-03-07 12:00:00Z"));
        Assert.Equal("second{", run.Store.GetString(SaveSystem.CorruptKeyPrefix + ".2025-03-07 12:00:00Z.2"));
    }

    [Fact]
    public void An_unreadable_offered_document_changes_nothing()
    {
        var run = new Run();
        var system = run.Start();
        system.Data.coins = 77;
        using (Log.Capture(new MemoryLogSink())) system.SetGameData("{\"coins\":");
        // The session stays at 1 as well: a rejected document must not count as a start, and the
        // unsaved 77 coins in memory survive.
        Assert.Equal((77L, 1), (system.Data.coins, system.Data.currentSession));
    }
}
