/*
 * Resolves the menu's wording at the moment a caller asks for it. The entries hold only a table id
 * and an English fallback; Get picks between the two by checking the loaded table, Format fills
 * the placeholders of the text Get returns, and EpochName builds its id from numbers before going
 * the same way. The result is a plain string, so a screen that keeps it must ask again to follow a
 * change of language.
 */
using System.Globalization;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu;

/// <summary>The menu's texts by id, each with the English text shown while no text table is loaded.</summary>
public static class MenuText
{
    /// <summary>
    /// The id has to match the table's key exactly. Get reports nothing when the table lacks it and
    /// returns the English text, so a misspelt id shows up only as a line that stays untranslated.
    /// </summary>
    public static readonly (string Id, string English) Epoch = ("epoch", "Epoch");
    public static readonly (string Id, string English) Level = ("level", "Level");
    public static readonly (string Id, string English) SecondsShort = ("seconds_short", "s");
    /// <summary>
    /// Shares its English word with TabBattle but has its own id, so the start button and the tab
    /// can be translated apart.
    /// </summary>
    public static readonly (string Id, string English) Battle = ("battle", "Battle");
    public static readonly (string Id, string English) TabShop = ("tab_shop", "Shop");
    public static readonly (string Id, string English) TabHero = ("tab_hero", "Heroes");
    public static readonly (string Id, string English) TabBattle = ("tab_battle", "Battle");
    public static readonly (string Id, string English) TabUpgrades = ("tab_upgrades", "Upgrades");
    public static readonly (string Id, string English) TabDungeon = ("tab_dungeon", "Dungeon");
    /// <summary>
    /// Goes on the card that MenuView.Tab draws for a tab given a title; a tab given null gets no
    /// card and does not read this entry.
    /// </summary>
    public static readonly (string Id, string English) TabSoon = ("tab_soon", "Opens in a later update.");
    public static readonly (string Id, string English) Pvp = ("pvp", "PvP");
    public static readonly (string Id, string English) NextTimeline = ("next_timeline", "Next timeline");
    public static readonly (string Id, string English) UpgradeTower = ("upgrade_tower", "Tower health");
    public static readonly (string Id, string English) UpgradeMeat = ("upgrade_meat", "Meat production");
    public static readonly (string Id, string English) Units = ("units_title", "Your army");
    public static readonly (string Id, string English) Bought = ("unit_bought", "Unlocked");
    public static readonly (string Id, string English) Evolution = ("evolution_title", "Evolution");
    public static readonly (string Id, string English) Evolve = ("evolve", "Evolve");
    public static readonly (string Id, string English) EvolveLocked = ("evolve_locked", "Lose a few battles first: evolving is for when your army falls behind.");
    public static readonly (string Id, string English) MaxEra = ("max_era", "The last era of this timeline");
    public static readonly (string Id, string English) TimelineLocked = ("timeline_locked", "Win the last battle of this era to travel on.");
    public static readonly (string Id, string English) TravelTitle = ("travel_title", "Travel in time?");
    public static readonly (string Id, string English) TravelDescription = ("travel_description", "You start the next timeline from its first era. Coins and upgrades start again from zero.");
    public static readonly (string Id, string English) Travel = ("travel", "Travel");
    public static readonly (string Id, string English) Rewards = ("rewards_title", "Rewards");
    public static readonly (string Id, string English) Collect = ("collect", "Collect");
    /// <summary>
    /// A pattern for Format: Get alone would leave {0} on the screen, and a translation has to keep
    /// the placeholder for the argument to appear.
    /// </summary>
    public static readonly (string Id, string English) NotEnough = ("not_enough", "Not enough {0}");
    public static readonly (string Id, string English) YouNotHave = ("you_not_have", "You do not have enough {0}. Get more in the shop.");
    public static readonly (string Id, string English) ToShop = ("to_shop", "To the shop");
    public static readonly (string Id, string English) Ok = ("ok", "OK");
    public static readonly (string Id, string English) WhereToGet = ("where_to_get", "Where to get it");
    public static readonly (string Id, string English) Go = ("go", "Go");
    public static readonly (string Id, string English) PlayerPower = ("player_power", "Power");
    public static readonly (string Id, string English) Victory = ("victory", "Victory");
    public static readonly (string Id, string English) Defeat = ("defeat", "Defeat");
    public static readonly (string Id, string English) Continue = ("continue", "Continue");
    public static readonly (string Id, string English) TutorialUpgrade = ("tutorial_upgrade", "Spend your coins on upgrades!");

    /// <summary>The text shown for an entry: the table's, in the current language, else the English one.</summary>
    public static string Get((string Id, string English) text) => Get(text.Id, text.English);

    /// <summary>The table's text of <paramref name="id"/>, else <paramref name="english"/>.</summary>
    public static string Get(string id, string english) =>
        Configs.Instance?.LocalizationData is { } table && table.Contains(id) ? LocalizationManager.GetText(id) : english;

    /// <summary>A table pattern filled with <paramref name="args"/>.</summary>
    public static string Format((string Id, string English) text, params object[] args) =>
        LocalizedFormat.Format(Get(text), args);

    /// <summary>The epoch name of a timeline and battle, both from 0.</summary>
    public static string EpochName(int timeline, int battle)
    {
        // Ids count from 1 while the arguments count from 0: timeline 0, battle 2 looks up
        // epoch_name_tl1_ep3.
        var id = string.Format(CultureInfo.InvariantCulture, "epoch_name_tl{0}_ep{1}", timeline + 1, battle + 1);
        // The fallback is built on every call, even when the table has the name, because arguments
        // are evaluated before Get runs; the same example gives "Timeline 1, battle 3".
        return Get(id, string.Format(CultureInfo.InvariantCulture, "Timeline {0}, battle {1}", timeline + 1, battle + 1));
    }
}
