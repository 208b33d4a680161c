using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.Cloud;

namespace Gromble.Desktop.Hosting;

/// <summary>The cloud of a desktop run: local accounts and documents in the cloud folder, signed in as the desktop user.</summary>
internal static class DesktopCloud
{
    /// <summary>Installs the cloud services of <paramref name="world"/>; null (playing signed out) when the cloud folder cannot be made.</summary>
    public static CloudSaveSync? Install(World world, string root, ISettingsStore store)
    {
        try
        {
            Directory.CreateDirectory(root);
            return CloudSaveSync.Install(world, CloudPlatform.Local(root, store, world.TimeProvider));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"cannot use the cloud folder {root}: {e.Message}; playing signed out");
            return null;
        }
    }
}
