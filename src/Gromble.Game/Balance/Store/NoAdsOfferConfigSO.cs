using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Store;

/// <summary>Which no-ads offer the market shows; one of the four configs remote configuration replaces at start-up.</summary>
public sealed class NoAdsOfferConfigSO : RemoteConfigObject
{
    private NoAdsOfferConfig _config = new();

    public NoAdsOfferConfig Config => _config;

    public override object GetRemoteData() => _config;

    public override void SetRemoteData(string json) => _config = ReadRemote<NoAdsOfferConfig>(json);
}

public sealed class NoAdsOfferConfig
{
    public NoAdsOfferType Type { get; init; }
}

public enum NoAdsOfferType
{
    Forever = 0,
    ThirtyDay = 1,
    ThirtyDaySale = 2,
}
