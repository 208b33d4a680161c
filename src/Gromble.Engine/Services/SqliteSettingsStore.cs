using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gromble.Engine.Services;

/// <summary>
/// The settings store on disk: one SQLite table of keys, each write its own transaction with a
/// full sync, so a kill at any moment leaves the last committed value of every key. A damaged
/// database file is moved aside and reported, never wiped.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>How long a write waits for a database another process holds before it fails (SQLite's busy time-out and the command time-out alike).</summary>
    public const int BusyTimeoutMilliseconds = 2000;

    private static readonly string[] Columns = ["key", "text_value", "int_value"];
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly SqliteConnection _connection;
    private readonly Lock _gate = new();

    /// <summary>Opens or creates the store at <paramref name="path"/>; a damaged file, or one of another table layout, is kept aside and a fresh store starts.</summary>
    public SqliteSettingsStore(string path, TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        var time = timeProvider ?? TimeProvider.System;
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);

        var damage = SettingsDatabaseCheck.FindDamage(path);
        if (damage is not null)
        {
            CorruptCopyPath = CorruptFileKeeper.MoveAside(path, time.GetUtcNow());
            Log.Error($"Settings store '{path}' is damaged ({damage}); kept it as '{CorruptCopyPath}' and started a fresh store.");
        }

        var layout = damage is null ? SettingsDatabaseCheck.FindForeignLayout(path, Columns) : null;
        if (layout is not null)
        {
            // No other layout of this table has shipped, so there is nothing to migrate from: keep the file whole.
            CorruptCopyPath = CorruptFileKeeper.MoveAside(path, time.GetUtcNow());
            Log.Error($"Settings store '{path}' has another table layout ({layout}); kept it as '{CorruptCopyPath}' and started a fresh store.");
        }

        _connection = Open(path);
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

    /// <summary>Stores UTF-8 text straight from <paramref name="utf8"/>: no string is made, however long the text.</summary>
    public void SetText(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            // Microsoft.Data.Sqlite binds text from strings only; SQLite itself takes the bytes.
            var db = _connection.Handle!;
            Check(db, raw.sqlite3_prepare_v2(db, "INSERT INTO settings (key, text_value, int_value) VALUES (?1, ?2, NULL) " +
                "ON CONFLICT(key) DO UPDATE SET text_value = excluded.text_value, int_value = NULL;", out var statement));
            using (statement)
            {
                Check(db, raw.sqlite3_bind_text(statement, 1, key));
                Check(db, raw.sqlite3_bind_text(statement, 2, utf8));
                var done = raw.sqlite3_step(statement);
                if (done != raw.SQLITE_DONE) Check(db, done);
            }
            transaction.Commit();
        }
    }

    private static void Check(sqlite3 db, int code)
    {
        if (code != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), code);
    }

    public void SetInt(string key, int value) =>
        Write("INSERT INTO settings (key, text_value, int_value) VALUES ($key, NULL, $value) " +
              "ON CONFLICT(key) DO UPDATE SET text_value = NULL, int_value = excluded.int_value;", key, value);

    public void DeleteKey(string key) => Write("DELETE FROM settings WHERE key = $key;", key, null);

    public bool TryGetText(string key, out string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(key);
        text = "";
        problem = "";
        lock (_gate)
        {
            using var cmd = Command("SELECT typeof(text_value), CAST(text_value AS BLOB), int_value FROM settings WHERE key = $key;", key);
            using var reader = cmd.ExecuteReader();
            if (!reader.Read()) return true;
            var type = reader.GetString(0);
            var bytes = reader.IsDBNull(1) ? [] : (byte[])reader.GetValue(1);
            long? number = reader.IsDBNull(2) ? null : reader.GetInt64(2);
            switch (type)
            {
                case "text":
                    try
                    {
                        text = StrictUtf8.GetString(bytes);
                        return true;
                    }
                    catch (DecoderFallbackException)
                    {
                        problem = $"its text of {bytes.Length} bytes is not valid UTF-8";
                        return false;
                    }
                case "null" when number is null:
                    return true;
                case "null":
                    problem = "it holds no text but the integer " + number.Value.ToString(CultureInfo.InvariantCulture);
                    return false;
                case "blob":
                    problem = $"it is stored as a BLOB of {bytes.Length} bytes, not as text";
                    return false;
                default:
                    problem = $"it is stored as {type}, not as text";
                    return false;
            }
        }
    }

    public void CopyKey(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        Write("INSERT INTO settings (key, text_value, int_value) SELECT $value, text_value, int_value FROM settings WHERE key = $key " +
              "ON CONFLICT(key) DO UPDATE SET text_value = excluded.text_value, int_value = excluded.int_value;", from, to);
    }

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

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Microsoft.Data.Sqlite retries a busy database itself until the command time-out: keep it to the busy time-out.
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout={BusyTimeoutMilliseconds};");
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, text_value TEXT, int_value INTEGER) WITHOUT ROWID;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
