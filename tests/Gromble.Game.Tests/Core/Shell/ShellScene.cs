/*
 * Sets up the world that the component tests here share: it becomes current, loads an empty scene
 * and collects log output in Lines.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;

namespace Gromble.Game.Tests.Core.Shell;

/// <summary>A headless world, current for the test, with one loaded empty scene and its log captured.</summary>
internal sealed class ShellScene : IDisposable
{
    private readonly IDisposable _capture;

    public ShellScene()
    {
        // Exceptions thrown in callbacks are rethrown, so they fail the test.
        Host = new HeadlessHost(new World(log: new MemoryLogSink()) { RethrowCallbackExceptions = true });
        World.MakeCurrent();
        _capture = Log.Capture(Lines);
        World.Scenes.Register(0, "shell", new DelegateSceneBuilder(_ => { }));
        World.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Scene Scene => World.Scenes.Active!;
    public MemoryLogSink Lines { get; } = new();

    public void Dispose()
    {
        // The host goes first, so lines logged during its shutdown are still captured.
        Host.Dispose();
        _capture.Dispose();
    }
}
