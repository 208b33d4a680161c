using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Saves;

/// <summary>
/// The start parses the saved game on a worker while the window opens. What it loads must be what a load of the
/// store would give at that moment: the document as stored now, never an older one, and whatever went wrong ahead
/// leaves the load to the store, with a line in the log.
/// </summary>
public class SaveReadAheadTests
{
    private static readonly DateTimeOffset Launch = new(2025, 3, 7, 12, 0, 0, TimeSpan.Zero);

    private static SaveSystem Load(ISettingsStore store, SaveReadAhead? ahead)
    {
        var system = new SaveSystem(store, new FakeTimeProvider(Launch), () => 0, random: new Random(5));
        system.LoadGameData(ahead);
        return system;
    }

    // A store holding a played document: two sessions, some coins, an hour of play.
    private static MemorySettingsStore Played(long coins)
    {
        var store = new MemorySettingsStore();
        var system = Load(store, null);
        system.Data.coins = coins;
        system.Data.totalPlayTime = 3600f;
        system.SaveGameData();
        Load(store, null).SaveGameData();
        return store;
    }

    [Fact]
    public void A_document_parsed_ahead_loads_as_the_store_would_load_it()
    {
        var store = Played(coins: 4321);
        var expected = SaveJson.Write(Load(CopyOf(store), null).Data);
        var ahead = SaveReadAhead.Read(store);
        Assert.True(ahead.HasDocument);

        var log = new MemoryLogSink();
        SaveSystem system;
        using (Log.Capture(log)) system = Load(store, ahead);

        Assert.Equal(expected, SaveJson.Write(system.Data));
        Assert.Equal((3, 4321L), (system.Data.currentSession, system.Data.coins));
        // Taken once: a second load reads the store again.
        Assert.False(ahead.HasDocument);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_document_that_changed_after_it_was_read_ahead_is_loaded_as_it_stands_now()
    {
        var store = Played(coins: 10);
        var ahead = SaveReadAhead.Read(store);
        var later = Load(store, null);
        later.Data.coins = 99;
        later.SaveGameData();

        var log = new MemoryLogSink();
        SaveSystem system;
        using (Log.Capture(log)) system = Load(store, ahead);

        Assert.Equal(99L, system.Data.coins);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("changed after it was read ahead", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<string, Func<ISettingsStore, ISettingsStore>> FailedReadsAhead => new()
    {
        { "it does not parse", store => store },
        { "InvalidOperationException: the disk went away", store => new ThrowingStore(store) },
    };

    [Theory]
    [MemberData(nameof(FailedReadsAhead))]
    public void A_failed_read_ahead_leaves_the_load_to_the_store_with_a_log_line(string cause, Func<ISettingsStore, ISettingsStore> aheadStore)
    {
        var store = Played(coins: 77);
        if (cause.StartsWith("it does not parse", StringComparison.Ordinal)) store.SetString(SaveSystem.SaveKey, """{"coins": 5, "heroData": [""");
        var stored = store.GetString(SaveSystem.SaveKey);
        var expected = new MemoryLogSink();
        string? expectedState;
        using (Log.Capture(expected)) expectedState = SaveJson.Write(Load(CopyOf(store), null).Data);

        var ahead = SaveReadAhead.Read(aheadStore(store));
        Assert.False(ahead.HasDocument);
        Assert.StartsWith(cause, ahead.Problem, StringComparison.Ordinal);

        var log = new MemoryLogSink();
        SaveSystem system;
        using (Log.Capture(log)) system = Load(store, ahead);

        // The same state and the same lines as a load without a read-ahead, after one warning naming the cause.
        Assert.Equal(expectedState, SaveJson.Write(system.Data));
        var warning = log.Lines[0];
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(cause, warning.Message, StringComparison.Ordinal);
        Assert.Equal(expected.Lines, log.Lines.Skip(1));
        // An unreadable document is still kept aside exactly as stored.
        if (expected.Lines.Count > 0) Assert.Equal(stored, store.GetString(SaveSystem.CorruptKeyPrefix + ".2025-03-07 12:00:00Z"));
    }

    [Fact]
    public void An_empty_store_reads_nothing_ahead_and_starts_a_fresh_game_quietly()
    {
        var store = new MemorySettingsStore();
        var ahead = SaveReadAhead.Read(store);
        Assert.False(ahead.HasDocument);
        Assert.Null(ahead.Problem);

        var log = new MemoryLogSink();
        SaveSystem system;
        using (Log.Capture(log)) system = Load(store, ahead);
        Assert.Equal(1, system.Data.currentSession);
        Assert.Empty(log.Lines);
    }

    private static MemorySettingsStore CopyOf(MemorySettingsStore store)
    {
        var copy = new MemorySettingsStore();
        copy.SetString(SaveSystem.SaveKey, store.GetString(SaveSystem.SaveKey));
        return copy;
    }

    // A store whose every read of a text fails, as a store on a vanished disk would.
    private sealed class ThrowingStore(ISettingsStore inner) : ISettingsStore
    {
        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => throw new InvalidOperationException("the disk went away");
        public void SetString(string key, string value) => inner.SetString(key, value);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public bool TryGetText(string key, out string text, out string problem) => throw new InvalidOperationException("the disk went away");
    }
}
