using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services;

/// <summary>
/// Reports play time once a minute of real time and the install once per installation. Its counters live in
/// the settings store, apart from the saved game, so the cloud save neither carries nor replaces them.
/// One object per run; it survives scene loads, and a second copy removes itself.
/// </summary>
public sealed class AnalyticsGameObject : Component
{
    public const string SessionNumberKey = "sessionNumber";
    public const string TotalPlaytimeKey = "totalPlaytime";
    public const string InstallSourceSendedKey = "installSourceSended";

    private static readonly Ambient<AnalyticsGameObject> Instances = new();

    private ISettingsStore _store = null!;
    private int _sessionNumber;
    private int _sessionPlaytime;
    private int _totalPlaytime;

    /// <summary>The installer package name the platform reports; the desktop build has none.</summary>
    public string? InstallerName { get; set; }

    public int SessionNumber => _sessionNumber;
    public int SessionPlaytime => _sessionPlaytime;
    public int TotalPlaytime => _totalPlaytime;

    protected override void OnCreate()
    {
        if (Instances.For(World) is { IsDestroyed: false, Object.IsDestroyed: false })
        {
            Log.Error("Second instance");
            Object.Destroy();
            return;
        }
        Instances.Set(World, this);
        World.Scenes.DontDestroyOnLoad(Object);
        _store = SaveManager.System.Store;
        _sessionNumber = _store.GetInt(SessionNumberKey) + 1;
        _store.SetInt(SessionNumberKey, _sessionNumber);
        _totalPlaytime = _store.GetInt(TotalPlaytimeKey);
        // Real time: neither the time scale nor a paused game clock holds the minutes back.
        Scheduler.Every(this, 60f, OnMinute, realTime: true);
        Scheduler.After(this, 1f, SendInstall);
    }

    private void OnMinute()
    {
        _sessionPlaytime++;
        _totalPlaytime++;
        Analytics.PlayTime(_totalPlaytime, _sessionNumber, _sessionPlaytime);
        _store.SetInt(TotalPlaytimeKey, _totalPlaytime);
    }

    private void SendInstall()
    {
        if (_store.GetInt(InstallSourceSendedKey) == 1) return;
        Analytics.Install(Analytics.InstallSource(InstallerName));
        _store.SetInt(InstallSourceSendedKey, 1);
    }
}
