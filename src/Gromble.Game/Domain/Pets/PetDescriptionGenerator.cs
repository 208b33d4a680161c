using System.Globalization;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Domain.Pets;

/// <summary>
/// The effect line of each pet level, as the pet card lists them. The attack speed, poison and slow values are kept
/// in percent already (the battle reads them so); the heroes' damage and the slow on ice are fractions.
/// </summary>
public static class PetDescriptionGenerator
{
    /// <summary>Line <paramref name="levelIndex"/> (0..5) of the pet; empty for <c>none</c>, other pets and other indexes.</summary>
    public static string GetLevelDescription(int levelIndex, PetConfig petConfig, PetId petId)
    {
        ArgumentNullException.ThrowIfNull(petConfig);
        if (levelIndex is < 0 or > 5) return "";
        return petId switch
        {
            PetId.skywing => GetLevelDescriptionSkywing(levelIndex, petConfig.PetSkywingConfig.GetLevelData(levelIndex)),
            PetId.slizard => GetLevelDescriptionSlizard(levelIndex, petConfig.PetSlizardConfig.GetLevelData(levelIndex)),
            PetId.icewyrm => GetLevelDescriptionIcewyrm(levelIndex, petConfig.PetIcewyrmConfig.GetLevelData(levelIndex)),
            _ => "",
        };
    }

    public static string GetLevelDescriptionSkywing(int levelIndex, PetSkywingConfig.LevelData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return levelIndex switch
        {
            0 or 3 => Line("attack_speed_down_desc", Green("-{0}%", Percent(row.AttackSpeedDownPercent))),
            1 => Line("armor_down_desc", Green("-{0}", row.ArmorReduction)),
            2 or 5 => Line("attack_speed_up_desc", Green("+{0}%", Percent(row.AttackSpeedUpPercent))),
            4 => Line("pet_attack", Green("+{0}%", Percent(row.DealDamageHeroes))),
            _ => "",
        };
    }

    public static string GetLevelDescriptionSlizard(int levelIndex, PetSlizardConfig.LevelData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return levelIndex switch
        {
            0 or 3 => Line("slizard_level_1", Green("{0}%", Percent(row.PoisonDamagePerTick)), Green("{0}", row.PoisonDamageDuration)),
            1 => Line("slizard_level_2", ""),
            2 => Line("slizard_level_3", ""),
            4 => Line("slizard_level_5", ""),
            5 => Line("slizard_level_6", Green("{0}", row.DurationSec)),
            _ => "",
        };
    }

    public static string GetLevelDescriptionIcewyrm(int levelIndex, PetIcewyrmConfig.LevelData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return levelIndex switch
        {
            0 => Line("icewyrm_level_1", Green("{0}%", Percent(row.MoveSpeedDownPercent))),
            1 => Line("icewyrm_level_2", Green("{0}", row.DurationSec + row.FreezeSecAfterDurationSec)),
            2 => Line("icewyrm_level_3", Green("{0}%", Percent(row.MoveSpeedDownOnIcePercent))),
            3 => Line("icewyrm_level_4", Green("{0}", row.LockAttackDuration), Green("{0}%", Percent(row.MoveSpeedDownPercent))),
            4 => Line("icewyrm_level_5", Green("{0}%", 30)),
            5 => Line("icewyrm_level_6", "<color=green>3</color>"),
            _ => "",
        };
    }

    // Tables hold shares; a card shows them as percents, rounded so a float's last digit never shows.
    private static float Percent(float share) => MathF.Round(share * 100f, 2);

    private static string Line(string key, params object[] args) => LocalizedFormat.Format(LocalizationManager.GetText(key), args);

    private static string Green(string format, float value) =>
        "<color=green>" + string.Format(CultureInfo.InvariantCulture, format, MathF.Round(value, 3).ToString(CultureInfo.InvariantCulture)) + "</color>";
}
