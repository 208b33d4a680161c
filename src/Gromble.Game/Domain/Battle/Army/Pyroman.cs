using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>Burns everyone of the other side in a cone toward its target that reaches its attack range.</summary>
public sealed class Pyroman : MeleeCombat
{
    /// <summary>Full width of the cone, degrees.</summary>
    public float attackAngle = 45f;

    /// <summary>The flames, shown for a moment at each attack and stretched to the attack range.</summary>
    public SceneObject? _fx;

    private readonly List<DamagableUnit> _inRange = [];
    private Action? _hideFlames;

    protected override void OnInitialized() => SyncParticleSpeedToAttackRange();

    /// <summary>Stretches the flames so they end exactly at the attack range.</summary>
    public void SyncParticleSpeedToAttackRange()
    {
        if (_fx is null || _attackComponent is null) return;
        var s = _fx.Transform.LocalScale;
        _fx.Transform.LocalScale = new Vector3(s.X, s.Y, _attackComponent.ResultAttackRange);
    }

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null || Target is not { IsDie: false } target) return;
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        _isProccesAttack = false;
        ActorAnimator?.SetTrigger(AttackTrigger);
        PlayHitSound();
        ShowFlames();
        var p = Transform.Position;
        var d = Flat(target.Transform.Position - p);
        var other = _type == Base.ActorType.OurUnit ? Base.ActorType.Enemy : Base.ActorType.OurUnit;
        Roster.CollectTouching(p, _attackComponent.ResultAttackRange + 0.7f, other, _inRange);
        var damage = _attackComponent.ResultDamage;
        foreach (var unit in _inRange)
        {
            if (unit == this || unit.IsDie || !unit.HasHealth) continue;
            if (AngleBetween(d, Flat(unit.Transform.Position - p)) <= attackAngle / 2f) unit.HealthComponent.TakeDamage(damage);
        }
        _inRange.Clear();
    }

    /// <summary>Degrees between two directions; 0 when either is zero.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero || b == Vector3.Zero) return 0f;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    private void ShowFlames()
    {
        if (_fx is null) return;
        _fx.SetActive(true);
        _hideFlames ??= () => _fx.SetActive(false);
        Scheduler.After(_fx, 0.35f, _hideFlames);
    }
}
