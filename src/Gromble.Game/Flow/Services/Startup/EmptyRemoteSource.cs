using Gromble.Game.Balance.Remote;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>No remote values: every key reads as empty, so the baked configs stay.</summary>
public sealed class EmptyRemoteSource : IRemoteConfigSource
{
    public static EmptyRemoteSource Instance { get; } = new();

    public string GetString(string key) => "";
}
