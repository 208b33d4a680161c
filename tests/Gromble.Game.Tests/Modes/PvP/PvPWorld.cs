/*
 * Sets up what the PvP rules need without a battle: captured logs, a headless host, a save held in
 * memory and the baked configs in a one-object scene. The world and the save system are installed
 * as the current ones for the whole process, so Data follows whichever was installed last.
 */
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Modes.PvP;

/// <summary>A headless world with the shipped configs and a fresh save, made current: the PvP values run on it.</summary>
internal sealed class PvPWorld : IDisposable
{
    private readonly IDisposable _capture;

    public PvPWorld(Action<Configs>? configure = null, Action<SaveData>? save = null)
    {
        _capture = Log.Capture(Logs);
        Host = new HeadlessHost();
        Host.World.MakeCurrent();
        var system = new SaveSystem(new MemorySettingsStore(), TimeProvider.System, () => Host.World.Clock.UnscaledTime, random: new Random(3));
        SaveManager.Install(system);
        system.LoadGameData();
        save?.Invoke(system.Data);
        Configs = new Configs();
        BakedConfigs.Load(Configs, ShippedContent.Root);
        // Runs after the shipped values are loaded, so a test can override them, and before the
        // scene receives the configs.
        configure?.Invoke(Configs);
        Host.World.Scenes.Register(1, "play", new Engine.DelegateSceneBuilder(scene => scene.CreateObject("configs").AddComponent(Configs)));
        Host.World.Scenes.LoadNow(1);
    }

    public HeadlessHost Host { get; }
    public Configs Configs { get; }
    public MemoryLogSink Logs { get; } = new();
    public SaveData Data => SaveManager.Data;

    public void Dispose()
    {
        // The host goes first, so messages logged while it shuts down still reach Logs.
        Host.Dispose();
        _capture.Dispose();
    }
}
