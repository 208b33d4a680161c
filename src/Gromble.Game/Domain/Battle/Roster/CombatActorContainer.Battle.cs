using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Roster;

// Battle-wide operations and the retarget pass.
public sealed partial class CombatActorContainer
{
    private const float RetargetInterval = 1f;

    private DelayedCall _retarget;
    private Action? _retargetTick;
    private float _retargetElapsed;

    /// <summary>Whether the one-second retarget pass is running.</summary>
    public bool IsRetargeting => _retarget.IsActive;

    // The enemies take the winning pose when the player loses, and the other way round.
    private void OnGameFinished(bool isWin)
    {
        StopRetargetLoop();
        foreach (var unit in _enemies.ToArray()) unit.StopBattle(!isWin, false);
        foreach (var unit in _ourUnits.ToArray()) unit.StopBattle(isWin, false);
    }

    /// <summary>Starts (or restarts) the retarget pass: every actor retargets once a game second.</summary>
    public void StartRetargetLoop()
    {
        StopRetargetLoop();
        _retargetElapsed = 0f;
        _retargetTick ??= RetargetTick;
        _retarget = _world.Scheduler.Every(null, 0f, _retargetTick);
    }

    public void StopRetargetLoop() => _retarget.Cancel();

    // Each frame adds its game delta; the pass runs on the frame the second is full, then counts
    // afresh, so a frame of time scale 0 brings it no closer.
    private void RetargetTick()
    {
        _retargetElapsed += _world.Clock.Delta;
        if (_retargetElapsed < RetargetInterval) return;
        _retargetElapsed = 0f;
        SetTargetForEverybody();
    }

    /// <summary>Every actor looks again for the nearest enemy; bosses choose their own.</summary>
    // hot path: no LINQ, no allocation
    public void SetTargetForEverybody()
    {
        // The pass runs after the frame's moves: one fresh sort keeps its thousand queries exact.
        _ourIndex.Invalidate();
        _enemyIndex.Invalidate();
        for (var i = 0; i < _ourUnits.Count; i++)
            if (_ourUnits[i] is CombatActor actor) actor.TrySetTarget(null);
        for (var i = 0; i < _enemies.Count; i++)
            if (_enemies[i] is CombatActor actor && actor is not IBoss) actor.TrySetTarget(null);
    }

    public void KillAllEnemies()
    {
        foreach (var unit in _enemies.ToArray())
        {
            if (unit is not CombatActor actor || !actor.HasHealth) continue;
            actor.ResumeBattle();
            actor.HealthComponent.TakeDamage(2147483648f);
        }
    }

    public void ReviveOurUnits()
    {
        foreach (var unit in _ourUnits.ToArray())
            if (unit is CombatActor actor) actor.ResumeBattle();
    }

    /// <summary>The extra life: the enemy army falls, the player's rejoins, retargeting restarts.</summary>
    public void Resurrect()
    {
        KillAllEnemies();
        ReviveOurUnits();
        StartRetargetLoop();
    }

    public void DeactivateUnits()
    {
        foreach (var unit in _ourUnits.ToArray()) unit.StopBattle(false, true);
        foreach (var unit in _enemies.ToArray()) unit.StopBattle(false, true);
    }

    public void ActivateUnits()
    {
        foreach (var unit in _ourUnits.ToArray()) unit.ResumeBattle();
        foreach (var unit in _enemies.ToArray()) unit.ResumeBattle();
    }

    /// <summary>Destroys every listed unit and forgets the bubbles and the dead heroes (PvP rounds).</summary>
    public void ClearAll()
    {
        Destroy(_ourUnits);
        Destroy(_enemies);
        Destroy(_ourHeroes);
        Destroy(_enemyHeroes);
        _ourIndex.Clear();
        _enemyIndex.Clear();
        _ourUnitsSlizardBubble.Clear();
        _enemiesSlizardBubble.Clear();
        _ourDeadHeroes.Clear();
        _enemiesDeadHeroes.Clear();
    }

    private static void Destroy(List<DamagableUnit> list)
    {
        foreach (var unit in list)
            if (!unit.Object.IsDestroyed) unit.Object.Destroy();
        list.Clear();
    }
}
