/*
 * Runs the ability as a chain of delayed calls: TryApplyHeroAbility starts ExecuteOmnislash, and
 * Jump strikes one enemy, then schedules itself with a higher count. Both stopping branches of
 * Jump go through EndChain, which undoes what the start set up. While _isUseAbility is true a new
 * cast is refused, so the saved start position is not overwritten in the middle of a chain.
 */
using System.Numerics;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>An untouchable chain of jumps onto the nearest enemies (towers skipped), then back to its start.</summary>
public sealed class HeroNinja : HeroMelee
{
    public float jumpInterval = 0.5f;
    public string? hitFX;

    private bool _isUseAbility;
    private Vector3 _initialPosition;
    private readonly List<DamagableUnit> _candidates = [];

    public bool IsUseAbility => _isUseAbility;

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        failKey = "not_enough_enemies";
        if (_isUseAbility)
        {
            cooldown = 0.1f;
            return false;
        }
        cooldown = 3f;
        _initialPosition = Transform.Position;
        ExecuteOmnislash();
        return true;
    }

    /// <summary>Starts the chain: immortal until it ends.</summary>
    public void ExecuteOmnislash()
    {
        _healthComponent?.SetImmortalState(true);
        _isUseAbility = true;
        _initialPosition = Transform.Position;
        Jump(0, null);
    }

    /// <summary>
    /// The count is of strikes already made: with a JumpCount of 3, calls 0, 1 and 2 strike and
    /// call 3 ends the chain, one interval after the last strike.
    /// </summary>
    private void Jump(int jumps, DamagableUnit? last)
    {
        if (_isDie || jumps >= Ability(AbilityStatsKey.JumpCount))
        {
            EndChain();
            return;
        }
        _candidates.Clear();
        var enemies = Opposing;
        for (var i = 0; i < enemies.Count; i++)
            if (IsAlive(enemies[i]) && !IsTower(enemies[i])) _candidates.Add(enemies[i]);
        if (_candidates.Count == 0)
        {
            EndChain();
            return;
        }
        // The unit struck last is left out only if another remains, so two enemies are struck in
        // turn and a lone one repeatedly. The list therefore still holds a unit for the search
        // below.
        if (_candidates.Count >= 2 && last is not null) _candidates.Remove(last);
        var target = FindClosestEnemy(_candidates)!;
        Teleport(target.Transform.Position);
        CreateFx(hitFX, target.Transform.Position);
        var result = _attackComponent?.ResultDamage ?? 0f;
        // The percentage is added to the normal damage: 100 with 50 percent deals 150.
        if (target.HasHealth) target.HealthComponent.TakeDamage(result + result * Ability(AbilityStatsKey.DamagePercent) / 100f);
        _candidates.Clear();
        Scheduler.After(this, jumpInterval, () => Jump(jumps + 1, target));
    }

    /// <summary>The nearest unit by straight-line distance; the earliest in list order on a tie.</summary>
    public DamagableUnit? FindClosestEnemy(IReadOnlyList<DamagableUnit> units)
    {
        DamagableUnit? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < units.Count; i++)
        {
            // Squared distances sort the same way as real ones and need no square root.
            var d = Vector3.DistanceSquared(units[i].Transform.Position, Transform.Position);
            if (d < bestDistance) { best = units[i]; bestDistance = d; }
        }
        return best;
    }

    private void EndChain()
    {
        // The hero returns before it loses its immortality, so it is not vulnerable among the
        // enemies.
        Teleport(_initialPosition);
        _healthComponent?.SetImmortalState(false);
        _isUseAbility = false;
    }

    private void Teleport(Vector3 position)
    {
        // An agent is moved through its own Warp; the roster is told of the move either way.
        if (_agent is not null) _agent.Warp(position);
        else Transform.Position = position;
        Roster.NotifyMoved();
    }
}
