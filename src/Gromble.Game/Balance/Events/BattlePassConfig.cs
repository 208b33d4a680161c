using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>The battle pass. Only the rewards record the grant path reads is filled in so far.</summary>
public sealed class BattlePassConfig : RemoteConfigObject
{
    private Data _data = new();

    /// <summary>The pass data.</summary>
    public Data ConfigData => _data;

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    public sealed class Data
    {
        public RewardsData Rewards { get; init; } = new();
    }

    public sealed class RewardsData
    {
        /// <summary>Levels an ultimate-pass level grant adds when it names no count.</summary>
        public int UltimateAddLevels { get; init; }
    }
}
