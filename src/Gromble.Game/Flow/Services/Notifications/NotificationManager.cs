using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>Local notifications: this build schedules none and says so once at start.</summary>
public static class NotificationManager
{
    /// <summary>Sets up local notifications and returns at once.</summary>
    public static void Init() => Log.Info("[Notifications] No local notifications in this build.");
}
