/*
 * Picks a target first and the kind of shot second: TrySetTarget prefers a friend to heal over the
 * nearest enemy, and Attack then reads the target's side to choose the projectile. A heal is an
 * ordinary shot with negative damage, fired under the opposite side. The ability is a separate
 * path that checks the dead list of the hero's own side and lets ResurrectRandomHero revive in the
 * way the game state calls for.
 */
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Heals allies with its shots and shoots enemies; its ability revives a fallen hero of its side.</summary>
public sealed class HeroHealer : HeroRange
{
    public string? _reviveFx;
    public Transform? _reviveRoint;
    public string _healProjectile = "";

    /// <summary>
    /// The target set last by TrySetTarget; it keeps the same enemy from being set again, while a
    /// friend is set on each call.
    /// </summary>
    private DamagableUnit? _previous;

    public override void TrySetTarget(DamagableUnit? forced)
    {
        if (Roster.GetNearestFriendForHealerHero(this, needWithFullHp: false) is CombatActor friend)
        {
            SetTarget(friend);
            _previous = friend;
            return;
        }
        var enemy = Roster.GetNearestEnemy(this);
        // With no friend to heal and no enemy, the current target stays as it was.
        if (enemy is null) return;
        if (_previous is null || enemy != _previous)
        {
            SetTarget(enemy);
            _previous = enemy;
        }
    }

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        // The timer restarts before the range check, so an attempt out of range also waits a full
        // interval.
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        TrySetTarget(null);
        _isProccesAttack = false;
        if (!IsEnoughDistance(_attackComponent.ResultAttackRange) || Target is not { } target) return;
        var damage = _attackComponent.ResultDamage;
        // For a healer of OurUnit with 30 damage, the shot carries -30 and the side Enemy, so an
        // ally stands as its opposing target.
        if (target.ActorType == _type) Fire(_healProjectile, Other(_type), target, -damage, false);
        else Fire(_projectile, _type, target, damage, false);
        PlayHitSound();
    }

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 6f;
        failKey = "hero_healer_fail_ability";
        var dead = _type == ActorType.Enemy ? Roster.EnemiesDeadHeroes : Roster.OurDeadHeroes;
        if (dead.Count == 0) return false;
        return ResurrectRandomHero();
    }

    /// <summary>Revives a dead hero of the healer's side as the mode does it; false when none came back.</summary>
    public bool ResurrectRandomHero()
    {
        var point = (_reviveRoint ?? Transform).Position;
        CombatActor? revived;
        switch (Session.GameState)
        {
            case GameState.Survive:
                revived = Modes.ResurrectByAbility();
                // The mode decides where the hero comes back, so the effect moves there.
                point = revived?.Transform.Position ?? point;
                break;
            case GameState.PvP:
                revived = Modes.ReviveHero(_type, point);
                break;
            default:
            {
                var dead = _type == ActorType.Enemy ? Roster.EnemiesDeadHeroes : Roster.OurDeadHeroes;
                var pick = _random.Range(0, dead.Count);
                string? id = null;
                var level = 0;
                // The entries are walked because the pick is a position, not a key: with a pick of
                // 1 the first entry lowers it to 0 and the second one matches.
                foreach (var entry in dead)
                    if (pick-- == 0) { id = entry.Key; level = entry.Value; break; }
                revived = id is null ? null : Spawner.SpawnHero(id, point, _type, level);
                break;
            }
        }
        // Survival's manager and the roster are expected to agree; a revive that brings nobody back fails.
        if (revived is null) return false;
        // The table's value replaces the health the hero came back with.
        revived.HealthComponent?.SetHp(Ability(AbilityStatsKey.ResurrectHeal));
        if (CreateFx(_reviveFx, point) is { } fx) Scheduler.After(fx, 1f, fx.Destroy);
        return true;
    }

    private static ActorType Other(ActorType side) => side == ActorType.Enemy ? ActorType.OurUnit : ActorType.Enemy;
}
