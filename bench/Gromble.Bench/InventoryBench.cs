using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Bench;

/// <summary>
/// A late-game inventory of 600 items on the shipped content: one fuse-all press (budget 50 ms, every add keeping
/// the list sorted), and a rebuild of the hero screen's item list of 600 cells, which reuses its pooled cells.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class InventoryBench
{
    private const int Items = 600;
    private static readonly string[] Ids = ["sword_1", "bow_1", "staff_1", "armor_1", "cloak_1", "robe_1", "ring_1", "amulet_1"];

    private HeadlessHost _host = null!;
    private HeroPopup _popup = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new NullSink();
        var root = BenchContent.Root();
        _host = new HeadlessHost(new World(log: new NullSink()));
        _host.World.MakeCurrent();
        SaveManager.LoadAtStartup(_host.World, new MemorySettingsStore());
        GameScenes.Register(_host.World, new GameSetup(root));
        _host.World.Scenes.LoadNow(GameScenes.Play);
        _host.Step(3);
        HeroValues.BuyHero("pirate");
        HeroValues.ChangeHero("pirate");
        _popup = _host.World.FindFirst<UIManager>()!.heroPopup!;
        _popup.Show();
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // 600 items over eight ids and the low rarities, as a long run of chests leaves them.
    [IterationSetup]
    public void Fill()
    {
        var items = SaveManager.Data.inventoryItemsData;
        items.Clear();
        var random = new Random(11);
        for (var i = 0; i < Items; i++) InventoryValues.AddItem(Ids[random.Next(Ids.Length)], random.Next(3), i % 50 == 0 ? "pirate" : "");
        _popup.InventoryPanel.SpawnItemsToBottom();
    }

    [Benchmark(Description = "fuse-all press, 600 items")]
    public int FuseAll()
    {
        InventoryFuse.FuseAll(out var fuses);
        return fuses;
    }

    [Benchmark(Description = "item list rebuild, 600 cells")]
    public int RebuildList()
    {
        _popup.InventoryPanel.SpawnItemsToBottom();
        return _popup.InventoryPanel.PooledCellCount;
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

}
