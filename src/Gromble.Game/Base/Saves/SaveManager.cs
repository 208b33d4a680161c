using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// Class-wide access to the saved state, and the persistent "Save Manager" object that writes it on
/// every pause, on quit and when destroyed.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>The name of the persistent object.</summary>
    public const string ObjectName = "Save Manager";

    private static readonly Ambient<SaveSystem> Current = new();
    private SaveSystem? _system;

    /// <summary>The save system of this run.</summary>
    public static SaveSystem System =>
        Current.Value ?? throw new InvalidOperationException("No save system is installed; call SaveManager.LoadAtStartup first.");

    /// <summary>The current saved state; every subsystem reads and writes its fields directly.</summary>
    public static SaveData Data => System.Data;

    /// <summary>The current state, or null when none is loaded (diagnostics, analytics, and balance getters that read 0 before a save exists).</summary>
    public static SaveData? TryGetData() => Current.Value?.LoadedData;

    /// <summary>The save system of this run, or null before <see cref="LoadAtStartup"/> (diagnostics).</summary>
    public static SaveSystem? TryGetSystem() => Current.Value;

    /// <summary>Makes <paramref name="system"/> the one reached class-wide in the current world (with none current, from this flow and process-wide).</summary>
    public static void Install(SaveSystem system) => Current.Set(system ?? throw new ArgumentNullException(nameof(system)));

    /// <summary>
    /// The start-up entry, run once before the first scene: loads (or creates) the state from
    /// <paramref name="store"/>, installs it class-wide for <paramref name="world"/> and creates the persistent "Save Manager".
    /// A document <paramref name="ahead"/> parsed on a worker is taken while the store still holds its text.
    /// </summary>
    public static SaveSystem LoadAtStartup(World world, ISettingsStore store, TimeProvider? time = null, ICloudSave? cloud = null, SaveReadAhead? ahead = null,
        Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.Scenes.Persistent.Roots.FirstOrDefault(o => o.GetComponent<SaveManager>() is not null);
        if (existing?.GetComponent<SaveManager>()?._system is { } loaded)
        {
            Log.Warning("The saved game is already loaded; a second start-up load is ignored.");
            return loaded;
        }

        var system = new SaveSystem(store, time ?? world.TimeProvider, () => world.Clock.UnscaledTime, cloud, random);
        Current.Set(world, system);
        system.LoadGameData(ahead);
        var holder = world.Scenes.Persistent.CreateObject(ObjectName);
        holder.AddComponent(new SaveManager { _system = system });
        return system;
    }

    /// <summary>Re-reads the stored document into the state.</summary>
    public static void LoadGameData() => System.LoadGameData();

    /// <summary>Makes a document text the current state (the cloud fetch passes newer cloud documents).</summary>
    public static void SetGameData(string text) => System.SetGameData(text);

    /// <summary>Writes the whole document now and asks the cloud save to upload.</summary>
    public static void SaveGameData() => System.SaveGameData();

    /// <summary>Prepares the save writer so the first save does not stall a frame.</summary>
    public static void WarmUp() => System.WarmUp();
    /// <summary>Holds back the saves asked for until the scope ends, then writes once (see <see cref="SaveSystem.DeferSaves"/>).</summary>
    public static IDisposable DeferSaves() => System.DeferSaves();

    /// <summary>Adds the play time since the last update.</summary>
    public static void UpdatePlayTime() => System.UpdatePlayTime();

    protected override void OnPause(bool paused)
    {
        if (paused) _system?.SaveGameData();
    }

    protected override void OnQuit() => _system?.SaveGameData();

    protected override void OnDestroy() => _system?.SaveGameData();
}
