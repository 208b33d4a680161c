/*
 * Holds the offer state of a save: the packs and the defeat offer, both under Offers and both
 * built from OfferData entries. Each record except OfferData has two forms, fresh for a new player
 * and blank for reading, and Offers hands the chosen form down to its two children. In the fresh
 * form null means no offer, but SaveJson writes null as a blank record or an empty array, so after
 * a reload users meet those instead.
 */
namespace Gromble.Game.Base.Saves;

public static partial class SaveClasses
{
    /// <summary>Offer packs and the defeat offer.</summary>
    public sealed class Offers
    {
        public OfferPackData OfferPackData;
        public OfferDefeatData OfferDefeatData;

        public Offers()
        {
            OfferPackData = new OfferPackData();
            OfferDefeatData = new OfferDefeatData();
        }

        public Offers(BlankForm blank)
        {
            OfferPackData = new OfferPackData(blank);
            OfferDefeatData = new OfferDefeatData(blank);
        }
    }

    /// <summary>The offer packs; a fresh one has no offers yet.</summary>
    public sealed class OfferPackData
    {
        public OfferData? FreeOffer;
        public int TimelineOffersTimeline;
        public OfferData[]? TimelineOffers;
        public string DailyOffersEndTime = "";
        public OfferData[]? DailyOffers;

        /// <summary>
        /// -1 lies below the timelines SaveRanges.Clamp allows (0 and up), so it cannot equal a new
        /// player's timeline 0; a document without the key reads as 0.
        /// </summary>
        public OfferPackData() => TimelineOffersTimeline = -1;

        public OfferPackData(BlankForm _)
        {
            FreeOffer = new OfferData();
            TimelineOffers = [];
            DailyOffers = [];
        }
    }

    /// <summary>One offer with its end time.</summary>
    public sealed class OfferData
    {
        public string Id = "";
        public string EndTime = "";
        public bool IsClaimed;
        public int ClaimedCount;

        public OfferData() { }

        public OfferData(string id, string endTime)
        {
            Id = id;
            EndTime = endTime;
        }
    }

    /// <summary>The offer shown after defeats; a fresh one has no current offer.</summary>
    public sealed class OfferDefeatData
    {
        public int LoseCountInEra;
        public OfferData? CurrentOffer;
        public bool IsOfferShown;
        public string CooldownEndTime = "";

        public OfferDefeatData() { }

        public OfferDefeatData(BlankForm _) => CurrentOffer = new OfferData();
    }
}
