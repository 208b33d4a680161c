using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Inspection;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Tests.Balance;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Road;

/// <summary>
/// The game as the executable starts it, headless, at a window size: a fresh save, the loading scene, then the
/// play scene. Device time moves with the world's clock from a fixed day, so a run never reads the wall clock.
/// </summary>
internal sealed class RoadWorld : IDisposable
{
    private readonly IDisposable _capture;

    public RoadWorld(int width, int height, int seed = 1, ISettingsStore? store = null, Action<SaveData>? prepare = null)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        Host = new HeadlessHost(new World(Time, Lines) { RethrowCallbackExceptions = true });
        World.Settings.ScreenWidth = width;
        World.Settings.ScreenHeight = height;
        _capture = Log.Capture(Lines);
        Store = store ?? new MemorySettingsStore();
        var system = SaveManager.LoadAtStartup(World, Store, Time, random: new Random(seed));
        if (prepare is not null)
        {
            // As a saved game from an earlier run: written, then read back at this start.
            prepare(system.Data);
            system.SaveGameData();
            system.LoadGameData();
        }
        GameScenes.Register(World, new GameSetup(Fixtures.ContentRoot));
        World.Scenes.LoadNow(GameScenes.Loading);
    }

    public FakeTimeProvider Time { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ISettingsStore Store { get; }
    public MemoryLogSink Lines { get; } = new();

    /// <summary>Seconds of game time since the start.</summary>
    public double Now => World.Clock.UnscaledTime;

    /// <summary>One frame: device time follows the frame's real time.</summary>
    public void Step()
    {
        Time.Advance(TimeSpan.FromSeconds(Host.Delta));
        World.Step(Host.Delta);
    }

    public ScreenSnapshot Look() => ScreenReader.Read(World);

    public void Dispose()
    {
        Host.Dispose();
        _capture.Dispose();
    }
}
