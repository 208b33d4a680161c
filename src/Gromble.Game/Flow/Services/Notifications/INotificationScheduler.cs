namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>Where scheduled notifications go: the desktop's timer service, or the list in the data folder.</summary>
public interface INotificationScheduler
{
    void CancelAll(Action<string?> done);

    void Cancel(string id, Action<string?> done);

    void Schedule(string id, string title, string body, TimeSpan delay, Action<string?> done);
}
