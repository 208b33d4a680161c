using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Store;

/// <summary>Display rules of the in-app offers.</summary>
public sealed class InappOfferConfig : RemoteConfigObject
{
    private Data[] _data = [];

    public IReadOnlyList<Data> Offers => _data;

    /// <summary>The first offer of that product id, or null.</summary>
    public Data? GetData(string id)
    {
        foreach (var offer in _data)
            if (string.Equals(offer.InAppId, id, StringComparison.Ordinal)) return offer;
        return null;
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data[]>(json);

    public sealed class Data
    {
        public string InAppId { get; init; } = "";
        public bool IsOncePurchace { get; init; } = true;
        public int ForcedShowAfterLoseCount { get; init; } = -1;
        public int ShowedAfterEachBattle { get; init; } = -1;
        public int ShowedDuringOneSession { get; init; } = 3;
        public UnlockConditon UnlockConditon { get; init; } = new();
        public Operator Operator { get; init; }
    }

    /// <summary>How the unlock condition applies: only <see cref="And"/> gates the offer.</summary>
    public enum Operator
    {
        None = 0,
        And = 1,
        Or = 2,
    }

    /// <summary>The progress gate an offer waits for.</summary>
    public sealed class UnlockConditon
    {
        public int Timeline { get; init; }
        public int Era { get; init; }
        public int LosesOnEra { get; init; }
    }
}
