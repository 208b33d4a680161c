using System.Globalization;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Base.Services;

// Event names and parameters as the analytics service expects them; each event is written to the
// Analytics log channel.
public sealed partial class Analytics
{
    /// <summary>"{timeline + 1}_{era + 1}" of the saved campaign position.</summary>
    public static string CurrentEpoch
    {
        get
        {
            var data = SaveManager.TryGetData();
            return data is null ? "0_0" : (data.currentTimeline + 1) + "_" + (data.currentEra + 1);
        }
    }

    /// <summary>"level_start" with the player's era.</summary>
    public static void StartLevel() => Send("level_start", ("epoch_number", CurrentEpoch));

    /// <summary>"level_finish" with the result (win 0, lose 1).</summary>
    public static void FinishLevel(int levelResult) =>
        Send("level_finish", ("epoch_number", CurrentEpoch), ("result", Text(levelResult)));

    /// <summary>"boss_start".</summary>
    public static void BossStart() => Send("boss_start", ("epoch_number", CurrentEpoch));

    /// <summary>"boss_finish" with the result (win 0, lose 1).</summary>
    public static void BossFinish(int levelResult) => Send("boss_finish", ("result", Text(levelResult)));

    /// <summary>"evolution" with the era and the active day.</summary>
    public static void Evolute()
    {
        var day = SaveManager.TryGetData()?.currentDay ?? 0;
        Send("evolution", ("epoch_number", CurrentEpoch), ("day", Text(day)));
    }

    /// <summary>"hero_unlock".</summary>
    public static void HeroUnlock(string heroId) =>
        Send("hero_unlock", ("epoch_number", CurrentEpoch), ("hero_name", heroId));

    /// <summary>"hero_upgrade"; the level is the saved level + 1, read after the level-up.</summary>
    public static void HeroUpgrade(string heroId)
    {
        var hero = SaveManager.TryGetData()?.heroData.Find(h => h.heroId == heroId);
        Send("hero_upgrade", ("epoch_number", CurrentEpoch), ("lvl_number", Text((hero?.level ?? 0) + 1)),
            ("hero_name", heroId));
    }

    /// <summary>"pet_received".</summary>
    public static void PetReceived(string petName) => Send("pet_received", ("pet_name", PetName(petName)));

    /// <summary>"pet_equipped"; an absent or empty name is sent as "null".</summary>
    public static void PetEquipped(string? petName) => Send("pet_equipped", ("pet_name", PetName(petName)));

    /// <summary>"pet_upgraded".</summary>
    public static void PetUpgraded(string petName, int level) =>
        Send("pet_upgraded", ("pet_name", PetName(petName)), ("pet_level", Text(level)));

    /// <summary>"player_power" with the power as a percentage, two decimals.</summary>
    public static void PlayerPower(float power) =>
        Send("player_power", ("power", (power * 100f).ToString("F2", CultureInfo.InvariantCulture)), ("era", CurrentEpoch));

    /// <summary>"buy_frame".</summary>
    public static void FrameBought(string frameId) =>
        Send("buy_frame", ("type", frameId), ("epoch_number", CurrentEpoch));

    /// <summary>"abilities_card_obtain".</summary>
    public static void AbilityObtain(AbilityType ability, AbilityObtainPlacement placement, int count) =>
        Send("abilities_card_obtain", ("abilities_name", ability.ToString()), ("placement", placement.ToString()),
            ("card_count", Text(count)));

    /// <summary>"abilities_upgrade".</summary>
    public static void AbilityLevelUp(AbilityType ability, int level) =>
        Send("abilities_upgrade", ("abilities_name", ability.ToString()), ("level", Text(level)));

    /// <summary>"tutorial" with the step name.</summary>
    public static void TutorialStep(string step) => Send("tutorial", ("step", step));

    /// <summary>"rate_us": the stars when successful, else "rate_later".</summary>
    public static void RateUs(bool succesful, int stars)
    {
        if (succesful) Send("rate_us", ("rate_result", Text(stars)));
        else Send("rate_us", ("rate_later", "true"));
    }

    /// <summary>"quality_settings".</summary>
    public static void QualitySettings(string quality) => Send("quality_settings", ("quality", quality));

    /// <summary>"game_value_add"; the amount is not sent.</summary>
    public static void WalletAdd(ResourceType type, WalletReason reason) =>
        Send("game_value_add", ("currency", type.ToString().ToAnalyticsLower()), ("reason", reason.ToString()));

    /// <summary>"game_value_spend"; the amount is not sent.</summary>
    public static void WalletSpend(ResourceType type, WalletReason reason) =>
        Send("game_value_spend", ("currency", type.ToString().ToAnalyticsLower()), ("reason", reason.ToString()));

    private static string PetName(string? name) => string.IsNullOrEmpty(name) ? "null" : name;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
