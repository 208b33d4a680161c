/*
 * Checks the SQLite settings store on healthy files: values last after closing, two stores can
 * share a file, and two threads can share a store. Each test works in its own temporary folder,
 * which Dispose deletes once the test method has closed its stores. Damaged files and the rules
 * shared with the memory store are not tested here.
 */
using Gromble.Engine.Services;

namespace Gromble.Engine.Tests.Services;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        // Just over a million characters, with a different ending so that a value cut short can't
        // pass as equal.
        var big = new string('x', 1024 * 1024) + "end";
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetString("name", "first");
            // The second write must win, and its Cyrillic, Japanese and emoji text shows that
            // characters outside ASCII survive storage.
            store.SetString("name", "Громбл 🐸 名前");
            store.SetInt("gold", int.MinValue);
            store.SetInt("gems", int.MaxValue);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetString("saveData", big);
        }

        // The first store is closed by now, so these values can come only from the file.
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.False(reopened.RecoveredFromCorruption);
        Assert.Equal("Громбл 🐸 名前", reopened.GetString("name"));
        Assert.Equal(int.MinValue, reopened.GetInt("gold"));
        Assert.Equal(int.MaxValue, reopened.GetInt("gems"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(big, reopened.GetString("saveData"));
    }

    [Fact]
    public void A_second_store_on_the_same_file_reads_what_the_first_committed()
    {
        using var writer = new SqliteSettingsStore(DbPath);
        using var reader = new SqliteSettingsStore(DbPath);
        writer.SetInt("k", 1);
        Assert.Equal(1, reader.GetInt("k"));
        // The reader has already seen 1, so a value cached inside it would show up as a stale read
        // here.
        writer.SetInt("k", 2);
        Assert.Equal(2, reader.GetInt("k"));
    }

    [Fact]
    public async Task Two_threads_reading_and_writing_one_store_lose_nothing()
    {
        using var store = new SqliteSettingsStore(DbPath);
        const int Writes = 200;

        // Each task writes under its own prefix, so the keys never clash and any missing value is
        // a lost write, not an overwritten one. The two tasks share only the store.
        Task Hammer(string prefix) => Task.Run(() =>
        {
            for (var i = 0; i < Writes; i++)
            {
                store.SetInt(prefix + i, i);
                store.SetString(prefix + "last", prefix + i);
                // Reads back at once, while the other thread is writing. A failed check here
                // surfaces through the awaited WhenAll.
                Assert.Equal(i, store.GetInt(prefix + i, -1));
            }
        });

        await Task.WhenAll(Hammer("a"), Hammer("b"));

        for (var i = 0; i < Writes; i++)
        {
            Assert.Equal(i, store.GetInt("a" + i, -1));
            Assert.Equal(i, store.GetInt("b" + i, -1));
        }
        // The loop ends at 199, so that is the last text each thread wrote.
        Assert.Equal(("a199", "b199"), (store.GetString("alast"), store.GetString("blast")));
    }
}
