/*
 * Holds the chest screens' wording as pairs of table id and English text, and turns them into
 * display strings. Get and Format hand a pair to MenuText, while Title looks a chest's own key up
 * in the localization table and falls back to the key itself. Left turns seconds into the clock
 * text that ChestCountdown writes on its label.
 */
using System.Globalization;
using Gromble.Game.Balance;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>The chest screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class ChestText
{
    public static readonly (string Id, string English) Open = ("open", "Open");
    public static readonly (string Id, string English) Claim = ("claim", "Claim");
    public static readonly (string Id, string English) SpeedUp = ("speed_up", "Speed up");
    public static readonly (string Id, string English) OpensIn = ("chest_opens_in", "Opens in {0}");
    public static readonly (string Id, string English) Start = ("chest_start", "Start");
    public static readonly (string Id, string English) Finish = ("chest_finish", "Open now");
    /// <summary>
    /// The minus sign belongs to the text, so the caller passes the minutes as a positive number.
    /// </summary>
    public static readonly (string Id, string English) AdSkip = ("chest_ad_skip", "-{0} min");
    public static readonly (string Id, string English) AdsRenew = ("chest_ads_renew", "More in {0}");
    public static readonly (string Id, string English) Contents = ("chest_contents", "Possible rewards");
    public static readonly (string Id, string English) EmptySlot = ("chest_empty_slot", "Win battles for chests");
    public static readonly (string Id, string English) BoosterTitle = ("booster_title", "Time booster");
    /// <summary>
    /// The doubled speed is written out in the sentence without a placeholder, so it does not
    /// follow any setting.
    /// </summary>
    public static readonly (string Id, string English) BoosterDescription = ("booster_description", "Unlock this slot for good: any chest you put in it opens twice as fast.");
    public static readonly (string Id, string English) BoosterUnlock = ("booster_unlock", "Unlock");
    public static readonly (string Id, string English) BoosterPick = ("booster_pick", "Pick a chest");
    public static readonly (string Id, string English) BoosterLocked = ("booster_locked", "Booster slot");
    public static readonly (string Id, string English) GrowingTitle = ("growing_chest_title", "Growing chest");
    /// <summary>
    /// Takes two arguments in this order: what joins the chest, then the level.
    /// </summary>
    public static readonly (string Id, string English) GrowingGuaranteed = ("growing_chest_guaranteed", "{0} joins the chest for sure from level {1}");
    public static readonly (string Id, string English) GrowingTake = ("growing_chest_take", "Take");
    public static readonly (string Id, string English) GrowingHint = ("growing_chest_info", "Every battle and event spin fills the chest. Take it whenever you like.");
    public static readonly (string Id, string English) Level = ("level", "Level");
    public static readonly (string Id, string English) MaxLevel = ("max_level", "Max level");

    /// <summary>The table's text of an entry, else its English text.</summary>
    public static string Get((string Id, string English) text) => MenuText.Get(text);

    /// <summary>
    /// The arguments fill {0}, {1} and so on by position, so a table text needs the same numbering
    /// as the English one.
    /// </summary>
    public static string Format((string Id, string English) text, params object[] args) => MenuText.Format(text, args);

    /// <summary>A chest's own title by its key, else the key's English fallback.</summary>
    public static string Title(string? key) =>
        string.IsNullOrEmpty(key) ? "" : Configs.Instance?.LocalizationData is { } table && table.Contains(key) ? LocalizationManager.GetText(key) : key;

    /// <summary>Time left as the countdowns show it (hours and minutes, or minutes and seconds under an hour).</summary>
    public static string Left(float seconds)
    {
        // Negative time counts as zero and a part of a second rounds up, so 00:00 appears only
        // when nothing is left: 0.2 gives 00:01.
        var s = (int)Math.Ceiling(Math.Max(0f, seconds));
        // The test runs on the rounded value, so 3599.5 becomes 3600 and already takes the hours
        // form.
        if (s >= 3600) return TimerTextConverter.ToTimeHHMM(s);
        // Whole minutes, then the remaining seconds, both padded to two digits: 125.2 rounds up to
        // 126 and reads 02:06.
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }
}
