/*
 * Tests how a Configs registry is found at run time and how its tables are filled from baked JSON.
 * The first tests run a HeadlessHost with a scene at index 1, then read Configs.Instance and check
 * both the object it picks and the lines it logs. The later ones need no host: they create a
 * Configs, fill it through ConfigEntry.Set or BakedConfigs.Load and read the tables back. Log
 * lines reach a MemoryLogSink only while its Log.Capture handle is open, so the capture has to
 * start before the call under test.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;

namespace Gromble.Game.Tests.Balance;

public sealed class ConfigsRegistryTests
{
    /// <summary>
    /// Loads scene 1 at once, so the objects made by the build action exist when the tuple returns.
    /// The caller owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene) NewScene(Action<Scene>? build = null)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(s => build?.Invoke(s)));
        return (host, host.World.Scenes.LoadNow(1));
    }

    [Fact]
    public void No_registry_logs_the_missing_type_and_gives_null()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        using var host = NewScene().Host;
        // The lookup itself writes the message, so it has to run before the sink is searched.
        Assert.Null(Configs.Instance);
        Assert.Contains("No have Instances type of Configs", sink.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Registry_survives_reloads_and_a_second_one_removes_itself()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        Configs? first = null;
        // The builder runs on each load of scene 1, so the reload below creates another object
        // with its own Configs while the first is still alive.
        var (host, scene) = NewScene(s => s.CreateObject("second").AddComponent<Configs>());
        using (host)
        {
            // The scene's own registry arrived first; then a second scene load brings another.
            first = Configs.Instance;
            Assert.NotNull(first);
            host.World.Scenes.Reload();
            // The host is stepped before the count, so that a removal completed during an update
            // is seen too.
            host.Step(2);

            Assert.Same(first, Configs.Instance);
            // The first registry has moved to the persistent scene, which is why reloading scene 1
            // did not take it away.
            Assert.Equal(Scene.PersistentIndex, first!.Object.Scene.Index);
            // Inactive objects are counted as well; a surplus registry that was merely switched
            // off would fail here.
            Assert.Single(host.World.FindAll<Configs>(includeInactive: true));
        }
    }

    [Fact]
    public void Two_registries_pick_the_active_one_and_log_multiple_instances()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var (host, scene) = NewScene();
        using (host)
        {
            var asleep = scene.CreateObject("asleep");
            // Switched off before the component is added, so this registry is never on an active
            // object.
            asleep.SetActive(false);
            asleep.AddComponent<Configs>();
            var awake = scene.CreateObject("awake").AddComponent<Configs>();
            // No step runs between creating the two registries and this lookup, so both are still
            // present and the message counts 2, the inactive one included.
            Assert.Same(awake, Configs.Instance);
            Assert.Contains("Multiple Instances type of Configs | Count - 2\nSet Instance with name - awake", sink.Lines.Select(l => l.Message));
        }
    }

    /// <summary>
    /// The argument counts timelines from zero while the table suffix counts from one: 1 reads TL2
    /// and 6 reads TL7. The values 0, 7 and -1 give the base list.
    /// </summary>
    [Theory]
    [InlineData(0, "base")]
    [InlineData(1, "TL2")]
    [InlineData(3, "TL4")]
    [InlineData(6, "TL7")]
    [InlineData(7, "base")]
    [InlineData(-1, "base")]
    public void Wave_table_follows_the_timeline_and_falls_back_to_the_base_list(int timeline, string expected)
    {
        var configs = new Configs();
        var lists = new Dictionary<string, string>
        {
            ["base"] = "WaveEnemiesConfigData", ["TL2"] = "WaveEnemiesConfigData_TL2", ["TL4"] = "WaveEnemiesConfigData_TL4", ["TL7"] = "WaveEnemiesConfigData_TL7",
        };
        // Each list gets one row that carries the name of its own entry, so the returned row tells
        // which table was chosen. This relies on each list entry accepting an array of
        // WaveEnemiesConfigData; a list of another row type would need a filter here.
        foreach (var entry in ConfigEntry.All.Where(e => e.IsList))
            entry.Set(configs, new[] { new WaveEnemiesConfigData { Name = entry.Name } });
        Assert.Equal(lists[expected], configs.GetCurrentWaveConfig(timeline)[0].Name);
    }

    [Fact]
    public void Baked_lists_load_one_asset_per_battle_named_by_position()
    {
        var content = ContentWithBaked("WaveEnemiesConfigData_TL3",
            """[ { "_waveSettings": [ { "Delay": 2.5, "ActorId": [0, 2] } ] }, { "_waveSettings": [] } ]""");
        var configs = new Configs();
        // Load counts configs, not rows: one file with two battles gives 1.
        Assert.Equal(1, BakedConfigs.Load(configs, content));
        var battles = configs.GetCurrentWaveConfig(2);
        Assert.Equal(["WaveEnemiesConfigData_TL3[0]", "WaveEnemiesConfigData_TL3[1]"], battles.Select(b => b.Name));
        // The numbers in the JSON are enum values, so 0 reads as First and 2 as Third.
        Assert.Equal([ActorId.First, ActorId.Third], battles[0].WaveSettings[0].ActorId);
    }

    [Fact]
    public void Unreadable_baked_file_is_logged_and_keeps_the_class_defaults()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        // A null element is well-formed JSON, so the refusal comes from checking the value, and
        // the message can name its index.
        var content = ContentWithBaked("MainChestConfig", """{ "_main": { "chestParams": [ null ] } }""");
        var configs = new Configs();
        // Held by reference, so that the check after the load can tell the untouched default from
        // an equal new object.
        var fresh = configs.MainChestConfig;
        Assert.Equal(0, BakedConfigs.Load(configs, content));
        Assert.Same(fresh, configs.MainChestConfig);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("MainChestConfig.chestParams[0] is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_the_straight_reader_does_not_take_is_read_by_the_serializer_and_logged()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        // Chest kinds by name: only the serializer's converter takes them.
        var content = ContentWithBaked("MainChestConfig", """{ "_main": { "firstChests": ["Big", 0] } }""");
        var configs = new Configs();
        // The file still counts as loaded when the serializer has to read it; the detour leaves
        // one Info line and no Error.
        Assert.Equal(1, BakedConfigs.Load(configs, content));
        Assert.Equal([Gromble.Game.Base.ChestType.Big, Gromble.Game.Base.ChestType.Small], configs.MainChestConfig.main.firstChests);
        var line = Assert.Single(sink.Lines, l => l.Message.Contains("MainChestConfig", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, line.Level);
        // The expected text stops before the byte offset, so small edits to the sample do not
        // break the test.
        Assert.Contains("MainChestConfig.json: read by the serializer (a string where ChestType is stored, at byte ", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_baked_file_is_logged_with_the_serializers_words_and_changes_nothing()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        // The text ends inside the array, so the serializer fails as well. Just one line may
        // mention the config, and it is the Error.
        var content = ContentWithBaked("MainChestConfig", """{ "_main": { "firstChests": [2, """);
        var configs = new Configs();
        var fresh = configs.MainChestConfig;
        Assert.Equal(0, BakedConfigs.Load(configs, content));
        Assert.Same(fresh, configs.MainChestConfig);
        var line = Assert.Single(sink.Lines, l => l.Message.Contains("MainChestConfig", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        // The serializer's message, with its position, names the fault.
        Assert.Contains("MainChestConfig.json: ", line.Message, StringComparison.Ordinal);
        // The serializer counts lines from zero, so 0 is the single line of this sample.
        Assert.Contains("LineNumber: 0", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Shipped_baked_configs_all_load()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var configs = new Configs();
        var files = Directory.GetFiles(Path.Combine(Fixtures.ContentRoot, BakedConfigs.Folder), "*.json");
        // Equal counts mean that no file in the folder was skipped or refused.
        Assert.Equal(files.Length, BakedConfigs.Load(configs, Fixtures.ContentRoot));
        // An empty log also rules out the Info line of the serializer fallback, so the straight
        // reader must take each shipped file.
        Assert.Empty(sink.Lines);
        Assert.Equal("gromble.gems.chest", configs.InAppConfig.GetInApp("gromble.gems.chest")!.productId);
    }

    // A content folder holding one baked config file.
    private static string ContentWithBaked(string config, string json)
    {
        var content = Fixtures.TempDirectory();
        Directory.CreateDirectory(Path.Combine(content, BakedConfigs.Folder));
        File.WriteAllText(BakedConfigs.PathOf(content, config), json);
        return content;
    }
}
