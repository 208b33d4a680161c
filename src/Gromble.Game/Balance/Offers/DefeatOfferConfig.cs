using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>The offers that may become the defeat offer after lost campaign battles.</summary>
public sealed class DefeatOfferConfig : ConfigAsset
{
    public string[] AvailableOffers { get; init; } = [];
}
