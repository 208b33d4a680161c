using System.Globalization;
using Gromble.Game.Balance;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>The offer screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class OfferText
{
    public static readonly (string Id, string English) DefeatTitle = ("offer_defeat_popup_title", "Don't give up!");
    public static readonly (string Id, string English) DefeatDescription =
        ("offer_defeat_popup_description", "A special pack to win the next battle");
    public static readonly (string Id, string English) Take = ("offer_take", "Take");
    public static readonly (string Id, string English) EndsIn = ("offer_ends_in", "Ends in {0}");
    public static readonly (string Id, string English) Timer = ("offer_timer", "{0}");
    public static readonly (string Id, string English) MarketTitle = ("offers_market_title", "Offers");
    public static readonly (string Id, string English) TimelineHeader = ("offers_timeline_header", "Timeline offer");
    public static readonly (string Id, string English) DailyHeader = ("offers_daily_header", "Daily offers");
    public static readonly (string Id, string English) NewIn = ("offers_new_in", "New offers in {0}");
    public static readonly (string Id, string English) Free = ("offer_free", "Free");
    public static readonly (string Id, string English) Claimed = ("offer_claimed", "Taken");
    public static readonly (string Id, string English) VoucherTitle = ("offer_voucher_title", "Free voucher");
    public static readonly (string Id, string English) VoucherUsed = ("offer_voucher_used", "Next voucher in {0}");
    public static readonly (string Id, string English) Benefit = ("offer_benefit", "{0}%");

    /// <summary>The text shown for an entry: the table's, in the current language, else the English one.</summary>
    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;

    /// <summary>An entry with one value put in.</summary>
    public static string Format((string Id, string English) text, string value) => LocalizedFormat.Format(Get(text), value);

    /// <summary>A text id of the offers page, or the id itself when the table lacks it.</summary>
    public static string Title(string id) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(id) ? LocalizationManager.GetText(id) : id;

    /// <summary>The time left until a stored time, as the countdowns show it (never below zero).</summary>
    public static string LeftUntil(string stored)
    {
        var left = stored.Length == 0 ? 0f : Math.Max(0f, RealTime.GetLeftTime(RealTime.GetDateTime(stored)));
        return TimerTextConverter.GetTimeString(left);
    }
}
