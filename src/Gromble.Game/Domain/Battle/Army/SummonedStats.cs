/*
 * Turns a hero's health and damage into those of its summon. For picks a pair of ability keys by
 * game state, finds the hero on the given side and multiplies its values by the ability factors at
 * its level; Components then builds the parts that SummonedSetup assigns.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>The stats a hero's summon takes from the first summoning hero of its class on its side, by game state.</summary>
public readonly record struct SummonedStats(float MaxHp, float Damage, float AttackRange, float AttackInterval)
{
    /// <summary>
    /// Turrets take these two constants directly in Components, so even the fallback stats of 1
    /// leave them a range of 7.1 and an interval of 1.9.
    /// </summary>
    public const float Range = 7.1f;
    public const float Interval = 1.9f;

    public static SummonedStats For<THero>(HeroId heroId, ActorType side, GameState state, CombatActorContainer roster, HeroConfig heroes, string? unknownStateWarning = null)
        where THero : HeroBase
    {
        var (hpKey, damageKey) = state switch
        {
            GameState.Main => (AbilityStatsKey.MainHpTurret, AbilityStatsKey.MainDamageTurret),
            GameState.Survive => (AbilityStatsKey.SurviveHpTurret, AbilityStatsKey.SurviveDamageTurret),
            GameState.PvP => (AbilityStatsKey.HpTurret, AbilityStatsKey.DamageTurret),
            _ => ((AbilityStatsKey?)null, (AbilityStatsKey?)null),
        };
        // An unknown state ends here with 1 for every stat, before the roster or the config is
        // read.
        if (hpKey is null || damageKey is null)
        {
            if (unknownStateWarning is not null) Log.Warning(unknownStateWarning);
            return new SummonedStats(1f, 1f, 1f, 1f);
        }
        var row = heroes.GetDataById(heroId);
        var list = side == ActorType.Enemy ? roster.EnemiesUnits : roster.OurUnits;
        // The first match in list order wins, so with two heroes of the class on one side the
        // later one has no effect.
        THero? hero = null;
        foreach (var unit in list)
            if (unit is THero h) { hero = h; break; }
        // With no such hero the level is 0 and both base values are 0, which makes the summon's
        // health and damage 0 as well.
        var level = hero?.Level ?? 0;
        var damage = hero?.HasHealth == true ? hero.AttackComponent.DamageAfterInit : 0f;
        var health = hero?.HasHealth == true ? hero.HealthComponent.HealthAfterInit : 0f;
        var hpFactor = row?.GetAbilityValue(hpKey.Value, level) ?? 0f;
        var damageFactor = row?.GetAbilityValue(damageKey.Value, level) ?? 0f;
        // A hero with 200 health and a factor of 0.5 gives a summon of 100. A missing config row
        // makes both factors 0.
        return new SummonedStats(health * hpFactor, damage * damageFactor, Range, Interval);
    }

    /// <summary>The summon's components from these stats: no armour, no coins, no army buffs.</summary>
    internal (HealthComponent Health, AttackComponent Attack) Components(Action die, bool turret) =>
        (new HealthComponent(MaxHp, 0f, die), turret ? new AttackComponent(Range, Interval, Damage) : new AttackComponent(AttackRange, AttackInterval, Damage));
}
