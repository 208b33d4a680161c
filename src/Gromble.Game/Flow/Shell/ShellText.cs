/*
 * Pairs each text id with an English fallback and resolves the pair in Get. Get uses
 * LocalizationManager only when Configs has a localization table that contains the id; with no
 * Configs instance, no table or an unknown id it returns the English half. The check runs on each
 * call and the result is a plain string, so a label filled from it, as in ReviewPanel.Build, keeps
 * that text until it is set again.
 */
using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shell;

/// <summary>The shell screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class ShellText
{
    /// <summary>
    /// The id comes first and the English text second. Both are strings, so swapping them still
    /// compiles, but the table lookup would then use the English text as its key.
    /// </summary>
    public static readonly (string Id, string English) NewsTitle = ("news_title", "News");
    public static readonly (string Id, string English) Close = ("close", "Close");
    public static readonly (string Id, string English) RateUsTitle = ("rate_us_title", "Enjoying Gromble?");
    public static readonly (string Id, string English) RateUsDescription = ("rate_us_description", "Tap a star to rate the game.");
    public static readonly (string Id, string English) RateUsRate = ("rate_us_rate", "Rate");
    public static readonly (string Id, string English) RateUsLater = ("rate_us_later", "Later");
    /// <summary>
    /// ReviewPanel.Build reads this entry, the description below it and Ok once, while it makes its
    /// labels.
    /// </summary>
    public static readonly (string Id, string English) ReviewTitle = ("review_title", "Thank you!");
    public static readonly (string Id, string English) ReviewDescription =
        ("review_description", "Five stars! Your rating helps other players find Gromble.");
    public static readonly (string Id, string English) Ok = ("ok", "OK");
    public static readonly (string Id, string English) DeepLinkBonusTitle = ("deeplink_bonus_title", "A gift for you!");
    public static readonly (string Id, string English) DeepLinkBonusDescription =
        ("deeplink_bonus_description", "Your link brought a bonus. Claim it now!");
    public static readonly (string Id, string English) DeepLinkBonusClaim = ("deeplink_bonus_claim", "Claim");
    public static readonly (string Id, string English) NotificationPromptTitle = ("notification_prompt_title", "Stay in the loop?");
    public static readonly (string Id, string English) NotificationPromptDescription =
        ("notification_prompt_description", "Gromble can remind you of new chests, spells and free crystals while you are away.");
    public static readonly (string Id, string English) NotificationPromptAllow = ("notification_prompt_allow", "Allow");
    public static readonly (string Id, string English) NotificationPromptDeny = ("notification_prompt_deny", "Not now");

    /// <summary>The text shown for an entry: the table's, in the current language, else the English one.</summary>
    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;
}
