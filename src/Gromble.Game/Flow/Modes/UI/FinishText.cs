/*
 * Pairs the id of each text with an English fallback, so a screen can be built before or without
 * the text table. Get asks LocalizationManager only when Configs has an instance, the instance has
 * a table and the table contains the id; if one of these fails it returns the English half. The
 * result is a plain string, so a label given one does not follow a later language change by
 * itself.
 */
using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The end-of-battle and in-battle offer texts by id, each with the English text shown while no text table is loaded.</summary>
public static class FinishText
{
    /// <summary>
    /// The id must match the table's key exactly: with an id the table lacks, Get quietly returns
    /// "VICTORY" in every language.
    /// </summary>
    public static readonly (string Id, string English) Victory = ("victory", "VICTORY");
    public static readonly (string Id, string English) Defeat = ("defeat", "DEFEAT");
    public static readonly (string Id, string English) Rewards = ("finish_rewards", "Your rewards");
    public static readonly (string Id, string English) Collect = ("finish_collect", "COLLECT");
    public static readonly (string Id, string English) Free = ("finish_free", "FREE");
    /// <summary>
    /// Shares a 460 unit wide line of the chest block with SlotsFull, so translations of both have
    /// to fit there.
    /// </summary>
    public static readonly (string Id, string English) ChestAdded = ("finish_chest_added", "Added to your chest slots");
    public static readonly (string Id, string English) SlotsFull = ("finish_slots_full", "All chest slots are full");
    public static readonly (string Id, string English) OpenNow = ("finish_open_now", "Open now");
    public static readonly (string Id, string English) ChestOpened = ("finish_chest_opened", "Opened!");
    public static readonly (string Id, string English) ExtraLifeTitle = ("extra_life_title", "Second chance");
    public static readonly (string Id, string English) ExtraLifeDescription = ("extra_life_description", "Your tower fell. Rebuild it and fight on!");
    public static readonly (string Id, string English) ExtraLifeUse = ("extra_life_use", "REVIVE");
    public static readonly (string Id, string English) ExtraLifeGiveUp = ("extra_life_give_up", "Give up");
    public static readonly (string Id, string English) MiniMarketTitle = ("mini_market_title", "Shop");
    public static readonly (string Id, string English) MiniMarketGems = ("mini_market_gems", "Gems are sold in the shop.");
    public static readonly (string Id, string English) MiniMarketExtraLives = ("mini_market_extra_lives", "Extra lives are sold in the shop.");

    /// <summary>The text shown for an entry: the table's, in the current language, else the English one.</summary>
    public static string Get((string Id, string English) text) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(text.Id) ? LocalizationManager.GetText(text.Id) : text.English;
}
