using System.Numerics;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Projectiles;

/// <summary>The boss's shot: full damage to the unit hit, a splash around it to everyone but bosses.</summary>
public sealed class BossProjectile : Projectile
{
    private readonly List<DamagableUnit> _hits = [];
    private readonly List<DamagableUnit> _more = [];

    /// <summary>Splash radius; 0 or less hits the touched unit only.</summary>
    public float _aoeRange;

    public void SetRange(float range) => _aoeRange = range;

    // No side filter besides bosses, and no reflection or second-hit roll.
    protected override void ApplyDamage(DamagableUnit unit)
    {
        if (_aoeRange <= 0f)
        {
            if (unit.HasHealth) unit.HealthComponent.TakeDamage(_damage);
            return;
        }
        // Both sides: the boss's splash spares nobody but bosses.
        var centre = unit.Transform.Position;
        Roster.CollectTouching(centre, _aoeRange, ActorType.OurUnit, _hits);
        Roster.CollectTouching(centre, _aoeRange, ActorType.Enemy, _more);
        _hits.AddRange(_more);
        if (!_hits.Contains(unit)) _hits.Add(unit);
        foreach (var other in _hits)
        {
            if (other is IBoss || !other.HasHealth) continue;
            var share = other == unit ? 1f : Splash.Falloff(Vector3.Distance(centre, other.Transform.Position), _aoeRange);
            other.HealthComponent.TakeDamage(_damage * share);
        }
        _hits.Clear();
        _more.Clear();
    }
}

/// <summary>A shell: splash around where it bursts to every unit of the other side; the unit touched gets no extra hit.</summary>
public sealed class ShellProjectile : Projectile
{
    private readonly List<DamagableUnit> _hits = [];

    /// <summary>Splash radius, set on the template.</summary>
    public float _damageRange = 2f;

    protected override void ApplyDamage(DamagableUnit unit)
    {
        var centre = Transform.Position;
        var side = _friendType == ActorType.OurUnit ? ActorType.Enemy : ActorType.OurUnit;
        Roster.CollectTouching(centre, _damageRange, side, _hits);
        foreach (var other in _hits)
            if (other.HasHealth) other.HealthComponent.TakeDamage(_damage * Splash.Falloff(Vector3.Distance(centre, other.Transform.Position), _damageRange));
        _hits.Clear();
    }
}

/// <summary>The freezer's shot: the plain hit, then the owner's freeze, even when the hit was reflected.</summary>
public sealed class FreezerProjectile : Projectile
{
    private float _stunTimeSec;

    public float StunTimeSec => _stunTimeSec;

    public override void Init(ActorType friendType, DamagableUnit target, float damage, CombatActor? owner, bool isAbility)
    {
        base.Init(friendType, target, damage, owner, isAbility);
        _stunTimeSec = owner is Army.Freezer freezer ? freezer.StunTimeSec : 0f;
    }

    protected override void ApplyDamage(DamagableUnit unit)
    {
        base.ApplyDamage(unit);
        unit.ApplyFreezeEffect(_stunTimeSec);
    }
}

/// <summary>The healer's shot at a friend: it acts on its own target only and heals by its negative damage.</summary>
public sealed class HealProjectile : Projectile
{
    // Other bodies on the way are passed through: only the target's counts.
    protected override DamagableUnit? FindContact()
    {
        var target = _target;
        if (target is null || target.IsDie) return null;
        return Roster.IsTouching(target, Transform.Position, _radius) ? target : null;
    }

    protected override void Contact(DamagableUnit unit)
    {
        if (!CanTouch || unit != _target || unit == _owner || unit.ActorType == _friendType) return;
        if (_hasAttack)
        {
            ApplyDamage(unit);
            if (!string.IsNullOrEmpty(_fxOnFinish) && World.Templates.Contains(_fxOnFinish))
                World.Templates.Instantiate(_fxOnFinish, Object.Scene, unit.Transform, Transform.Position);
            _hasAttack = false;
        }
        Remove();
    }
}
