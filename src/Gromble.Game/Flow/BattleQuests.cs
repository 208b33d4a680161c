/*
 * Turns battle events into quest progress. The constructor subscribes four handlers to one
 * BattleEvents and Dispose removes them, so an instance counts from its creation until it is
 * disposed. OnUnitAdded remembers the enemy tower and OnBattleFinished reads its health, so the
 * tower must be announced before the final result or its damage is not counted.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Event;

namespace Gromble.Game.Flow;

/// <summary>
/// Counts the battle for the daily and event quests: units sent, enemies killed by mode, and the
/// damage done to the enemy tower, once, at the battle's final result.
/// </summary>
public sealed class BattleQuests : IDisposable
{
    private readonly BattleEvents _events;
    private readonly GameManager _gameManager;
    /// <summary>
    /// Dispose unsubscribes with the same delegate instances that the constructor subscribed.
    /// </summary>
    private readonly Action<DamagableUnit, ActorType, bool> _onAdded;
    private readonly Action<DamagableUnit, ActorType, UnitKind> _onKilled;
    private readonly Action<bool, bool> _onFinished;
    private readonly Action<AbilityType> _onAbility;
    private EnemyTower? _enemyTower;
    /// <summary>
    /// Set by the first final result that counts and not cleared afterwards, so one instance adds
    /// tower damage at most once.
    /// </summary>
    private bool _towerDamageCounted;

    public BattleQuests(BattleEvents events, GameManager gameManager)
    {
        _events = events;
        _gameManager = gameManager;
        _onAdded = OnUnitAdded;
        _onKilled = OnUnitKilled;
        _onFinished = OnBattleFinished;
        _events.UnitAdded += _onAdded;
        _events.UnitKilled += _onKilled;
        _events.BattleFinished += _onFinished;
        _onAbility = OnAbilityUsed;
        _events.AbilityUsed += _onAbility;
    }

    private static void OnAbilityUsed(AbilityType type)
    {
        if (type == AbilityType.Meteorite) DailyQuestValues.AddValue(DailyQuestType.UseMeteorite);
    }

    private void OnUnitAdded(DamagableUnit unit, ActorType side, bool withHpBar)
    {
        // A later enemy tower replaces an earlier one, and the damage is read from the last one
        // added.
        if (unit is EnemyTower tower) _enemyTower = tower;
        if (side != ActorType.Enemy && unit is CombatActor) DailyQuestValues.AddValue(DailyQuestType.SpawnUnits);
    }

    private void OnUnitKilled(DamagableUnit unit, ActorType side, UnitKind kind)
    {
        if (side != ActorType.Enemy || unit is not CombatActor) return;
        // The state is read at the moment of the kill, and a state without a case counts nothing.
        // PvP kills go to the event quest alone, the other two modes to both kinds.
        switch (_gameManager.GameState)
        {
            case GameState.PvP:
                EventQuestManager.AddValue(DailyQuestType.KillEnemyInPvp, 1);
                break;
            case GameState.Survive:
                DailyQuestValues.AddValue(DailyQuestType.KillEnemySurvival);
                EventQuestManager.AddValue(DailyQuestType.KillEnemySurvival, 1);
                break;
            case GameState.Main:
                DailyQuestValues.AddValue(DailyQuestType.KillEnemy);
                EventQuestManager.AddValue(DailyQuestType.KillEnemy, 1);
                break;
        }
    }

    // An extra-life offer is not the end yet; a tower that never took part counts nothing.
    private void OnBattleFinished(bool isWin, bool final)
    {
        if (!final || _towerDamageCounted || _enemyTower is not { HasHealth: true, IsActiveAndEnabled: true } tower) return;
        _towerDamageCounted = true;
        // The damage is the health missing at the end, not the sum of the hits: with a maximum of
        // 1000 and 400 left, 600 is added. The cast drops any fraction.
        EventQuestManager.AddValue(DailyQuestType.TakeDamageToTower, (int)(tower.HealthComponent.MaxHp - tower.HealthComponent.CurrentHp));
    }

    public void Dispose()
    {
        _events.UnitAdded -= _onAdded;
        _events.UnitKilled -= _onKilled;
        _events.BattleFinished -= _onFinished;
        _events.AbilityUsed -= _onAbility;
    }
}
