/*
 * Names the ability values a hero can have per level, so that a sheet header and the code can
 * refer to the same value.
 */
namespace Gromble.Game.Balance.Heroes;

/// <summary>The keys of a hero's per-level ability values; the names appear as sheet headers.</summary>
public enum AbilityStatsKey
{
    /// <summary>
    /// The numbers are written out, 0 to 26 without a gap, so moving a line does not change a
    /// value; default(AbilityStatsKey) equals DamagePercent.
    /// </summary>
    DamagePercent = 0,
    HpTurret = 1,
    DamageTurret = 2,
    JumpCount = 3,
    Range = 4,
    Radius = 5,
    SummonCount = 6,
    ArmorBuffAoe = 7,
    Time = 8,
    Size = 9,
    ShootCount = 10,
    DamageMultiplier = 11,
    ArmorSkill = 12,
    Seconds = 13,
    VampirePercent = 14,
    HealthPercentPerTick = 15,
    ArmorHeal = 16,
    DurationSec = 17,
    DefenseReduction = 18,
    DamagePerTickPercent = 19,
    ResurrectHeal = 20,
    AutoAttackChance = 21,
    CharacteristicsMultiplier = 22,
    SurviveHpTurret = 23,
    SurviveDamageTurret = 24,
    MainHpTurret = 25,
    MainDamageTurret = 26,
}
