using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.Cloud;
using Gromble.Game.Tests.Balance;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Services;

/// <summary>
/// One device: a headless run on its own settings store, with a cloud platform installed before the saved
/// game loads, as the executable does it. Two hosts on one cloud folder are two devices.
/// </summary>
internal sealed class CloudHost : IDisposable
{
    private readonly IDisposable _capture;

    public CloudHost(Func<ISettingsStore, FakeTimeProvider, CloudPlatform?> platform, ISettingsStore? store = null)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(new World(Time, new MemoryLogSink()) { RethrowCallbackExceptions = true });
        _capture = Log.Capture(Lines);
        var made = platform(Store, Time);
        Sync = made is null ? null : CloudSaveSync.Install(World, made);
        SaveManager.LoadAtStartup(World, Store, Time, Sync);
        GameScenes.Register(World, new GameSetup(Fixtures.ContentRoot));
    }

    /// <summary>A device whose cloud is the folder <paramref name="cloudRoot"/>, signed in as <paramref name="user"/>.</summary>
    public static CloudHost Device(string cloudRoot, string user = "ada", ISettingsStore? store = null) =>
        new((s, t) => new CloudPlatform(new LocalCloudAuth(cloudRoot, s, t), new DesktopUserAccount(() => user),
            new FileCloudDocuments(cloudRoot, t), "1.2.3"), store);

    public FakeTimeProvider Time { get; }
    public ISettingsStore Store { get; }
    public CloudSaveSync? Sync { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Lines { get; } = new();

    /// <summary>Runs the loading scene into the play scene; worker-thread file work gets real time to finish.</summary>
    public bool StartToPlay()
    {
        World.Scenes.LoadNow(GameScenes.Loading);
        return StepUntil(() => World.Scenes.Active?.Index == GameScenes.Play);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, sleeping a little between frames; false after 40 s of wall time.
    /// The sleep keeps game time near real time, so the sign-in's game-time time-outs do not run out while the
    /// account files are still being read on a loaded machine. The limit is generous: a sign-in that never
    /// answers waits out its game-time time-out, and on a loaded machine a play-scene frame can take tens of ms.
    /// </summary>
    public bool StepUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(40)) return false;
            Host.Step();
            Thread.Sleep(4);
        }
        return true;
    }

    public int Count(string fragment) => Lines.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        _capture.Dispose();
    }
}
