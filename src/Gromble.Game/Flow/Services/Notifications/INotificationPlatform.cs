namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>The permission answer of the notification service.</summary>
public enum NotificationStatus
{
    NotDetermined,
    Denied,
    Authorized,
}

/// <summary>The desktop's local notifications: permission, one-shot schedules by id, cancel and remove. Answers arrive on the main thread.</summary>
public interface INotificationPlatform
{
    /// <summary>Reads the permission; the answer arrives later.</summary>
    void GetStatus(Action<NotificationStatus> answer);

    /// <summary>Asks the player for permission; the answer arrives when the player chose.</summary>
    void RequestAuthorization(Action<NotificationStatus> answer);

    /// <summary>Cancels every scheduled notification of the game.</summary>
    void CancelAll();

    /// <summary>Removes the game's delivered notifications from the tray.</summary>
    void RemoveAllDelivered();

    void Cancel(string id);

    /// <summary>Schedules one notification <paramref name="delay"/> from now; <paramref name="done"/> gets null or the error.</summary>
    void Schedule(string id, string title, string body, TimeSpan delay, Action<string?> done);
}
