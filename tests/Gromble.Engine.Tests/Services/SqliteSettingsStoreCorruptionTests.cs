/*
 * Checks what the SQLite settings store does when the file it opens is damaged, foreign, empty or
 * left behind by a crash. A damaged or foreign file must be moved aside under a time-stamped name,
 * reported once as an error, and replaced by a working empty store. Empty files and crash
 * leftovers must open normally, with nothing logged and no data lost. Tests prepare the file at
 * DbPath first, since the store inspects it while being constructed, and a fake clock makes the
 * name of the kept copy predictable.
 */
using Gromble.Engine.Services;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Engine.Tests.Services;

public sealed class SqliteSettingsStoreCorruptionTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly FakeTimeProvider _time = new(Now);

    private string DbPath => _folder.File("settings.db");
    /// <summary>
    /// The suffix is Now written as fourteen digits, from year down to second. It must be changed
    /// together with Now.
    /// </summary>
    private string KeptPath => DbPath + ".corrupt-20260304050607";

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damages => ["garbage", "truncated-header", "truncated-half", "scribbled-page"];

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_byte_for_byte_and_a_fresh_store_starts(string damage)
    {
        Damage(damage);
        // Read before the store opens, because opening moves this file away and puts a new one in
        // its place.
        var damagedBytes = File.ReadAllBytes(DbPath);
        var log = new MemoryLogSink();

        using (Log.Capture(log))
        using (var store = new SqliteSettingsStore(DbPath, _time))
        {
            Assert.True(store.RecoveredFromCorruption);
            Assert.Equal(KeptPath, store.CorruptCopyPath);
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }

        Assert.Equal(damagedBytes, File.ReadAllBytes(KeptPath));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(DbPath, error.Message, StringComparison.Ordinal);
        Assert.Contains(KeptPath, error.Message, StringComparison.Ordinal);

        // A second open shows that the replacement is a healthy file on disk that keeps its data,
        // and that recovery isn't reported again.
        using var reopened = new SqliteSettingsStore(DbPath, _time);
        Assert.False(reopened.RecoveredFromCorruption);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void Side_files_move_with_the_damaged_file()
    {
        Damage("garbage");
        // The -wal must follow its database under the same new name. Left behind, it would sit
        // beside the fresh database, and the kept copy would lose any commits held only there.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
        File.WriteAllBytes(DbPath + "-shm", [4, 5, 6]);

        using (Log.Capture(new MemoryLogSink()))
        using (new SqliteSettingsStore(DbPath, _time)) { }

        Assert.Equal([1, 2, 3], File.ReadAllBytes(KeptPath + "-wal"));
        // The -shm is only an index SQLite rebuilds from the -wal, so it moves but may be rewritten.
        Assert.True(File.Exists(KeptPath + "-shm"));
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_keeps_both_copies()
    {
        using (Log.Capture(new MemoryLogSink()))
        {
            File.WriteAllText(DbPath, "first damaged file, not a database at all........................................................");
            using (new SqliteSettingsStore(DbPath, _time)) { }
            // Overwrites the healthy store made by the first recovery. The fake clock hasn't
            // moved, so the second copy gets the same time stamp and needs the -1 ending to avoid
            // replacing the first.
            File.WriteAllText(DbPath, "second damaged file, not a database either.......................................................");
            using var store = new SqliteSettingsStore(DbPath, _time);
            Assert.Equal(KeptPath + "-1", store.CorruptCopyPath);
        }

        Assert.StartsWith("first", File.ReadAllText(KeptPath), StringComparison.Ordinal);
        Assert.StartsWith("second", File.ReadAllText(KeptPath + "-1"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_healthy_file_and_an_empty_file_open_without_a_report()
    {
        // SQLite treats a file of zero length as a new, empty database, so this isn't damage.
        File.WriteAllBytes(DbPath, []);
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        using (var store = new SqliteSettingsStore(DbPath, _time))
        {
            Assert.False(store.RecoveredFromCorruption);
            store.SetInt("k", 1);
        }
        using (Log.Capture(log))
        using (var store = new SqliteSettingsStore(DbPath, _time)) Assert.Equal(1, store.GetInt("k"));

        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // without its index, the -wal must be recovered by a writable connection
    public void Files_left_by_a_crash_are_not_taken_for_damage(bool withShm)
    {
        // Copying the files while the store is open gives what a kill leaves: commits still in the -wal.
        var crashed = _folder.File("crashed.db");
        using (var live = new SqliteSettingsStore(DbPath))
        {
            live.SetInt("gold", 10);
            live.SetString("saveData", "{\"level\":3}");
            // The copy has to happen while the store is open, because closing the last connection
            // normally merges the -wal into the database and deletes it.
            foreach (var suffix in withShm ? new[] { "", "-wal", "-shm" } : ["", "-wal"]) File.Copy(DbPath + suffix, crashed + suffix);
        }
        // Guards the test itself: with an empty -wal there would be no pending commits to recover,
        // and the checks below would prove little.
        Assert.True(new FileInfo(crashed + "-wal").Length > 0);

        var log = new MemoryLogSink();
        using (Log.Capture(log))
        using (var store = new SqliteSettingsStore(crashed, _time))
        {
            Assert.False(store.RecoveredFromCorruption);
            Assert.Equal((10, "{\"level\":3}"), (store.GetInt("gold"), store.GetString("saveData")));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_store_of_another_table_layout_is_kept_aside_and_a_fresh_store_starts()
    {
        // Pooling is off so that disposing the connection really closes the file. A pooled one
        // could keep it open while the bytes are read and the store moves it.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            // This is a valid SQLite file, so only its columns give it away. The old value isn't
            // carried into the new store, but survives in the kept copy.
            cmd.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); INSERT INTO settings VALUES ('saveData', '{\"coins\":9}');";
            cmd.ExecuteNonQuery();
        }
        var oldBytes = File.ReadAllBytes(DbPath);

        var log = new MemoryLogSink();
        using (Log.Capture(log))
        using (var store = new SqliteSettingsStore(DbPath, _time))
        {
            Assert.Equal(KeptPath, store.CorruptCopyPath);
            Assert.Equal("", store.GetString("saveData"));
            store.SetString("saveData", "{}");
        }

        Assert.Equal(oldBytes, File.ReadAllBytes(KeptPath));
        var error = Assert.Single(log.Lines);
        Assert.Contains("columns key, value", error.Message, StringComparison.Ordinal);
        Assert.Contains(KeptPath, error.Message, StringComparison.Ordinal);
    }

    private void Damage(string kind)
    {
        if (kind == "garbage")
        {
            var bytes = new byte[8192];
            // The fixed seed gives the same bytes on every run.
            new System.Random(7).NextBytes(bytes);
            File.WriteAllBytes(DbPath, bytes);
            return;
        }

        using (var store = new SqliteSettingsStore(DbPath))
        {
            // 300 values of 200 characters make at least 60,000 bytes, enough to fill many pages,
            // so that halving the file or wrecking a page hits real data.
            for (var i = 0; i < 300; i++) store.SetString("key" + i, new string((char)('a' + i % 26), 200));
        }
        // Read after the store has closed, when its contents are in the main file and no longer in
        // a -wal.
        var good = File.ReadAllBytes(DbPath);
        switch (kind)
        {
            case "truncated-header":
                // A SQLite header is 100 bytes long, so 50 bytes cut it in the middle.
                File.WriteAllBytes(DbPath, good[..50]);
                break;
            case "truncated-half":
                // The header survives here but describes a file larger than what is left.
                File.WriteAllBytes(DbPath, good[..(good.Length / 2)]);
                break;
            case "scribbled-page":
                // Keep the header and the first page, wreck a b-tree page further in.
                Array.Fill(good, (byte)0xA5, 4096 * 2, 4096);
                // The fill covers bytes 8192 to 12287. Everything before them is intact, so a look
                // at the header alone wouldn't find this damage.
                File.WriteAllBytes(DbPath, good);
                break;
        }
    }
}
