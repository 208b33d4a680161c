using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Device;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Quality;

/// <summary>
/// Picks the drawing quality once per run from the device memory: "HIGH" from 4000 MB, else "LOW".
/// The first choice on a device is reported to analytics; the store remembers that it was.
/// </summary>
public sealed class QualityManager
{
    public const string High = "HIGH";
    public const string Low = "LOW";

    /// <summary>The least memory, in megabytes, that runs at <see cref="High"/>.</summary>
    public const int HighMemoryMB = 4000;

    /// <summary>The settings-store integer that is 1 once the choice was reported on this device.</summary>
    public const string QualityCheckKey = "qualityCheck";

    public QualityManager(World world, IDeviceInfo device, ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(store);
        var name = ChooseLevel(device.SystemMemoryMB);
        Level = Apply(world, name);

        if (store.GetInt(QualityCheckKey) != 0) return;
        store.SetInt(QualityCheckKey, 1);
        Analytics.QualitySettings(name.ToLowerInvariant());
    }

    /// <summary>The name of the level chosen at start.</summary>
    public string Level { get; }

    /// <summary>"HIGH" for at least <see cref="HighMemoryMB"/> megabytes, else "LOW".</summary>
    public static string ChooseLevel(int systemMemoryMB) => systemMemoryMB >= HighMemoryMB ? High : Low;

    // A level list without the name keeps the level in use.
    private static string Apply(World world, string name)
    {
        var quality = world.Settings.Quality;
        var index = quality.IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Quality level '{name}' does not exist; keeping '{quality.Current.Name}'.");
            return name;
        }
        quality.SetQualityLevel(index, applyExpensiveChanges: true);
        Log.Info($"Quality level: {name}");
        return name;
    }
}
