using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Offers;

/// <summary>Which offers the offers market proposes: the free offer's list, the timeline offers and the daily groups.</summary>
public sealed class OfferPackConfig : ConfigAsset
{
    public string[] AvailableFreeOffers { get; init; } = [];
    public string[] AvailableTimelineOffers { get; init; } = [];
    public bool UseEquipHeroes { get; init; }
    public OfferGroup[] AvailableDailyOffers { get; init; } = [];

    /// <summary>One daily group: at most one of its offers is proposed each day.</summary>
    public sealed class OfferGroup
    {
        public string[] AvailableOffers { get; init; } = [];
    }
}
