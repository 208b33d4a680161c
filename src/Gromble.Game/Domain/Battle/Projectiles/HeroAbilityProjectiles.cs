using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Projectiles;

/// <summary>
/// A hero's ability shot that flies straight along its facing, whatever becomes of its target, and
/// hits every unit of the other side it passes, once per contact, until its lifetime ends.
/// </summary>
public abstract class PiercingHeroProjectile : Projectile
{
    private readonly List<DamagableUnit> _touching = [];
    private readonly List<DamagableUnit> _found = [];

    public override void Init(Base.ActorType friendType, DamagableUnit target, float damage, CombatActor? owner, bool isAbility)
    {
        base.Init(friendType, target, damage, owner, isAbility);
        _touching.Clear();
    }

    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!CanTouch) return;
        Move(time.Delta);
        var other = _friendType == Base.ActorType.OurUnit ? Base.ActorType.Enemy : Base.ActorType.OurUnit;
        Roster.CollectTouching(Transform.Position, _radius, other, _found);
        // A unit still touching from the last frame is the same contact; one that left may be hit again.
        for (var i = _touching.Count - 1; i >= 0; i--)
            if (!_found.Contains(_touching[i])) _touching.RemoveAt(i);
        for (var i = 0; i < _found.Count && CanTouch; i++)
        {
            var unit = _found[i];
            if (_touching.Contains(unit)) continue;
            _touching.Add(unit);
            Contact(unit);
        }
    }

    protected override void Move(float dt) => Transform.Position += Transform.Forward * (_projSpeed * dt);

    protected override void Contact(DamagableUnit unit)
    {
        if (!CanTouch || unit == _owner || unit.ActorType == _friendType || !_hasAttack) return;
        if (!string.IsNullOrEmpty(_fxOnFinish) && World.Templates.Contains(_fxOnFinish))
            World.Templates.Instantiate(_fxOnFinish, Object.Scene, null, Transform.Position);
        ApplyDamage(unit);
        if (unit is CombatActor actor) OnPierced(actor);
    }

    /// <summary>What the shot does to a combat actor after its hit.</summary>
    protected virtual void OnPierced(CombatActor actor) { }
}

/// <summary>The archer's piercing arrow (its name begins with a Cyrillic А, as stored in the game's data).</summary>
public sealed class АrrowHeroProjectile : PiercingHeroProjectile;

/// <summary>Fiera's piercing fire bolt: every combat actor it passes starts burning.</summary>
public sealed class FieraAbilityProjectile : PiercingHeroProjectile
{
    // Set by the hero at each cast (Construct is the injection hook here, so no setter takes that name).
    public float _tickDamagePercent;
    public float _duration;

    // The table gives the burn in percent of max HP per tick; the burn takes it as a share, as the pets' poison does.
    protected override void OnPierced(CombatActor actor) => actor.ApplyFieraAbility(_tickDamagePercent / 100f, _duration);
}

/// <summary>Winteris's piercing ice shard: every combat actor it passes freezes.</summary>
public sealed class WinterisAbilityProjectile : PiercingHeroProjectile
{
    public float _duration;

    protected override void OnPierced(CombatActor actor) => actor.ApplyFreezeEffect(_duration);
}

/// <summary>A shotgun pellet: straight flight along its facing; the first unit of the other side it touches takes the hit.</summary>
public sealed class ShotgunProjectile : Projectile
{
    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!CanTouch) return;
        Move(time.Delta);
        var touched = FindContact();
        if (touched is not null) Contact(touched);
    }

    protected override void Move(float dt) => Transform.Position += Transform.Forward * (_projSpeed * dt);
}

/// <summary>A Dravok blast: it stands where it was placed; the first unit of the other side that touches it takes the hit.</summary>
public sealed class DravokAbilityProjectile : Projectile
{
    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!CanTouch) return;
        var touched = FindContact();
        if (touched is not null) Contact(touched);
    }
}
