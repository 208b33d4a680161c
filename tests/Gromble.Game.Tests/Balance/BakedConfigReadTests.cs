/*
 * Checks how BakedConfigs reads a folder of configs into a set and loads that set into a registry.
 * Tests that need broken files damage a temporary copy of the shipped content; the others read the
 * shipped folder directly. ReadAll comes first and reports the first required fault as Problem,
 * then Load fills one Configs and logs what it could not use. A set can be loaded once, which the
 * last two tests rely on.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Balance;

/// <summary>The start's one read of the baked configs: files read side by side, checked and loaded in registry order.</summary>
public sealed class BakedConfigReadTests
{
    /// <summary>
    /// Gives each caller its own root, so files can be broken or deleted without touching the
    /// shipped ones. Just the files directly in the config folder are copied.
    /// </summary>
    private static string CopyOfShippedContent()
    {
        var root = Fixtures.TempDirectory();
        var configs = Path.Combine(root, BakedConfigs.Folder);
        Directory.CreateDirectory(configs);
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Root, BakedConfigs.Folder)))
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));
        return root;
    }

    [Fact]
    public void With_several_faults_the_first_required_one_is_reported_every_time()
    {
        var root = CopyOfShippedContent();
        // Later in the required order than ErasSettings, but read first by whichever thread is fastest.
        File.WriteAllText(BakedConfigs.PathOf(root, "WaveEnemiesConfigData_TL7"), "[");
        File.WriteAllText(BakedConfigs.PathOf(root, "TutorialConfigData"), "{}");
        File.Delete(BakedConfigs.PathOf(root, "ErasSettings"));
        var expected = BakedConfigs.PathOf(root, "ErasSettings") + ": the baked config is missing";

        // Repeated because the order in which reads finish can change from run to run, and a
        // single pass could succeed by luck.
        for (var i = 0; i < 5; i++) Assert.Equal(expected, BakedConfigs.ReadAll(root).Problem);
    }

    [Fact]
    public void Broken_files_are_logged_in_registry_order_and_the_rest_still_load()
    {
        var root = CopyOfShippedContent();
        File.WriteAllText(BakedConfigs.PathOf(root, "PetConfig"), "{ broken");
        File.WriteAllText(BakedConfigs.PathOf(root, "InappOfferConfig"), "[1]");
        var sink = new MemoryLogSink();
        var configs = new Configs();

        int loaded;
        // ReadAll runs inside the capture too, so errors logged by either step reach the sink.
        using (Log.Capture(sink)) loaded = BakedConfigs.Load(configs, BakedConfigs.ReadAll(root));

        var errors = sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // The expected order is taken from the registry itself, so reordering ConfigEntry.All does
        // not break the test.
        var order = ConfigEntry.All.Select(e => e.Name).Where(n => n is "PetConfig" or "InappOfferConfig").ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith(BakedConfigs.PathOf(root, order[0]) + ": ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith(BakedConfigs.PathOf(root, order[1]) + ": ", errors[1], StringComparison.Ordinal);
        // Each file in the folder counts as one loaded config, less the two broken above.
        Assert.Equal(Directory.GetFiles(Path.Combine(root, BakedConfigs.Folder)).Length - 2, loaded);
        Assert.NotEmpty(configs.HeroConfig.HeroData);
    }

    [Fact]
    public void A_set_fills_one_registry_only()
    {
        var set = BakedConfigs.ReadAll(ShippedContent.Root);
        var first = new Configs();
        BakedConfigs.Load(first, set);

        // The second load must be refused, and the first registry must still hold its values
        // afterwards.
        Assert.Throws<InvalidOperationException>(() => BakedConfigs.Load(new Configs(), set));
        Assert.NotEmpty(first.Nicknames);
    }

    [Fact]
    public void A_registry_made_after_a_read_ahead_takes_its_configs_and_reads_nothing_again()
    {
        using var host = new HeadlessHost();
        var set = BakedConfigs.ReadAll(ShippedContent.Root);
        // The read-ahead is handed over as a finished task, before the registry is first asked
        // for.
        ConfigsObject.UseReadAhead(host.World, Task.FromResult(set));
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(1);

        // The content root named here does not exist: only the read-ahead can fill the registry.
        var configs = ConfigsObject.GetOrCreate(scene, Path.Combine(Fixtures.TempDirectory(), "nowhere"));

        var file = set.Files.Single(f => f.Entry.Name == "HeroConfig");
        // Being the same instance proves the value was handed on, not read again. The load below
        // then throws because the set is already spent.
        Assert.Same(file.Value, configs.HeroConfig);
        Assert.Throws<InvalidOperationException>(() => BakedConfigs.Load(new Configs(), set));
    }
}
