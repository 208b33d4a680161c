namespace Gromble.Game.Balance.Units;

/// <summary>Battle speed by number of defeats. Stub: its contents come with the balance tables.</summary>
public sealed class BattleTimeScaleConfig : RemoteConfigObject
{
    private Data _data = new();

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    /// <summary>Placeholder data object until the table is filled in.</summary>
    public sealed class Data { }
}
