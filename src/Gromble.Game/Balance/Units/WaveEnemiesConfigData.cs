using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>The enemy waves of one campaign battle.</summary>
public sealed class WaveEnemiesConfigData : RemoteConfigObject
{
    private WaveSettings[] _waveSettings = [];

    public WaveSettings[] WaveSettings => _waveSettings;

    public override object GetRemoteData() => _waveSettings;

    public override void SetRemoteData(string json) => _waveSettings = ReadRemote<WaveSettings[]>(json);
}

/// <summary>One wave: sent after <see cref="Delay"/> seconds, one enemy per entry.</summary>
public sealed class WaveSettings
{
    public float Delay { get; init; }
    public ActorId[] ActorId { get; init; } = [];
}
