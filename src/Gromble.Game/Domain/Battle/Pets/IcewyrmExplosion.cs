using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Domain.Battle.Pets;

/// <summary>
/// One Icewyrm wave's chain of death explosions: a dying unit bursts and hurts its own side around
/// it; a unit that dies of the burst bursts in turn. Each unit bursts once, however its death came
/// (its own death action or the chain that killed it), so nested deaths never explode twice.
/// </summary>
public sealed class IcewyrmExplosion(float radius, float percentOfSourceMaxHp, string? fxPrefab, float applyLockAttackSeconds, CombatActorContainer roster)
{
    /// <summary>How long the burst of an exploding unit shows.</summary>
    public const float BurstFxSeconds = 1.5f;

    private readonly HashSet<DamagableUnit> _exploded = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<DamagableUnit> _stack = new();
    private readonly List<DamagableUnit> _around = [];
    private bool _running;

    /// <summary>How many units have burst so far.</summary>
    public int ExplodedCount => _exploded.Count;

    /// <summary>Bursts <paramref name="source"/> and every unit the chain kills; the damage is the source's base max HP times the share.</summary>
    public void ExplodeCascadeOnDeath(DamagableUnit source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // A death inside the running chain is the chain's to burst.
        if (_running || source.IsDestroyed || !source.IsDie || !source.HasHealth) return;
        var damage = source.HealthComponent.BaseHp * percentOfSourceMaxHp;
        var side = source.ActorType;
        _running = true;
        try
        {
            _stack.Push(source);
            while (_stack.Count > 0)
            {
                var unit = _stack.Pop();
                if (unit.IsDestroyed || !unit.IsDie || !_exploded.Add(unit)) continue;
                var at = unit.Transform.Position;
                if (!string.IsNullOrEmpty(fxPrefab) && unit.World.Templates.Contains(fxPrefab))
                {
                    var fx = unit.World.Templates.Instantiate(fxPrefab, unit.Object.Scene, null, at);
                    // A pooled burst goes back to its pool by itself.
                    if (!unit.World.Templates.IsPooled(fxPrefab)) unit.World.Scheduler.After(fx, BurstFxSeconds, fx.Destroy);
                }
                roster.CollectTouching(at, radius, side, _around);
                foreach (var other in _around)
                {
                    if (other == unit || other.IsDie || !other.HasHealth || other is Tower.TowerBase) continue;
                    var before = other.HealthComponent.CurrentHp;
                    other.HealthComponent.TakeDamage(damage);
                    if (!other.IsDie && applyLockAttackSeconds > 0f && other is CombatActor { HasAttack: true } actor)
                        actor.AttackComponent.LockAttack(applyLockAttackSeconds, unit.World.Scheduler, actor);
                    if (before > 0f && other.IsDie) _stack.Push(other);
                }
                _around.Clear();
            }
        }
        finally
        {
            _running = false;
            _stack.Clear();
            _around.Clear();
        }
    }
}
