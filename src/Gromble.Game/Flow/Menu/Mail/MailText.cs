using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Mail;

/// <summary>The mail screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class MailText
{
    public static readonly (string Id, string English) Title = ("mail_title", "Mail");
    public static readonly (string Id, string English) Empty = ("mail_empty", "No mail yet. Leaderboard rewards arrive here.");
    public static readonly (string Id, string English) PvPSeason = ("pvp_reward_season", "PvP season reward");
    public static readonly (string Id, string English) PvPDaily = ("pvp_reward_daily", "PvP daily reward");
    public static readonly (string Id, string English) EventSeason = ("event_reward_season", "Event season reward");
    public static readonly (string Id, string English) Season = ("season", "season");
    public static readonly (string Id, string English) Day = ("day", "Day");
    public static readonly (string Id, string English) Place = ("place", "Place: {0}");
    public static readonly (string Id, string English) Claim = ("mail_claim", "Claim");
    public static readonly (string Id, string English) Delete = ("mail_delete", "Delete");
    public static readonly (string Id, string English) Back = ("back", "Back");
    public static readonly (string Id, string English) Close = ("mail_close", "Close");

    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;

    /// <summary>The text of an id the configs name (an arena or theme title); the id itself when the table lacks it.</summary>
    public static string Of(string id) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(id) ? LocalizationManager.GetText(id) : id;
}
