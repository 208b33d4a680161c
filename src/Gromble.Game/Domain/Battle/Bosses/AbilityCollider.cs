using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Bosses;

/// <summary>
/// A boss ability's area, on while the ability lands. With detectors, 0.1 s after it turns on every
/// player fighter each detector has seen takes the damage (once per sighting); without, each player
/// fighter that enters takes it at once.
/// </summary>
public sealed class AbilityCollider : Component, ITriggerListener
{
    private float _damage;
    public List<UnitsDetectorCollider> _unitsDetectorColliders = [];
    private readonly List<CombatActor> _ourUnits = [];
    private DelayedCall _collect;
    private Action _collectAction = null!;

    public float Damage => _damage;

    public void SetDamage(float damage) => _damage = damage;

    protected override void OnCreate() => _collectAction = HitDetected;

    protected override void OnEnable()
    {
        if (_unitsDetectorColliders.Count == 0) return;
        _collect.Cancel();
        _collect = Scheduler.After(this, 0.1f, _collectAction);
    }

    protected override void OnDisable()
    {
        _collect.Cancel();
        foreach (var detector in _unitsDetectorColliders) detector.CombatActors.Clear();
    }

    private void HitDetected()
    {
        _ourUnits.Clear();
        foreach (var detector in _unitsDetectorColliders) _ourUnits.AddRange(detector.CombatActors);
        foreach (var unit in _ourUnits)
            if (!unit.IsDestroyed && unit.HasHealth) unit.HealthComponent.TakeDamage(_damage);
        _ourUnits.Clear();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_unitsDetectorColliders.Count > 0) return;
        if (other.GetComponent<CombatActor>() is { ActorType: ActorType.OurUnit, HasHealth: true } unit) unit.HealthComponent.TakeDamage(_damage);
    }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>A trigger area that lists every player fighter that enters it; leaving does not unlist it.</summary>
public sealed class UnitsDetectorCollider : Component, ITriggerListener
{
    public List<CombatActor> CombatActors { get; } = [];

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CombatActor>() is { ActorType: ActorType.OurUnit } unit) CombatActors.Add(unit);
    }

    public void OnTriggerExit(Collider other) { }
}
