using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Ads;

/// <summary>Ads pacing of the end-of-battle double collect.</summary>
public sealed class AdsConfigData : RemoteConfigObject
{
    private Data _data = new();

    /// <summary>While the player has lost fewer battles than this, the double collect needs no ad.</summary>
    public int FreeCollectX2Count => _data.FreeCollectX2Count;

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    public sealed class Data
    {
        public int FreeCollectX2Count { get; init; }
    }
}
