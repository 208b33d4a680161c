namespace Gromble.Game.Balance.Bosses;

/// <summary>Survival mode rules. Stub: its contents come with the balance tables.</summary>
public sealed class SurviveGameConfig : RemoteConfigObject
{
    private Data _data = new();

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    /// <summary>Placeholder data object until the table is filled in.</summary>
    public sealed class Data { }
}
