using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Device;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Texts;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Tests.Core.Texts;

/// <summary>A headless world with a loaded save, a registry holding <see cref="Table"/> and a device a test sets.</summary>
internal sealed class TextsWorld : IDisposable
{
    private readonly IDisposable _capture;

    public TextsWorld(string csv, FakeDeviceInfo? device = null, ISettingsStore? store = null)
    {
        _capture = Log.Capture(Logs);
        Host = new HeadlessHost(new World(log: Logs) { RethrowCallbackExceptions = true });
        Store = store ?? new MemorySettingsStore();
        Device = device ?? new FakeDeviceInfo();
        Table = Parse(csv);
        var configs = Host.World.Scenes.Persistent.CreateObject("Configs").AddComponent<Configs>();
        configs.LocalizationData = Table;
        SaveManager.LoadAtStartup(Host.World, Store);
        LocalizationManager.Configure(Host.World, Device);
        Scene = Host.World.Scenes.Persistent;
    }

    public MemoryLogSink Logs { get; } = new();
    public HeadlessHost Host { get; }
    public ISettingsStore Store { get; }
    public FakeDeviceInfo Device { get; }
    public LocalizationConfig Table { get; }
    public Scene Scene { get; }

    /// <summary>A table parsed from a page text; a page that does not parse fails the test.</summary>
    public static LocalizationConfig Parse(string csv)
    {
        var table = new LocalizationConfig { Name = "LocalizationData" };
        Assert.True(table.TryUpdateData(csv, "LocalizationData.csv", out var error), error);
        return table;
    }

    /// <summary>The lines reporting a missing text.</summary>
    public int Misses(string id) => Logs.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("[Localization] Not exist localization for '" + id + "'", StringComparison.Ordinal));

    public void Dispose()
    {
        _capture.Dispose();
        Host.Dispose();
    }
}
