using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Tests.Balance;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Startup;

/// <summary>A headless run as the executable starts it: saved state loaded, both scenes registered, log captured.</summary>
internal sealed class StartupHost : IDisposable
{
    private readonly IDisposable _capture;

    public StartupHost(Func<GameSetup, GameSetup>? configure = null, ISettingsStore? store = null)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        Host = new HeadlessHost(new World(Time, new MemoryLogSink()) { RethrowCallbackExceptions = true });
        _capture = Log.Capture(Lines);
        SaveManager.LoadAtStartup(World, store ?? new MemorySettingsStore(), Time);
        var setup = new GameSetup(Fixtures.ContentRoot);
        GameScenes.Register(World, configure?.Invoke(setup) ?? setup);
    }

    public FakeTimeProvider Time { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Lines { get; } = new();
    public Scene Active => World.Scenes.Active!;

    /// <summary>Loads the loading scene and steps until the play scene is in; false if it never comes.</summary>
    public bool StartToPlay(int maxFrames = 600)
    {
        World.Scenes.LoadNow(GameScenes.Loading);
        return Host.StepUntil(() => World.Scenes.Active?.Index == GameScenes.Play, maxFrames);
    }

    public int LinesContaining(string fragment) =>
        Lines.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        _capture.Dispose();
    }
}
