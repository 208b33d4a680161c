using Gromble.Game.Balance.Remote;
using Gromble.Game.Flow.Services.Startup;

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

    /// <summary>Content added to every play scene after its managers and screen roots, in order.</summary>
    public IReadOnlyList<IPlaySceneContent> PlayContent { get; init; } = [new PlayStage(), new Stage.BattleStage(), new Shell.ShellContent()];
}
