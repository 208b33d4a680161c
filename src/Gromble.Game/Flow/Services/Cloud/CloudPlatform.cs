using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>The outside services behind sign-in and the cloud save of one world; the host installs them before the first scene.</summary>
public sealed class CloudPlatform
{
    private static readonly Ambient<CloudPlatform> Current = new();

    public CloudPlatform(ICloudAuthService auth, IGameServicesAccount gameServices, ICloudDocuments documents, string? gameVersion = null)
    {
        Auth = auth ?? throw new ArgumentNullException(nameof(auth));
        GameServices = gameServices ?? throw new ArgumentNullException(nameof(gameServices));
        Documents = documents ?? throw new ArgumentNullException(nameof(documents));
        GameVersion = gameVersion ?? Base.Utils.GameVersion.Number;
    }

    public ICloudAuthService Auth { get; }
    public IGameServicesAccount GameServices { get; }
    public ICloudDocuments Documents { get; }

    /// <summary>The application's version text, written into every cloud document.</summary>
    public string GameVersion { get; }

    /// <summary>The platform name written into every cloud document.</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    /// <summary>The services of the current world, or null when the host installed none (the game plays signed out).</summary>
    public static CloudPlatform? Installed => Current.Value;

    /// <summary>Makes <paramref name="platform"/> the services of <paramref name="world"/>.</summary>
    public static void Install(World world, CloudPlatform platform) => Current.Set(world, platform);

    /// <summary>Local accounts and documents in <paramref name="cloudRoot"/>, signed in as the desktop user.</summary>
    public static CloudPlatform Local(string cloudRoot, ISettingsStore store, TimeProvider? time = null) =>
        new(new LocalCloudAuth(cloudRoot, store, time), new DesktopUserAccount(), new FileCloudDocuments(cloudRoot, time));
}
