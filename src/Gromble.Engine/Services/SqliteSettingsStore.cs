using Microsoft.Data.Sqlite;

namespace Gromble.Engine.Services;

/// <summary>
/// The settings store on disk: one SQLite table of keys, each write its own transaction with a
/// full sync, so a kill at any moment leaves the last committed value of every key. A damaged
/// database file is moved aside and reported, never wiped.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    // Long enough for another process's checkpoint; short enough not to freeze a frame for long.
    private const int BusyTimeoutMilliseconds = 2000;

    private readonly SqliteConnection _connection;
    private readonly Lock _gate = new();

    /// <summary>Opens or creates the store at <paramref name="path"/>; a damaged file is kept aside and a fresh store starts.</summary>
    public SqliteSettingsStore(string path, TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);

        var damage = SettingsDatabaseCheck.FindDamage(path);
        if (damage is not null)
        {
            CorruptCopyPath = CorruptFileKeeper.MoveAside(path, (timeProvider ?? TimeProvider.System).GetUtcNow());
            Log.Error($"Settings store '{path}' is damaged ({damage}); kept it as '{CorruptCopyPath}' and started a fresh store.");
        }

        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            _connection.Open();
            Execute($"PRAGMA busy_timeout={BusyTimeoutMilliseconds};");
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=FULL;");
            Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, text_value TEXT, int_value INTEGER) WITHOUT ROWID;");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    public string Path { get; }

    /// <summary>True when the file found at open was damaged and this store started fresh beside it.</summary>
    public bool RecoveredFromCorruption => CorruptCopyPath is not null;

    /// <summary>Where the damaged file was kept, or null when the file opened cleanly.</summary>
    public string? CorruptCopyPath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            using var cmd = Command("SELECT 1 FROM settings WHERE key = $key;", key);
            return cmd.ExecuteScalar() is not null;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            using var cmd = Command("SELECT text_value FROM settings WHERE key = $key;", key);
            return cmd.ExecuteScalar() is string s ? s : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            using var cmd = Command("SELECT int_value FROM settings WHERE key = $key;", key);
            return cmd.ExecuteScalar() is long v ? (int)v : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write("INSERT INTO settings (key, text_value, int_value) VALUES ($key, $value, NULL) " +
              "ON CONFLICT(key) DO UPDATE SET text_value = excluded.text_value, int_value = NULL;", key, value);
    }

    public void SetInt(string key, int value) =>
        Write("INSERT INTO settings (key, text_value, int_value) VALUES ($key, NULL, $value) " +
              "ON CONFLICT(key) DO UPDATE SET text_value = NULL, int_value = excluded.int_value;", key, value);

    public void DeleteKey(string key) => Write("DELETE FROM settings WHERE key = $key;", key, null);

    public void Dispose()
    {
        lock (_gate) _connection.Dispose();
    }

    private void Write(string sql, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            using var cmd = Command(sql, key);
            cmd.Transaction = transaction;
            if (value is not null) cmd.Parameters.AddWithValue("$value", value);
            cmd.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    private SqliteCommand Command(string sql, string key)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$key", key);
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
