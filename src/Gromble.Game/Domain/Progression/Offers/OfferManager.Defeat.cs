using Gromble.Game.Balance.Offers;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Domain.Progression.Offers;

// The defeat offer: counted losses pick it, it runs on a timer, then a cooldown keeps losses from counting.
public sealed partial class OfferManager
{
    private static SaveClasses.OfferDefeatData Defeat => Offers.OfferDefeatData;

    /// <summary>Whether a defeat offer runs: it exists, is not taken and its timer has not ended.</summary>
    public bool IsDefeatOfferActive() =>
        Defeat.CurrentOffer is { Id.Length: > 0, IsClaimed: false } offer && RealTime.Now < Time(offer.EndTime);

    /// <summary>Whether the defeat popup should open by itself: an offer runs and was not shown yet.</summary>
    public bool CanShowDefeatOffer() => IsDefeatOfferActive() && !Defeat.IsOfferShown;

    /// <summary>The running defeat offer's definition, or null.</summary>
    public OfferConfig? GetDefeatOffer() =>
        IsDefeatOfferActive() ? offerContainerConfig.GetOfferById(Defeat.CurrentOffer!.Id) : null;

    /// <summary>Counts a lost campaign battle; may pick the defeat offer. The campaign's lose path calls it once per loss.</summary>
    public void DefeatOfferAddLoseCount()
    {
        var defeat = Defeat;
        var now = RealTime.Now;
        if (defeat.CurrentOffer is { } current && (current.IsClaimed || now >= Time(current.EndTime)))
        {
            defeat.LoseCountInEra = 0;
            defeat.IsOfferShown = false;
            defeat.CurrentOffer = null;
        }
        if (defeat.CooldownEndTime.Length > 0 && now < Time(defeat.CooldownEndTime)) return;
        defeat.LoseCountInEra++;
        if (defeat.CurrentOffer is not null) return;

        var candidates = new List<OfferConfig>();
        foreach (var id in defeatOfferConfig.AvailableOffers)
        {
            var offer = offerContainerConfig.Offers.FirstOrDefault(o => o.Id == id);
            if (offer is null)
            {
                GameLog.LogError(GameLog.Object.Offers, "Not exist config with id: " + id + ".");
                continue;
            }
            if (CanUseByTimeline(offer) && CanUseByLoginDays(offer) && CanUseByHeroRareAndBought(offer, returnTrueIfNotHero: false)
                && defeat.LoseCountInEra >= offer.LoseCount)
                candidates.Add(offer);
        }
        if (candidates.Count == 0) return;
        var picked = candidates[GameRandom.Index(candidates.Count)];
        defeat.CurrentOffer = new SaveClasses.OfferData(picked.Id, RealTime.GetString(now.AddSeconds(picked.TimerInSeconds)));
        defeat.CooldownEndTime = RealTime.GetString(now.AddSeconds((double)picked.TimerInSeconds + picked.CooldownSeconds));
    }

    /// <summary>A campaign win: the loss count starts again; a running offer and its cooldown stay.</summary>
    public void DefeatOfferResetLoseCount() => Defeat.LoseCountInEra = 0;

    /// <summary>The cooldown runs from now for the current defeat offer's cooldown time.</summary>
    public void UpdateDefeatOfferCooldownEndTime()
    {
        var current = Defeat.CurrentOffer;
        var offer = current is null ? null : offerContainerConfig.Offers.FirstOrDefault(o => o.Id == current.Id);
        Defeat.CooldownEndTime = RealTime.GetString(RealTime.Now.AddSeconds(offer?.CooldownSeconds ?? 0));
    }

    /// <summary>Marks the running defeat offer as opened by itself once.</summary>
    public void MarkDefeatOfferShown() => Defeat.IsOfferShown = true;
}
