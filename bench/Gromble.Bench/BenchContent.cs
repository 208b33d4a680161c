using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;

namespace Gromble.Bench;

/// <summary>What the benches share: the repository's content folder, and a world with the baked configs in a scene.</summary>
internal static class BenchContent
{
    /// <summary>The content folder beside Gromble.slnx above the bench's binaries, else the one copied beside them.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gromble.slnx"))) return Path.Combine(dir.FullName, "content");
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        throw new DirectoryNotFoundException("Gromble.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A current headless world on a fresh in-memory save, with every baked config loaded into a scene;
    /// <paramref name="prepare"/> adjusts the save and the configs before the scene loads.
    /// </summary>
    public static (HeadlessHost Host, Configs Configs) ConfigWorld(Action<SaveData, Configs>? prepare = null)
    {
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => 0);
        SaveManager.Install(system);
        system.LoadGameData();
        var configs = new Configs();
        BakedConfigs.Load(configs, Root());
        prepare?.Invoke(system.Data, configs);
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(scene => scene.CreateObject("configs").AddComponent(configs)));
        host.World.Scenes.LoadNow(1);
        return (host, configs);
    }
}
