using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Microsoft.Data.Sqlite;

namespace Gromble.SaveProbe;

// Saves in a loop until killed: the crash-safety test kills it at random moments and checks the store.
// Prints "saved N" after each write returns, N being the coin count that write stored.
// With --hold it instead holds the store's write lock, prints "held", and lets go when its input closes.
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["--hold", var held]) return Hold(held);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Gromble.SaveProbe [--hold] <settings-store-path>");
            return 2;
        }
        using var store = new SqliteSettingsStore(args[0]);
        var started = TimeProvider.System.GetTimestamp();
        var system = new SaveSystem(store, TimeProvider.System, () => TimeProvider.System.GetElapsedTime(started).TotalSeconds);
        using (Log.Capture(new MemoryLogSink())) system.LoadGameData();
        var data = system.Data;
        Console.Out.WriteLine("ready " + data.coins.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            data.coins++;
            // Grow the document so some writes are large enough to be cut mid-way.
            data.heroData.Add(new SaveClasses.Hero { heroId = "probe_" + data.coins.ToString(CultureInfo.InvariantCulture), level = (int)(data.coins % 50) });
            if (data.heroData.Count > 400) data.heroData.RemoveRange(0, 200);
            system.SaveGameData();
            Console.Out.WriteLine("saved " + data.coins.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static int Hold(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using (var cmd = connection.CreateCommand())
        {
            cmd.Transaction = transaction;
            cmd.CommandText = "INSERT INTO settings (key, text_value, int_value) VALUES ('held', NULL, 1) " +
                              "ON CONFLICT(key) DO UPDATE SET int_value = int_value + 1;";
            cmd.ExecuteNonQuery();
        }
        Console.Out.WriteLine("held");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }
}
