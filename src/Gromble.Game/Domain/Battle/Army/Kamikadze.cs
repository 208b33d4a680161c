using System.Numerics;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>Runs half again as fast and blows itself up on its first attack: one splash, then gone.</summary>
public sealed class Kamikadze : MeleeCombat
{
    public float _explosionRange = 2.5f;

    /// <summary>The visual created where it explodes.</summary>
    public string? _explosionFx;

    public Base.Audio.AudioClipCollection? _explosionSound;

    private readonly List<DamagableUnit> _attackedUnit = [];
    private readonly List<DamagableUnit> _inRange = [];

    // Kept as a speed share so that a freeze or a slow ending gives it back its run.
    protected override void OnInitialized() => _movementComponent?.AddMoveSpeedMultiplier("kamikadze", 0.5f);

    protected override void Attack()
    {
        if (!_isBattle || !_canAttack || _isDie || _attackComponent is null) return;
        var centre = Transform.Position;
        var other = _type == Base.ActorType.OurUnit ? Base.ActorType.Enemy : Base.ActorType.OurUnit;
        Roster.CollectTouching(centre, _explosionRange, other, _inRange);
        var damage = _attackComponent.ResultDamage;
        foreach (var unit in _inRange)
        {
            if (_attackedUnit.Contains(unit) || !unit.HasHealth) continue;
            _attackedUnit.Add(unit);
            unit.HealthComponent.TakeDamage(damage * Splash.Falloff(Vector3.Distance(centre, unit.Transform.Position), _explosionRange));
        }
        _inRange.Clear();
        PlaySound(_explosionSound);
        Die();
    }

    /// <summary>Dies once, with no body: the repeated killing hits of one frame pay nothing more.</summary>
    public override void Die() => DieAtOnce(_explosionFx);
}
