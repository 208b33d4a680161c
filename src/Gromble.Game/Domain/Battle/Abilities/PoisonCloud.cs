/*
 * Poisons the enemy side for as long as the cloud lives. Construct must run first, since it reads
 * the level row that sets the lifetime and damage; OnStart then books the cloud's removal,
 * OnUpdate deals the ticks, and OnDestroy gives the surviving enemies their normal bar colour
 * back.
 */
using Gromble.Engine;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Progression.Abilities;

namespace Gromble.Game.Domain.Battle.Abilities;

/// <summary>
/// The poison cloud: twice a second every enemy on the field, wherever it stands, loses half the
/// level's share of max HP (a boss 0.5 %), with the plague look on its bar; the tower is spared.
/// </summary>
public sealed class PoisonCloud : Component
{
    private const float TickSeconds = 0.5f;
    /// <summary>
    /// Applied whole on each tick, not scaled by the tick length, and independent of the ability's
    /// level.
    /// </summary>
    private const float BossTickShare = 0.005f;

    private float _timer;
    private float _duration;
    private float _damagePercent;
    private CombatActorContainer _combatActorContainer = null!;
    private readonly List<DamagableUnit> _snapshot = [];

    public float Duration => _duration;

    public void Construct(CombatActorContainer combatActorContainer, AbilityConfig abilityConfig)
    {
        _combatActorContainer = combatActorContainer;
        var row = abilityConfig.PoisonCloud?.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.PoisonCloud));
        // Without a row both values are 0, so the cloud is due for removal at once.
        _duration = row?.DurationSec ?? 0f;
        _damagePercent = row?.PercentDamage ?? 0f;
    }

    protected override void OnStart() => Scheduler.After(Object, _duration, Object.Destroy);

    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        _timer += time.Delta;
        if (_timer <= TickSeconds) return;
        // Drops the overshoot instead of carrying it over: with 0.2 s frames a tick comes every
        // 0.6 s, and one long frame gives a single tick.
        _timer = 0f;
        var enemies = _combatActorContainer.EnemiesUnits;
        _snapshot.Clear();
        // Damage can kill a unit, which takes it off the roster, so the loop runs over a copy.
        for (var i = 0; i < enemies.Count; i++) _snapshot.Add(enemies[i]);
        foreach (var unit in _snapshot)
        {
            if (unit is null || unit is EnemyTower || !unit.HasHealth || unit.IsDie) continue;
            unit.UnitHpBar?.SetPlagueColor();
            // At 0.1 percent damage and 200 max HP a normal enemy loses 0.1 * 0.5 * 200 = 10 a
            // tick, a boss 0.005 * 200 = 1.
            var share = unit is IBoss ? BossTickShare : _damagePercent * TickSeconds;
            unit.HealthComponent.TakeDamage(share * unit.HealthComponent.MaxHp);
        }
        _snapshot.Clear();
    }

    protected override void OnDestroy()
    {
        var enemies = _combatActorContainer.EnemiesUnits;
        for (var i = 0; i < enemies.Count; i++)
            if (enemies[i] is not EnemyTower) enemies[i].UnitHpBar?.SetNormalColor();
    }
}
