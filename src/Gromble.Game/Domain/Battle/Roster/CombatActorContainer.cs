using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Battle.Roster;

/// <summary>
/// The live roster of both sides: registration, the target queries, the one-second retarget pass
/// and putting everyone into and out of battle. One per play scene.
/// </summary>
public sealed partial class CombatActorContainer : IDisposable
{
    /// <summary>Raised when a hero joins the player's side (hero id).</summary>
    public static event Action<string>? OnOurHeroAdded { add => OnOurHeroAddedHandlers.Add(value); remove => OnOurHeroAddedHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnOurHeroAddedHandlers = new();

    /// <summary>Raised when a hero of either side dies (hero id).</summary>
    public static event Action<string>? OnOurHeroRemoved { add => OnOurHeroRemovedHandlers.Add(value); remove => OnOurHeroRemovedHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnOurHeroRemovedHandlers = new();

    private readonly List<DamagableUnit> _ourUnits = [];
    private readonly List<DamagableUnit> _enemies = [];
    private readonly List<DamagableUnit> _ourHeroes = [];
    private readonly List<DamagableUnit> _enemyHeroes = [];
    private readonly List<DamagableUnit> _ourUnitsSlizardBubble = [];
    private readonly List<DamagableUnit> _enemiesSlizardBubble = [];
    private readonly Dictionary<string, int> _ourDeadHeroes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _enemiesDeadHeroes = new(StringComparer.Ordinal);
    private readonly LaneIndex _ourIndex = new();
    private readonly LaneIndex _enemyIndex = new();
    private readonly IBattleSession _session;
    private readonly BattleEvents _events;
    private readonly World _world;
    private long _nextSequence;

    public CombatActorContainer(World world, IBattleSession session, BattleEvents events)
    {
        _world = world;
        _session = session;
        _events = events;
        _session.GameFinishedEvent += OnGameFinished;
    }

    public IReadOnlyList<DamagableUnit> OurUnits => _ourUnits;
    public IReadOnlyList<DamagableUnit> EnemiesUnits => _enemies;
    public IReadOnlyList<DamagableUnit> OurHeroes => _ourHeroes;
    public IReadOnlyList<DamagableUnit> EnemyHeroes => _enemyHeroes;
    public List<DamagableUnit> OurUnitsSlizardBubble => _ourUnitsSlizardBubble;
    public List<DamagableUnit> EnemySlizardBubble => _enemiesSlizardBubble;
    public IReadOnlyDictionary<string, int> OurDeadHeroes => _ourDeadHeroes;
    public IReadOnlyDictionary<string, int> EnemiesDeadHeroes => _enemiesDeadHeroes;

    /// <summary>Lists a new actor on its side, with an HP bar when asked.</summary>
    public void AddCombatActor(CombatActor actor, ActorType side, bool needHpBar)
    {
        actor.RosterSequence = _nextSequence++;
        if (side == ActorType.Enemy)
        {
            if (actor is IHero hero)
            {
                _enemyHeroes.Add(actor);
                _enemiesDeadHeroes.Remove(hero.HeroId);
            }
            _enemies.Add(actor);
            _enemyIndex.Add(actor);
        }
        else
        {
            _ourUnits.Add(actor);
            _ourIndex.Add(actor);
            if (actor is IHero hero)
            {
                _ourHeroes.Add(actor);
                _ourDeadHeroes.Remove(hero.HeroId);
                OnOurHeroAddedHandlers.Handlers?.Invoke(hero.HeroId);
            }
        }
        _events.RaiseUnitAdded(actor, side, needHpBar);
    }

    public void AddOurTower(DamagableUnit tower) => AddTower(tower, _ourUnits, _ourIndex);

    public void AddEnemyTower(DamagableUnit tower) => AddTower(tower, _enemies, _enemyIndex);

    private void AddTower(DamagableUnit tower, List<DamagableUnit> list, LaneIndex index)
    {
        tower.RosterSequence = _nextSequence++;
        list.Add(tower);
        index.Add(tower);
        _events.RaiseUnitAdded(tower, tower.ActorType, true);
    }

    /// <summary>Takes a dead actor off its side and tells the battle of the kill.</summary>
    public void RemoveCombatActor(CombatActor actor, ActorType side)
    {
        if (side == ActorType.Enemy)
        {
            if (actor is IHero hero)
            {
                _enemiesDeadHeroes[hero.HeroId] = hero.Level;
                _enemyHeroes.Remove(actor);
                OnOurHeroRemovedHandlers.Handlers?.Invoke(hero.HeroId);
            }
            _enemiesSlizardBubble.Remove(actor);
            if (_enemies.Remove(actor)) _enemyIndex.Remove(actor);
        }
        else
        {
            _ourUnitsSlizardBubble.Remove(actor);
            if (actor is IHero hero)
            {
                _ourDeadHeroes[hero.HeroId] = hero.Level;
                _ourHeroes.Remove(actor);
                OnOurHeroRemovedHandlers.Handlers?.Invoke(hero.HeroId);
            }
            if (_ourUnits.Remove(actor)) _ourIndex.Remove(actor);
        }
        _events.RaiseUnitKilled(actor, side);
    }

    /// <summary>A unit was pushed far within a frame: both sides sort afresh at their next query.</summary>
    public void NotifyMoved()
    {
        _ourIndex.Invalidate();
        _enemyIndex.Invalidate();
    }

    /// <summary>
    /// A unit was pushed by at most <paramref name="distance"/> this frame. Cheaper than <see cref="NotifyMoved"/>
    /// for a crowd pushed together: the lane is sorted once, and queries look that much farther.
    /// </summary>
    public void NotifyPushed(float distance)
    {
        _ourIndex.AddDrift(distance);
        _enemyIndex.AddDrift(distance);
    }

    private LaneIndex.Moment Snapshot => new(_world.Clock.FrameCount, _world.Clock.Delta, _world.TransformVersion, _world.FastestAgentSpeed);

    public List<DamagableUnit> GetOppositList(ActorType side) => side == ActorType.Enemy ? _ourUnits : _enemies;

    public void Dispose()
    {
        StopRetargetLoop();
        _session.GameFinishedEvent -= OnGameFinished;
    }
}
