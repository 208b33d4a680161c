/*
 * Holds the pass screens' wording as pairs of a table id and an English fallback, and resolves a
 * pair to a plain string through Get. PassView calls it while it builds labels, so text already on
 * screen stays as it was resolved then.
 */
using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>The pass screens' texts by id, each with the English text shown while no text table is loaded.</summary>
public static class PassText
{
    public static readonly (string Id, string English) Title = ("battle_pass_title", "Battle pass");
    public static readonly (string Id, string English) PvPTitle = ("pvp_battle_pass_title", "Arena pass");
    public static readonly (string Id, string English) EventTitle = ("event_battle_pass_title", "Event pass");
    public static readonly (string Id, string English) Season = ("season", "Season");
    public static readonly (string Id, string English) ClaimAll = ("battle_pass_claim_all", "Claim all");
    public static readonly (string Id, string English) Free = ("battle_pass_free", "Free");
    public static readonly (string Id, string English) Gold = ("battle_pass_gold", "Gold");
    public static readonly (string Id, string English) Diamond = ("battle_pass_diamond", "Diamond");
    public static readonly (string Id, string English) GetGold = ("battle_pass_get_gold", "Get Gold");
    public static readonly (string Id, string English) GetDiamond = ("battle_pass_get_diamond", "Get Diamond");
    /// <summary>
    /// Get returns this pattern with {0} still in it; PassView.Season passes it on as the timer's
    /// format.
    /// </summary>
    public static readonly (string Id, string English) EndsIn = ("battle_pass_ends_in", "Ends in {0}");
    public static readonly (string Id, string English) Fetching = ("battle_pass_fetching", "Waiting for the time server");
    public static readonly (string Id, string English) Retry = ("battle_pass_retry", "Retry");

    /// <summary>
    /// Falls back in three cases: no Configs instance, no localization data, or a table without
    /// this id. With a loaded table that lacks "season", the result is "Season".
    /// </summary>
    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;
}
