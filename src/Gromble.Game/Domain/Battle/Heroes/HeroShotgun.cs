using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Every normal attack is a fan of pellets; the ability is a burst of stronger fans while standing still.</summary>
public sealed class HeroShotgun : HeroRange
{
    private const float VolleyInterval = 0.2f;
    private const string AbilityState = "Ability";

    /// <summary>Pellets per fan.</summary>
    public int _projectileCount = 3;

    /// <summary>The pellet template of the ability's fans (the normal fans use the base template).</summary>
    public string _abilityProjectile = "";

    private int _bursts;

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        TrySetTarget(null);
        _isProccesAttack = false;
        if (IsEnoughDistance(_attackComponent.ResultAttackRange)) Shoot(_attackComponent.ResultDamage, _projectile);
    }

    /// <summary>
    /// The turn of pellet <paramref name="i"/> of <paramref name="count"/> in degrees: the first goes
    /// straight, the others spread evenly over -10..+10. With two pellets the second has no spread to
    /// share and goes straight too (its share would be 0 / 0).
    /// </summary>
    public static float SpreadAngle(int i, int count)
    {
        if (i == 0) return 0f;
        if (count <= 2) return 0f;
        return ((float)(i - 1) / (count - 2) - 0.5f) * 20f;
    }

    /// <summary>One fan of pellets at the current target.</summary>
    public void Shoot(float damage, string template)
    {
        for (var i = 0; i < _projectileCount; i++)
        {
            var pellet = Projectiles.Rent(template, Object.Scene, ShotOrigin.Position, Transform.Rotation);
            if (pellet is null) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpreadAngle(i, _projectileCount) * (MathF.PI / 180f));
            pellet.Transform.Rotation = Quaternion.Normalize(Transform.Rotation * turn);
            pellet.Init(_type, Target!, damage, this, false);
        }
        PlayHitSound();
    }

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        failKey = "not_enough_enemies";
        var n = (int)Ability(AbilityStatsKey.ShootCount);
        ShootMultipleTimes(n, VolleyInterval);
        cooldown = (n + 1) * VolleyInterval;
        return true;
    }

    /// <summary>The burst: the hero stands while it fires <paramref name="times"/> fans, one per interval.</summary>
    public void ShootMultipleTimes(int times, float interval)
    {
        _bursts++;
        _movementComponent?.BlockMovement();
        if (ActorAnimator is { } animator && animator.CurrentState != AbilityState) animator.CrossFade(AbilityState, 0.2f);
        Volley(times, interval);
    }

    private void Volley(int left, float interval)
    {
        if (_isDie) return;
        if (left <= 0)
        {
            EndBurst();
            return;
        }
        if (_attackComponent is not null) Shoot(Ability(AbilityStatsKey.DamageMultiplier) * _attackComponent.ResultDamage, _abilityProjectile);
        if (ActorAnimator is { } animator && animator.CurrentState == AbilityState && animator.NormalizedTime >= 1f) animator.CrossFade(AbilityState, 0.2f);
        Scheduler.After(this, interval, () => Volley(left - 1, interval));
    }

    // The speed comes back through the movement component, so a freeze or other block still holds the hero.
    private void EndBurst()
    {
        _bursts = Math.Max(_bursts - 1, 0);
        _movementComponent?.UnblockMovement();
        if (ActorAnimator is { } animator && animator.CurrentState == AbilityState) animator.Play(AbilityState, 1f);
    }

    /// <summary>Bursts still running.</summary>
    public int Bursts => _bursts;
}
