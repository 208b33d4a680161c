/*
 * Times serializing one late-game SaveData and saving it through two SaveSystem instances, one
 * over a memory store and one over a SQLite file in a fresh temp folder. Setup builds the document
 * once; Loaded plants its JSON in a store and loads a system from it, while Serialize works on
 * _data directly. WriteLateGameFolder writes the same kind of document to a folder the caller
 * names.
 */
using BenchmarkDotNet.Attributes;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;

namespace Gromble.Bench;

/// <summary>Writing the whole document of a late-game state: budget 5 ms.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private SaveData _data = null!;
    private SaveSystem _memory = null!;
    private SaveSystem _disk = null!;
    private SqliteSettingsStore _store = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        // Must come first: Loaded serializes _data for both stores.
        _data = LateGame();
        _memory = Loaded(new MemorySettingsStore());
        // The GUID gives the run a folder of its own, so Cleanup can delete it whole.
        _folder = Path.Combine(Path.GetTempPath(), "gromble-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
        _disk = Loaded(_store);
        Console.WriteLine($"// late-game document: {SaveJson.Write(_data).Length / 1024} KiB");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store goes before its folder, since Windows refuses to delete a file that is still
        // open.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "serialize only")]
    public string Serialize() => SaveJson.Write(_data);

    [Benchmark(Description = "save to memory store")]
    public void SaveToMemory() => _memory.SaveGameData();

    [Benchmark(Description = "save to SQLite store (full sync)")]
    public void SaveToDisk() => _disk.SaveGameData();

    private SaveSystem Loaded(ISettingsStore store)
    {
        // The text has to be under SaveKey before LoadGameData, or the system would not start from
        // the late-game state.
        store.SetString(SaveSystem.SaveKey, SaveJson.Write(_data));
        // The game clock is fixed at 1.0 and uploads do nothing, so no network work enters the
        // timings.
        var system = new SaveSystem(store, TimeProvider.System, () => 1.0, new NoCloud());
        using (Log.Capture(new MemoryLogSink())) system.LoadGameData();
        return system;
    }

    private sealed class NoCloud : Gromble.Game.Base.Services.ICloudSave
    {
        public void UploadPlayerData() { }
    }

    /// <summary>Writes the late-game save into the settings store of the data folder <paramref name="folder"/>.</summary>
    internal static void WriteLateGameFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        using var store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"));
        var text = SaveJson.Write(LateGame());
        store.SetString(SaveSystem.SaveKey, text);
        Console.WriteLine($"late-game save ({text.Length / 1024} KiB) written to {Path.Combine(folder, "settings.db")}");
    }

    /// <summary>A real late game (every id one the shipped configs know), with hundreds of items, artefacts and mail.</summary>
    internal static SaveData LateGame()
    {
        // The configs are filled before the build because the fixture takes its ids from them.
        var configs = new Gromble.Game.Balance.Configs();
        Gromble.Game.Balance.BakedConfigs.Load(configs, BenchContent.Root());
        return Gromble.Tools.Fixtures.LateGameSave.Build(configs);
    }
}
