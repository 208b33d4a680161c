using Gromble.Engine.Services.Device;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Scenes;

/// <summary>What the game's scenes need from the host: where the content is, the remote values, extra play-scene content.</summary>
public sealed class GameSetup
{
    public GameSetup(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentRoot);
        ContentRoot = contentRoot;
    }

    /// <summary>The content folder with the baked configs.</summary>
    public string ContentRoot { get; }

    /// <summary>Makes the source of remote configuration values, read once by the start-up chain.</summary>
    public Func<IRemoteConfigSource> RemoteSource { get; init; } = static () => EmptyRemoteSource.Instance;

    /// <summary>The address remote values are fetched from (with its time-out); null reads <see cref="RemoteSource"/>.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The folders the platform services write; the start-up check fails when one cannot be written.</summary>
    public IReadOnlyList<string> ServiceFolders { get; init; } = [];

    /// <summary>Where trusted time is asked for; by default nowhere, so a run without settings stays offline.</summary>
    public NetworkTimeSettings NetworkTime { get; init; } = NetworkTimeSettings.None;

    /// <summary>The device whose language picks the first language of the texts.</summary>
    public IDeviceInfo Device { get; init; } = new SystemDeviceInfo();

    /// <summary>Builds the developer cheat panel into every play scene; off unless the host asks for it.</summary>
    public bool Cheats { get; init; }

    /// <summary>Content added to every play scene after its managers and screen roots, in order.</summary>
    public IReadOnlyList<IPlaySceneContent> PlayContent { get; init; } = [new PlayStage(), new Stage.BattleStage(), new Shell.ShellContent(), new Menu.HeroScreensContent(), new Progression.Offers.OffersContent(), new Shop.Store.StoreContent(), new Shop.Event.EventScreensContent(), new Shop.Leaderboard.LeaderboardContent(), new Menu.Settings.SettingsContent(), new Menu.Notifications.NotificationsContent(), new Menu.Packs.MenuPanelsContent(), new Menu.Settings.AccountContent(), new Menu.MenuRailsContent(), new Shop.Event.EventLinksContent()];
}
