using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>Runs PvP rounds; present in every mode, where its events fire only in PvP.</summary>
public sealed class PvPFightController : Component
{
    /// <summary>Raised when a PvP round's fight starts.</summary>
    public event Action? OnBattleStart;

    /// <summary>Raised when a PvP round's result has been handled.</summary>
    public event Action? OnBattleFinish;

    // Until PvP rounds exist only tests start and finish one.
    internal void RaiseBattleStart() => OnBattleStart?.Invoke();

    internal void RaiseBattleFinish() => OnBattleFinish?.Invoke();

    /// <summary>Whether PvP is still locked: the player's global era index is below its unlock era − 1.</summary>
    public bool IsLocked
    {
        get
        {
            var data = SaveManager.Data;
            var unlock = Configs.Instance?.PvPConfig.UnlockOnEra ?? 0;
            return data.currentEra + data.currentTimeline * GameValues.GetEvolutionCount() < unlock - 1;
        }
    }

    private CombatActorContainer _roster = null!;
    private CombatActorSpawner _spawner = null!;
    private Action _startRetarget = null!;
    private Action _stopRetarget = null!;

    /// <summary>The current opponent, absent outside a PvP fight.</summary>
    public PvPBotGenerator.PvPBotData? CurrentEnemyData { get; set; }

    /// <summary>The current opponent's squad.</summary>
    public List<PvPBotGenerator.EnemyHeroData> EnemySquad { get; } = [];

    /// <summary>Injection: the roster retargets while a round's fight runs; the spawner revives heroes.</summary>
    public void Construct(CombatActorContainer roster, CombatActorSpawner spawner)
    {
        _roster = roster;
        _spawner = spawner;
    }

    /// <summary>Spawns a uniformly drawn dead hero of that side, at its recorded level, for PvP at the position; false when none is dead.</summary>
    public bool ReviveHero(ActorType side, Vector3 position, out CombatActor? actor)
    {
        actor = null;
        var dead = side == ActorType.Enemy ? _roster.EnemiesDeadHeroes : _roster.OurDeadHeroes;
        if (dead.Count == 0) return false;
        var pick = _spawner.Random.Range(0, dead.Count);
        foreach (var (id, level) in dead)
        {
            if (pick-- != 0) continue;
            return _spawner.SpawnHeroInPvP(id, 0, position, side, level, null, out actor);
        }
        return false;
    }

    protected override void OnCreate()
    {
        _startRetarget = _roster.StartRetargetLoop;
        _stopRetarget = _roster.StopRetargetLoop;
        OnBattleStart += _startRetarget;
        OnBattleFinish += _stopRetarget;
    }

    protected override void OnDestroy()
    {
        OnBattleStart -= _startRetarget;
        OnBattleFinish -= _stopRetarget;
    }
}
