/*
 * Checks that the offer lists, the offers page and the product catalogue agree, and adds a line
 * for each mismatch. Both rules draw on Listed, which flattens the configured offer lists into
 * file, field and id. The first rule looks up each listed id on the offers page; the second goes
 * the other way, taking each offer on the page that a selling list names and following it to its
 * product.
 */
using Gromble.Game.Balance.Offers;

namespace Gromble.Game.Balance.Content;

/// <summary>
/// The offers' links: every offer a list names is on the offers page, and every offer that is sold links to its
/// catalogue product in the three places that must agree (the take names the product, the grant finds the offer
/// by the product's id, the claim marks the offer the product's id names).
/// </summary>
public static class OfferRules
{
    public static void EveryListedOfferExists(CheckedContent content, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(faults);
        // Ids are matched ordinally, so a difference in case is enough to make a listed offer
        // unknown.
        var offers = content.Configs.OfferContainerConfig.Offers.Select(static o => o.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var (file, field, id) in Listed(content.Configs))
            if (!offers.Contains(id)) faults.Add($"{CheckedContent.Json(file, field)}: offer '{id}' is not on the offers page");
    }

    public static void EverySoldOfferLinksToItsProduct(CheckedContent content, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(faults);
        var configs = content.Configs;
        // Entries of AvailableFreeOffers are left out because they are not sold. An id that is
        // also in a timeline, daily or defeat list stays in the set through that other entry and
        // is checked.
        var sold = Listed(configs).Where(static l => l.File != nameof(Configs.OfferPackConfig) || !l.Field.StartsWith("AvailableFreeOffers", StringComparison.Ordinal))
            .Select(static l => l.Id).ToHashSet(StringComparer.Ordinal);
        var offers = configs.OfferContainerConfig.Offers;
        for (var i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            if (!sold.Contains(offer.Id)) continue;
            var at = CheckedContent.Json(nameof(Configs.OfferContainerConfig), $"_offers[{i}]");
            // Without a product there is no id for the later tests to compare, so this offer ends
            // here with one line.
            if (configs.InAppConfig.GetProduct(offer.InAppId) is not { } product)
            {
                faults.Add($"{at}.InAppId: '{offer.InAppId}' is not a catalogue product");
                continue;
            }
            // Either condition is enough: an id with the offer prefix, or an in-app entry of its
            // own under that id.
            if (!product.id.StartsWith(OfferConfig.ProductPrefix, StringComparison.Ordinal) && configs.InAppConfig.GetInApp(product.id) is null)
                faults.Add($"{at}.InAppId: product '{product.id}' neither starts with \"Offer\" nor has rewards of its own, so its take grants nothing");
            if (offer.Id != product.id)
                faults.Add($"{at}.Id: '{offer.Id}' differs from its product '{product.id}'; the take, the grant and the claim must name one id");
            // First always finds something, since the offer matches itself. Comparing references
            // reports only the later holders: if offers 2 and 5 share an InAppId, only _offers[5]
            // gets a line.
            var first = offers.First(o => o.InAppId == offer.InAppId);
            if (!ReferenceEquals(first, offer))
                faults.Add($"{at}.InAppId: '{offer.InAppId}' is sold by an earlier offer too ('{first.Id}'); its take would grant that one");
        }
    }

    /// <summary>
    /// The field text serves twice: as the path shown in a fault and as the key by which
    /// EverySoldOfferLinksToItsProduct filters out free offers. Changing the "AvailableFreeOffers"
    /// text here without that filter would make free offers count as sold.
    /// </summary>
    private static IEnumerable<(string File, string Field, string Id)> Listed(Configs configs)
    {
        var pack = configs.OfferPackConfig;
        for (var i = 0; i < pack.AvailableFreeOffers.Length; i++) yield return (nameof(Configs.OfferPackConfig), $"AvailableFreeOffers[{i}]", pack.AvailableFreeOffers[i]);
        for (var i = 0; i < pack.AvailableTimelineOffers.Length; i++) yield return (nameof(Configs.OfferPackConfig), $"AvailableTimelineOffers[{i}]", pack.AvailableTimelineOffers[i]);
        for (var g = 0; g < pack.AvailableDailyOffers.Length; g++)
        {
            var ids = pack.AvailableDailyOffers[g].AvailableOffers;
            for (var i = 0; i < ids.Length; i++) yield return (nameof(Configs.OfferPackConfig), $"AvailableDailyOffers[{g}].AvailableOffers[{i}]", ids[i]);
        }
        var defeat = configs.DefeatOfferConfig.AvailableOffers;
        for (var i = 0; i < defeat.Length; i++) yield return (nameof(Configs.DefeatOfferConfig), $"AvailableOffers[{i}]", defeat[i]);
    }
}
