using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Domain.Progression.Offers;

/// <summary>
/// Picks the offers put before the player and keeps the choice in the saved game: the free offer of the day,
/// the timeline offers, one daily offer per group, and the defeat offer after lost campaign battles. The "get"
/// operations choose on demand; nothing here writes the document, the next whole-document write does.
/// </summary>
public sealed partial class OfferManager(
    OfferContainerConfig offerContainerConfig, OfferPackConfig offerPackConfig, DefeatOfferConfig defeatOfferConfig,
    InAppConfig inAppConfig, HeroConfig heroConfig)
{
    private readonly InAppConfig _inAppConfig = inAppConfig;

    /// <summary>An offer's definition and its live save record (changing the record changes the save).</summary>
    public sealed record OfferData(OfferConfig? Config, SaveClasses.OfferData SaveData);

    private static SaveClasses.Offers Offers => SaveManager.Data.Offers;
    private static SaveClasses.OfferPackData Pack => Offers.OfferPackData;

    /// <summary>The free offer of the day, chosen when there is none or the last one ended; null when the list is empty.</summary>
    public OfferData? GetFreeOfferInOfferPack()
    {
        var free = Pack.FreeOffer;
        if (free is { Id.Length: > 0, EndTime.Length: > 0 } && RealTime.Now < Time(free.EndTime))
            return new OfferData(offerContainerConfig.GetOfferById(free.Id), free);

        var ids = offerPackConfig.AvailableFreeOffers;
        if (ids.Length == 0)
        {
            GameLog.LogWarning(GameLog.Object.Offers, "Not exist available Free offers");
            return null;
        }
        var id = ids[GameRandom.Index(ids.Length)];
        var record = new SaveClasses.OfferData(id, RealTime.GetString(NextMidnight()));
        Pack.FreeOffer = record;
        var config = offerContainerConfig.GetOfferById(id);
        if (config is { InAppId.Length: > 0 }) Analytics.OfferGenerate(config.InAppId);
        return new OfferData(config, record);
    }

    /// <summary>Whether the day's free offer has not been taken yet (asking may choose it).</summary>
    public bool IsFreeOfferActive() => GetFreeOfferInOfferPack() is { SaveData.ClaimedCount: 0 };

    /// <summary>The timeline offers of the current timeline, chosen again when the timeline changed; null when none fits.</summary>
    public OfferData[]? GetTimelineOffersInOfferPack()
    {
        var pack = Pack;
        var timeline = SaveManager.Data.currentTimeline;
        if (pack.TimelineOffers is not { Length: > 0 } || pack.TimelineOffersTimeline != timeline)
        {
            var chosen = new List<OfferConfig>();
            foreach (var id in offerPackConfig.AvailableTimelineOffers)
                if (offerContainerConfig.GetOfferById(id) is { } offer && CanUseByTimeline(offer)) chosen.Add(offer);
            if (chosen.Count == 0)
            {
                GameLog.LogWarning(GameLog.Object.Offers, "Not exist available Timeline offers");
                return null;
            }
            pack.TimelineOffers = [.. chosen.Select(static o => new SaveClasses.OfferData(o.Id, ""))];
            pack.TimelineOffersTimeline = timeline;
            Analytics.OfferGenerate(string.Join(", ", chosen.Select(static o => o.InAppId)));
        }
        return Pairs(pack.TimelineOffers);
    }

    /// <summary>One daily offer per group, chosen again after the next midnight; null when none fits.</summary>
    public OfferData[]? GetDailyOffersInOfferPack()
    {
        var pack = Pack;
        if (pack.DailyOffersEndTime.Length == 0 || RealTime.Now > Time(pack.DailyOffersEndTime) || pack.DailyOffers is not { Length: > 0 })
        {
            pack.DailyOffersEndTime = RealTime.GetString(NextMidnight());
            var chosen = new List<OfferConfig>();
            foreach (var group in offerPackConfig.AvailableDailyOffers)
                if (DrawFromGroup(group) is { } offer) chosen.Add(offer);
            if (chosen.Count == 0)
            {
                GameLog.LogWarning(GameLog.Object.Offers, "Not exist available Daily offers");
                return null;
            }
            pack.DailyOffers = [.. chosen.Select(static o => new SaveClasses.OfferData(o.Id, ""))];
            Analytics.OfferGenerate(string.Join(", ", chosen.Select(static o => o.InAppId)));
        }
        return Pairs(pack.DailyOffers);
    }

    /// <summary>
    /// Marks claimed the offer sold as the product just taken: the defeat offer first (its cooldown then runs from
    /// now), else the first matching timeline offer, else the first matching daily offer. Others change nothing.
    /// </summary>
    public void MarkClaimed(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        var defeat = Offers.OfferDefeatData;
        if (defeat.CurrentOffer is { Id.Length: > 0 } current && SoldAs(current.Id, productId))
        {
            current.IsClaimed = true;
            UpdateDefeatOfferCooldownEndTime();
            return;
        }
        foreach (var list in new[] { GetTimelineOffersInOfferPack(), GetDailyOffersInOfferPack() })
        {
            var match = list?.FirstOrDefault(o => o.Config is { } c && c.InAppId == productId);
            if (match is null) continue;
            match.SaveData.IsClaimed = true;
            return;
        }
    }

    // The grant finds an offer by its product id; the claim uses the same key.
    private bool SoldAs(string offerId, string productId) =>
        offerContainerConfig.Offers.FirstOrDefault(o => o.Id == offerId) is { } offer && offer.InAppId == productId;

    private OfferConfig? DrawFromGroup(OfferPackConfig.OfferGroup group)
    {
        var left = new List<string>(group.AvailableOffers);
        while (left.Count > 0)
        {
            var index = GameRandom.Index(left.Count);
            var id = left[index];
            left.RemoveAt(index);
            if (offerContainerConfig.GetOfferById(id) is not { } offer) continue;
            if (!CanUseByTimeline(offer)) continue;
            if (offerPackConfig.UseEquipHeroes && !CanUseByHeroRareAndBought(offer, returnTrueIfNotHero: true)) continue;
            return offer;
        }
        return null;
    }

    private OfferData[] Pairs(SaveClasses.OfferData[] records) =>
        [.. records.Select(r => new OfferData(offerContainerConfig.GetOfferById(r.Id), r))];

    /// <summary>The start of the next day in universal time.</summary>
    public static DateTime NextMidnight() => RealTime.Now.Date.AddDays(1);

    // An empty stored time is "never": it reads as the minimum without a warning.
    private static DateTime Time(string stored) => stored.Length == 0 ? RealTime.MinValue : RealTime.GetDateTime(stored);
}
