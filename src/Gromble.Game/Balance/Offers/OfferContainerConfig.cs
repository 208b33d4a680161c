using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Balance.Offers;

/// <summary>Every offer of the offers page, in page order. A page that fails leaves the previous offers in place.</summary>
public sealed partial class OfferContainerConfig : SheetConfigObject, INamesResources
{
    private OfferConfig[] _offers = [];

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    public IReadOnlyList<OfferConfig> Offers => _offers;

    /// <summary>The first offer with that id; a miss is reported and gives null.</summary>
    public OfferConfig? GetOfferById(string id)
    {
        foreach (var offer in _offers)
            if (string.Equals(offer.Id, id, StringComparison.Ordinal)) return offer;
        Analytics.LogException(new InvalidOperationException("OfferContainerConfig not contians offer with id: '" + id + "'"));
        return null;
    }

    /// <summary>The first offer sold as that catalogue product; a miss is reported and gives null.</summary>
    public OfferConfig? GetOfferByInAppId(string id)
    {
        var offer = FindByInAppId(id);
        if (offer is null) Analytics.LogException(new InvalidOperationException("OfferContainerConfig not contians offer with InAppId: '" + id + "'"));
        return offer;
    }

    /// <summary>The first offer sold as that catalogue product, or null, without a report (for questions, not look-ups).</summary>
    public OfferConfig? FindByInAppId(string id)
    {
        foreach (var offer in _offers)
            if (string.Equals(offer.InAppId, id, StringComparison.Ordinal)) return offer;
        return null;
    }

    /// <summary>Replaces the offers (tests and tools).</summary>
    public void SetOffers(IEnumerable<OfferConfig> offers) => _offers = [.. offers ?? throw new ArgumentNullException(nameof(offers))];
}
