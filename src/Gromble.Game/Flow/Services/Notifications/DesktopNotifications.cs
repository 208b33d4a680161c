using Gromble.Engine;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>
/// Local notifications on the desktop: the permission is the player's answer to the in-window prompt, kept in the
/// settings store; schedules go to the desktop's timer service when there is one and while it works, else to the list in
/// the data folder. Disposed when the game quits, which ends the timer service's programs still running.
/// </summary>
public sealed class DesktopNotifications : INotificationPlatform, IDisposable
{
    /// <summary>The settings-store key of the player's answer ("Authorized" or "Denied").</summary>
    public const string PermissionKey = "NotificationPermission";

    private readonly ISettingsStore _store;
    private readonly INotificationScheduler _scheduler;
    private readonly PermissionRequest _prompt;
    private readonly SynchronizationContext _mainThread;

    public DesktopNotifications(ISettingsStore store, INotificationScheduler scheduler, PermissionRequest prompt, SynchronizationContext mainThread)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _prompt = prompt ?? throw new ArgumentNullException(nameof(prompt));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    /// <summary>The notifications of a desktop run on <paramref name="dataDir"/>: the user timer service where present, else the list.</summary>
    public static DesktopNotifications Create(World world, ISettingsStore store, string dataDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(world);
        INotificationScheduler scheduler = SystemdNotifications.IsAvailable(environment)
            ? SystemdNotifications.WithPrograms(dataDir, world.MainThread, () => new NotificationFile(dataDir, world.TimeProvider))
            : new NotificationFile(dataDir, world.TimeProvider);
        return new DesktopNotifications(store, scheduler, PermissionRequest.Of(world), world.MainThread);
    }

    /// <summary>The stored answer; anything else is not determined yet.</summary>
    public NotificationStatus Status => _store.GetString(PermissionKey) switch
    {
        nameof(NotificationStatus.Authorized) => NotificationStatus.Authorized,
        nameof(NotificationStatus.Denied) => NotificationStatus.Denied,
        _ => NotificationStatus.NotDetermined,
    };

    public void GetStatus(Action<NotificationStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var status = Status;
        _mainThread.Post(_ => answer(status), null);
    }

    public void RequestAuthorization(Action<NotificationStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _prompt.Ask(allowed =>
        {
            var status = allowed ? NotificationStatus.Authorized : NotificationStatus.Denied;
            _store.SetString(PermissionKey, status.ToString());
            answer(status);
        });
    }

    public void CancelAll() => _scheduler.CancelAll(LogFailure);

    // Delivered desktop notifications expire by themselves; there is no tray of the game's own to clear.
    public void RemoveAllDelivered() { }

    public void Cancel(string id) => _scheduler.Cancel(id, LogFailure);

    // Scheduling is asked for whatever the answer; a refusal only keeps the desktop from showing them.
    public void Schedule(string id, string title, string body, TimeSpan delay, Action<string?> done) =>
        _scheduler.Schedule(id, title, body, delay, done);

    public void Dispose() => (_scheduler as IDisposable)?.Dispose();

    private static void LogFailure(string? error)
    {
        if (error is not null) Log.Warning("[NotificationManager] " + error);
    }
}
