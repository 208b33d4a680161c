/*
 * Defines the kinds of PvP bonus, each pairing its own rarity settings with the text that
 * describes them. GetDescription in PvPBonus picks the setting for a rarity and hands it to
 * Describe with a BonusText, which fills the values in. The order of the arguments in each
 * Describe is the order of the placeholders, so text and call must change together. The classes
 * hold data and wording only; applying a bonus is not done here.
 */
namespace Gromble.Game.Balance.PvP.Bonuses;

/// <summary>Adds a hero to the field; no slot of the bonus table holds it, so it is never drawn.</summary>
public sealed class AddHeroBonus : PvPBonus<AddHeroBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public float Value { get; init; } }

    /// <summary>
    /// Fill takes the format itself, so no text is looked up by id, unlike the Format calls of the
    /// other kinds.
    /// </summary>
    protected override string Describe(RareSettings s, BonusText text) => text.Fill("Добавляет {0} героя на поле боя", s.Value);
}

/// <summary>Raises the level of a hero in the fight.</summary>
public sealed class AddHeroLevelBonus : PvPBonus<AddHeroLevelBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public int LevelBonus { get; init; } }

    protected override string Describe(RareSettings s, BonusText text) => text.Format("pvp_hero_level_bonus_desc", s.LevelBonus);
}

/// <summary>Armour for some heroes.</summary>
public sealed class AddArmorBonus : PvPBonus<AddArmorBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public int HeroCount { get; init; } public float Value { get; init; } }

    /// <summary>
    /// The hero count fills {0} and the armour {1}.
    /// </summary>
    protected override string Describe(RareSettings s, BonusText text) => text.Format("pvp_armor_bonus_desc", s.HeroCount, s.Value);
}

/// <summary>Damage and health shares for the heroes.</summary>
public sealed class AddHeroPowerBonus : PvPBonus<AddHeroPowerBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public float DamageBonusPercent { get; init; } public float HealthBonusPercent { get; init; } }

    /// <summary>
    /// Both settings are shares of one: 0.15 is shown as 15.
    /// </summary>
    protected override string Describe(RareSettings s, BonusText text) =>
        text.Format("pvp_power_bonus_desc", s.DamageBonusPercent * 100, s.HealthBonusPercent * 100);
}

/// <summary>Faster energy filling.</summary>
public sealed class AddEnergyBonus : PvPBonus<AddEnergyBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public float Value { get; init; } }

    /// <summary>
    /// Shown as stored, without the factor of 100 that the Percent settings get.
    /// </summary>
    protected override string Describe(RareSettings s, BonusText text) => text.Format("pvp_fill_energy_bonus_desc", s.Value);
}

/// <summary>Energy at once.</summary>
public sealed class AddInstanceEnergyBonus : PvPBonus<AddInstanceEnergyBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public float Value { get; init; } }

    protected override string Describe(RareSettings s, BonusText text) => text.Format("pvp_instant_energy_bonus_desc", s.Value);
}

/// <summary>A timed damage share.</summary>
public sealed class BuffDamage : PvPBonus<BuffDamage.RareSettings>
{
    /// <summary>
    /// A setting that leaves out Duration gets 5.
    /// </summary>
    public sealed class RareSettings : PvPBonusRareSettings { public float Duration { get; init; } = 5; public float ValuePercent { get; init; } }

    /// <summary>
    /// The share comes before the duration, against the order of declaration: 0.2 and 5 fill {0}
    /// with 20 and {1} with 5.
    /// </summary>
    protected override string Describe(RareSettings s, BonusText text) =>
        text.Format("pvp_damage_bonus_desc", s.ValuePercent * 100, s.Duration);
}

/// <summary>A walking-speed share.</summary>
public sealed class MoveSpeedBonus : PvPBonus<MoveSpeedBonus.RareSettings>
{
    public sealed class RareSettings : PvPBonusRareSettings { public float ValuePercent { get; init; } }

    /// <summary>
    /// A share of 0.125 is shown as 12.5.
    /// </summary>
    protected override string Describe(RareSettings s, BonusText text) => text.Format("pvp_move_speed_bonus_desc", s.ValuePercent * 100);
}
