/*
 * Checks that a big document reaches the store unchanged and without large allocations on the way,
 * and that UTF-8 bytes handed to a store come back as the same text. The first test uses a real
 * SQLite file in a temp folder, the second a store in memory.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Core.Saves;

/// <summary>Saving writes the document from one reused buffer straight into the store.</summary>
public sealed class SaveBufferTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gromble-buffer-" + Guid.NewGuid().ToString("N"));

    public SaveBufferTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    [Fact]
    public void A_large_document_is_stored_as_the_same_text_without_a_copy_of_it_in_memory()
    {
        using var store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
        var system = new SaveSystem(store, new FakeTimeProvider(), () => 0, random: new Random(1));
        using (Log.Capture(new MemoryLogSink())) system.LoadGameData();
        // The letter ж takes two bytes in UTF-8, so mixing up byte and character counts would
        // spoil the stored text.
        for (var i = 0; i < 2000; i++)
            system.Data.heroData.Add(new SaveClasses.Hero { heroId = "hero_ж_" + i, isBought = true, level = i % 60, cardsCount = i * 3 });
        // Runs before the measurement, so what the warm-up allocates is not counted against the
        // save.
        system.WarmUp();

        // The counter covers this thread only, which keeps tests running in parallel out of the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(system.StoreGameData());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var stored = store.GetString(SaveSystem.SaveKey);
        Assert.Equal(SaveJson.Write(system.Data), stored);
        // A string of the text alone would take twice its length in bytes, and be a large object.
        Assert.True(stored.Length > 85_000 && allocated < stored.Length / 4, $"{allocated} bytes allocated for a text of {stored.Length} characters");
    }

    [Fact]
    public void Bytes_given_to_a_store_without_its_own_path_arrive_as_the_text()
    {
        ISettingsStore store = new MemorySettingsStore();
        // The u8 literal holds bytes, two for each Cyrillic letter, so the store has to decode
        // them to return the four-letter name.
        store.SetText("k", "{\"name\":\"Пётр\"}"u8);
        Assert.Equal("{\"name\":\"Пётр\"}", store.GetString("k"));
    }
}
