using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>Local notifications: clears the old ones and schedules the re-engagement ones.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public static class NotificationManager
{
    /// <summary>Sets up local notifications and returns at once.</summary>
    public static void Init() => Log.Info("[Notifications] No local notifications in this build.");
}
