using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event daily rewards: the table is declared and holds no rows yet.</summary>
public sealed class EventDailyRewardConfig : RemoteConfigObject
{
    private Data _data = new();

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    /// <summary>The table's data object; it has no rows yet.</summary>
    public sealed class Data { }
}
