using Microsoft.Data.Sqlite;

namespace Gromble.Engine.Services;

/// <summary>Tells a damaged settings database from a healthy, missing or merely busy one.</summary>
internal static class SettingsDatabaseCheck
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The reason the file at <paramref name="path"/> is damaged, or null when it is sound or absent.</summary>
    /// <remarks>Only positive evidence of damage counts: a locked or unreadable file throws instead, so it is never moved aside.</remarks>
    public static string? FindDamage(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        try
        {
            // Read-only first: a writable open of a damaged file deletes its -wal and -shm, the evidence we keep.
            return QuickCheck(path, SqliteOpenMode.ReadOnly);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
        catch (SqliteException)
        {
            // A read-only connection cannot recover a journal left by a crash; a writable one can.
        }

        try
        {
            return QuickCheck(path, SqliteOpenMode.ReadWrite);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The columns of the file's "settings" table when they are not <paramref name="columns"/>, or null when they are,
    /// or when the file or the table does not exist yet. Read-only, so the file stays as it was found.
    /// </summary>
    public static string? FindForeignLayout(string path, IReadOnlyList<string> columns)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('settings') ORDER BY cid;";
        using var reader = cmd.ExecuteReader();
        var found = new List<string>();
        while (reader.Read()) found.Add(reader.GetString(0));
        if (found.Count == 0 || found.SequenceEqual(columns, StringComparer.OrdinalIgnoreCase)) return null;
        return "columns " + string.Join(", ", found);
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static string? QuickCheck(string path, SqliteOpenMode mode)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        using var reader = cmd.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read()) problems.Add(reader.GetString(0));
        return problems is ["ok"] ? null : "quick_check: " + string.Join("; ", problems.Take(5));
    }
}
