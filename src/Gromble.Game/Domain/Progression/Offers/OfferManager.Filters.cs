using System.Globalization;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;

namespace Gromble.Game.Domain.Progression.Offers;

// The filters an offer must pass to be chosen.
public sealed partial class OfferManager
{
    /// <summary>Whether the player's timeline (counted from 1) lies in the offer's window; an empty end is open.</summary>
    public bool CanUseByTimeline(OfferConfig offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (offer.StartEpoch.Length == 0) return true;
        var timeline = SaveManager.Data.currentTimeline + 1;
        if (!TryEpochTimeline(offer, offer.StartEpoch, out var start) || timeline < start) return false;
        if (offer.EndEpoch.Length == 0) return true;
        return TryEpochTimeline(offer, offer.EndEpoch, out var end) && end >= timeline;
    }

    /// <summary>Whether the player's day counter has reached the offer's login days.</summary>
    public bool CanUseByLoginDays(OfferConfig offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        return SaveManager.Data.currentDay >= offer.LoginDays;
    }

    /// <summary>
    /// Whether the offer's hero is owned, not maxed and of the best rarity still being levelled; an offer without a
    /// hero gives <paramref name="returnTrueIfNotHero"/>.
    /// </summary>
    public bool CanUseByHeroRareAndBought(OfferConfig offer, bool returnTrueIfNotHero)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var hero = offer.Rewards.Select(static r => r?.Resource).OfType<ResourceHero>().FirstOrDefault();
        if (hero is null)
        {
            if (!returnTrueIfNotHero) GameLog.LogError(GameLog.Object.Offers, "Offer '" + offer.Id + "' not contains hero.");
            return returnTrueIfNotHero;
        }
        var rare = HeroValues.GetHeroMaxRare(checkHeroMaxLevel: true);
        if (heroConfig.GetDataById(hero.HeroId) is not { } row || row.Rare != rare) return false;
        var name = hero.HeroId.ToString();
        return HeroValues.IsHeroBought(name) && !HeroValues.IsHeroMaxLevel(name);
    }

    // Only the number before the first "_" counts; an epoch that names no timeline keeps the offer away.
    private static bool TryEpochTimeline(OfferConfig offer, string epoch, out int timeline)
    {
        var cut = epoch.IndexOf('_', StringComparison.Ordinal);
        var head = cut < 0 ? epoch : epoch[..cut];
        if (int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out timeline)) return true;
        GameLog.LogWarning(GameLog.Object.Offers, "Offer '" + offer.Id + "' has an epoch without a timeline: '" + epoch + "'.");
        return false;
    }
}
