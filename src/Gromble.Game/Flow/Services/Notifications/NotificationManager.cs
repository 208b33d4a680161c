using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>
/// Brings the player back with three local notifications, one, two and three days after the last start.
/// Every start cancels them and schedules them again from that moment; the first start asks for permission.
/// </summary>
public static class NotificationManager
{
    private const string Tag = "[NotificationManager] ";

    private static readonly Ambient<INotificationPlatform> Platform = new();

    /// <summary>The three notifications: id, delay in seconds, title, body.</summary>
    public static readonly (string Id, double Delay, string Title, string Body)[] Notifications =
    [
        ("notif-id-1", 86400, "New Chest Unlocked \U0001F381", "Explore the shop now for exclusive rewards!"),
        ("notif-id-2", 172800, "New Spell Alert \U0001FA84", "Discover powerful magic in the shop today!"),
        ("notif-id-3", 259200, "Free Crystals \U0001F48E", "Claim your bonus crystals right now and power up!"),
    ];

    /// <summary>Sets the notification service of <paramref name="world"/>.</summary>
    public static void Install(World world, INotificationPlatform platform) => Platform.Set(world, platform);

    /// <summary>Reads the permission, clears and reschedules; once per process.</summary>
    public static void Init()
    {
        if (Platform.Value is not { } platform)
        {
            Log.Info(Tag + "No notification service in this world.");
            return;
        }
        platform.GetStatus(status => OnStatus(platform, status));
        platform.CancelAll();
        platform.RemoveAllDelivered();
        CreateOfflineIncomeNotification();
    }

    /// <summary>Cancels the three notifications and schedules them again from now.</summary>
    public static void CreateOfflineIncomeNotification()
    {
        if (Platform.Value is not { } platform) return;
        foreach (var n in Notifications) platform.Cancel(n.Id);
        foreach (var n in Notifications) CreateNotification(n.Delay, n.Id, n.Title, n.Body);
    }

    /// <summary>Schedules one notification <paramref name="delay"/> seconds from now.</summary>
    public static void CreateNotification(double delay, string id, string title, string body)
    {
        if (Platform.Value is not { } platform) return;
        platform.Schedule(id, title, body, TimeSpan.FromSeconds(delay), error =>
        {
            if (error is null) Log.Info(Tag + "Request to schedule notification finished successfully.");
            else Log.Warning(Tag + "Request to schedule notification failed with error. Error: " + error);
        });
    }

    private static void OnStatus(INotificationPlatform platform, NotificationStatus status)
    {
        Log.Info(Tag + "Permission status : " + status);
        if (status != NotificationStatus.NotDetermined) return;
        platform.RequestAuthorization(answer =>
        {
            Log.Info(Tag + "Request for access finished.");
            Log.Info(Tag + "Notification access status: " + answer);
            Analytics.NotificationStatus(answer == NotificationStatus.Authorized);
        });
    }
}
