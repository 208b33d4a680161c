/*
 * Holds one settings object, all zeros until SetRemoteData replaces it whole with the one read
 * from JSON. The settings are init-only, so code that kept the earlier object goes on seeing the
 * old values.
 */
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Ads;

/// <summary>The offer of extra battle meat for an ad: Regular values without no-ads, Premium with it.</summary>
public sealed class MeatAdsOfferData : RemoteConfigObject
{
    private MeatAdsOfferSettings _meatAdsOfferSettings = new();

    public MeatAdsOfferSettings MeatAdsOfferSettings => _meatAdsOfferSettings;

    public override object GetRemoteData() => _meatAdsOfferSettings;

    /// <summary>
    /// The field is assigned only after ReadRemote returns, so if it throws, the current settings
    /// stay.
    /// </summary>
    public override void SetRemoteData(string json) => _meatAdsOfferSettings = ReadRemote<MeatAdsOfferSettings>(json);
}

public sealed class MeatAdsOfferSettings
{
    public int RegularCD { get; init; }
    public int PremiumCD { get; init; }
    public int RegularCountMeatKoef { get; init; }
    public int PremiumCountMeatKoef { get; init; }
    public int ShowAmountUntilCdRegular { get; init; }
    public int ShowAmountUntilCdPremium { get; init; }
}
