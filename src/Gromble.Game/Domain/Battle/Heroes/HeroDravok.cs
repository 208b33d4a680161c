using System.Numerics;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Calls a ship across the lane that leaves two lines of standing blasts around the target.</summary>
public sealed class HeroDravok : HeroRange
{
    public float _lineOffsetX = 1.5f;
    public int _shotsPerLine = 8;
    public float _projectileDelay = 0.1f;

    /// <summary>The blast template (a standing projectile) and the ship's look.</summary>
    public string _abilityProjectile = "";
    public string? _ship;

    private float _abilityDamage;

    public float AbilityDamage => _abilityDamage;

    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        _abilityDamage = (_attackComponent?.ResultDamage ?? 0f) * (1f + Ability(AbilityStatsKey.DamageMultiplier));
    }

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 8f;
        failKey = "not_enough_enemies";
        if (Target is null) return false;
        UseHawkSupport();
        return true;
    }

    /// <summary>The run: the pattern is fixed from the target's position at the start.</summary>
    public void UseHawkSupport()
    {
        if (Target is not { } target) return;
        var at = target.Transform.Position;
        SpawnShip(at.X);
        var z = CalculateShotPositions(at.Z, -4f, 4f);
        FireLine(at.X, at.X + _lineOffsetX, z, 0);
    }

    private void FireLine(float x1, float x2, List<float> z, int i)
    {
        if (i >= z.Count || _isDie) return;
        FireProjectile(new Vector3(x1, 0f, z[i]));
        FireProjectile(new Vector3(x2, 0f, z[i]));
        Scheduler.After(this, _projectileDelay, () => FireLine(x1, x2, z, i + 1));
    }

    /// <summary>The ship crosses the lane in 1 s: the player's from z = 12 to -12, the opponent's the other way.</summary>
    public void SpawnShip(float targetX)
    {
        var a = _type == ActorType.Enemy ? 12f : -12f;
        if (CreateFx(_ship, new Vector3(targetX + 1.5f, 3f, -a)) is not { } ship) return;
        Tweens.Position(ship.Transform, new Vector3(targetX + 1.5f, 3f, a), 1f).SetEase(Ease.Linear).OnComplete(ship.Destroy);
    }

    /// <summary>
    /// The z of each blast of a line from <paramref name="min"/> to <paramref name="max"/> (from max
    /// down for the player's side), shifted so that the blast nearest the target falls on its z.
    /// </summary>
    public List<float> CalculateShotPositions(float targetZ, float min, float max)
    {
        var n = Math.Max(_shotsPerLine, 2);
        // The index of the blast on the target is found in double precision, so an exact half (as at
        // z = 0 with eight blasts) rounds to even rather than to float noise.
        var exactStep = ((double)max - min) / (n - 1);
        double start;
        int k;
        if (_type == ActorType.Enemy)
        {
            start = min;
            k = (int)Math.Round((targetZ - (double)min) / exactStep, MidpointRounding.ToEven);
        }
        else
        {
            exactStep = -exactStep;
            start = max;
            k = (int)Math.Round((targetZ - (double)max) / exactStep, MidpointRounding.ToEven);
        }
        var positions = new List<float>(n);
        for (var i = 0; i < n; i++) positions.Add((float)(start + exactStep * i));
        k = Math.Clamp(k, 0, n - 1);
        var shift = targetZ - positions[k];
        for (var i = 0; i < n; i++) positions[i] += shift;
        return positions;
    }

    /// <summary>One standing blast at <paramref name="position"/>.</summary>
    public void FireProjectile(Vector3 position)
    {
        var blast = Projectiles.Rent(_abilityProjectile, Object.Scene, position, Quaternion.Identity);
        blast?.Init(_type, Target!, _abilityDamage, this, true);
    }
}
