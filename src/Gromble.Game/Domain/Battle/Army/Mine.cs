using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>
/// A mine on the ground: any fighter of either side stepping onto it sets it off, and it bursts
/// only when an enemy of its layer is in its damage range (falloff to 30 % at the edge). A burst
/// disarms it; it is gone 2 s later.
/// </summary>
public sealed class Mine : Component
{
    // Mines are laid new all battle long: their hit lists are shared, so a fresh mine does not grow its own.
    // A stack, because a hit may kill a unit whose death sets off another mine within this burst.
    [ThreadStatic] private static Stack<List<DamagableUnit>>? _hitLists;
    private CombatActorContainer _roster = null!;
    private BattleSounds _sounds = null!;
    private DamagableUnit? _lastOurs;
    private DamagableUnit? _lastEnemy;

    public float _damageRange = 2f;

    /// <summary>Radius of the trigger that a stepping fighter touches.</summary>
    public float _triggerRadius = 0.4f;

    /// <summary>The child hidden when it bursts, and the one shown.</summary>
    public SceneObject? _visual;
    public SceneObject? _fx;
    public Base.Audio.AudioClipCollection? _audioClipCollection;
    public float _damage;
    public ActorType _friendType;
    public bool _hasDamage = true;

    public bool IsArmed => _hasDamage;

    public void Construct(CombatActorContainer roster, BattleSounds sounds)
    {
        _roster = roster;
        _sounds = sounds;
    }

    /// <summary>Sets the damage and the side that laid it.</summary>
    public void Arm(float damage, ActorType friendType)
    {
        _damage = damage;
        _friendType = friendType;
        _hasDamage = true;
    }

    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!_hasDamage) return;
        var p = Transform.Position;
        // A fighter standing on it counts once, at its entry, as a trigger would see it.
        var ours = _roster.GetTouchedEnemy(p, _triggerRadius, ActorType.Enemy, null);
        var enemy = _roster.GetTouchedEnemy(p, _triggerRadius, ActorType.OurUnit, null);
        var fresh = (ours is CombatActor && ours != _lastOurs) || (enemy is CombatActor && enemy != _lastEnemy);
        _lastOurs = ours;
        _lastEnemy = enemy;
        if (fresh) Explode();
    }

    public void Explode()
    {
        if (!_hasDamage) return;
        var p = Transform.Position;
        var other = _friendType == ActorType.OurUnit ? ActorType.Enemy : ActorType.OurUnit;
        var lists = _hitLists ??= new Stack<List<DamagableUnit>>();
        var hits = lists.Count > 0 ? lists.Pop() : [];
        _roster.CollectTouching(p, _damageRange, other, hits);
        foreach (var unit in hits)
        {
            if (!unit.HasHealth) continue;
            unit.HealthComponent.TakeDamage(_damage * Splash.Falloff(Vector3.Distance(p, unit.Transform.Position), _damageRange));
            _visual?.SetActive(false);
            _fx?.SetActive(true);
            if (_hasDamage) Scheduler.After(Object, 2f, Object.Destroy);
            _hasDamage = false;
            _sounds.Play(_audioClipCollection);
        }
        hits.Clear();
        lists.Push(hits);
    }
}
