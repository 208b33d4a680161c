using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Battle.Spawning;

/// <summary>The one place where combat actors enter a battle: it loads the battle's unit templates and places units.</summary>
public sealed class CombatActorSpawner : Component
{
    public static event Action? OnEnemySpawned;
    public static event Action? OnOurUnitSpawned;

    public Vector3[] _grombleSpawnPoints = [];
    public Vector3[] _grombleSpawnPointsBossLocation = [];
    public Vector3[] _vexarSpawnPoints = [];

    private string? _firstOurUnit, _secondOurUnit, _thridOurUnit, _firstEnemy, _secondEnemy, _thridEnemy;
    private string _firstOurUnitId = "", _secondOurUnitId = "", _thridOurUnitId = "";
    private string _firstEnemyId = "", _secondEnemyId = "", _thridEnemyId = "";
    private Vector3[] _resultSpawnPoints = [];
    private EnemiesUnitsConfigData _enemiesUnitsConfigData = null!;
    private OurUnitsConfigData _ourUnitsConfigData = null!;
    private IBattleSession _session = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private IRandomSource _random = RandomSource.Unseeded();
    private readonly List<CombatActor> _handPlaced = [];

    public string FirstOurUnitId => _firstOurUnitId;
    public string SecondOurUnitId => _secondOurUnitId;
    public string ThirdOurUnitId => _thridOurUnitId;
    public string FirstEnemyId => _firstEnemyId;
    public string SecondEnemyId => _secondEnemyId;
    public string ThirdEnemyId => _thridEnemyId;

    public static Quaternion OurUnitRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    public static Quaternion EnemyUnitRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>The draws of the spawn points; the battle stage gives it the battle's seeded source.</summary>
    public IRandomSource Random { get => _random; set => _random = value ?? _random; }

    public void Construct(EnemiesUnitsConfigData enemies, OurUnitsConfigData ours, CombatActorContainer roster, IBattleSession session)
    {
        _enemiesUnitsConfigData = enemies;
        _ourUnitsConfigData = ours;
        _combatActorContainer = roster;
        _session = session;
    }

    /// <summary>The campaign battle's start: the unit kinds of the player's era and of the battle's enemy.</summary>
    public void StartCampaign()
    {
        var data = SaveManager.Data;
        InitializeMainGame(Math.Min(data.currentEra, GameValues.GetEvolutionCount() - 1), data.battleId);
    }

    /// <summary>Picks the battle's six unit ids and loads their templates, once per battle.</summary>
    public void InitializeMainGame(int ourEra, int enemyEra)
    {
        _firstOurUnitId = Id(ourEra, 1);
        _secondOurUnitId = Id(ourEra, 2);
        _thridOurUnitId = Id(ourEra, 3);
        _firstEnemyId = Id(enemyEra, 1);
        _secondEnemyId = Id(enemyEra, 2);
        _thridEnemyId = Id(enemyEra, 3);
        var timeline = SaveManager.Data.currentTimeline;
        _firstOurUnit = LoadUnitFromResources(_ourUnitsConfigData.GetVisualDataById(_firstOurUnitId, timeline)?.PrefabPath);
        _secondOurUnit = LoadUnitFromResources(_ourUnitsConfigData.GetVisualDataById(_secondOurUnitId, timeline)?.PrefabPath);
        _thridOurUnit = LoadUnitFromResources(_ourUnitsConfigData.GetVisualDataById(_thridOurUnitId, timeline)?.PrefabPath);
        _firstEnemy = LoadUnitFromResources(_enemiesUnitsConfigData.GetVisualData(timeline, _firstEnemyId)?.PrefabPath);
        _secondEnemy = LoadUnitFromResources(_enemiesUnitsConfigData.GetVisualData(timeline, _secondEnemyId)?.PrefabPath);
        _thridEnemy = LoadUnitFromResources(_enemiesUnitsConfigData.GetVisualData(timeline, _thridEnemyId)?.PrefabPath);
        _resultSpawnPoints = _grombleSpawnPoints;
    }

    private static string Id(int era, int kind) => (era + 1) + "_" + kind;

    /// <summary>The template name at <paramref name="path"/>, or null (logged) when none is registered.</summary>
    public string? LoadUnitFromResources(string? path)
    {
        path ??= "";
        if (World.Templates.Contains(path)) return path;
        Log.Error("Prefab not found for id: " + path);
        return null;
    }

    /// <summary>A uniformly drawn point of <paramref name="points"/>.</summary>
    public Vector3 GetSpawnPoints(Vector3[] points) => points.Length == 0 ? default : points[_random.Range(0, points.Length)];

    public CombatActor? SpawnFirstOurUnit()
    {
        var actor = Place(_firstOurUnit, GetSpawnPoints(_resultSpawnPoints), OurUnitRotation, _firstOurUnitId, ActorType.OurUnit);
        OnOurUnitSpawned?.Invoke();
        return actor;
    }

    public CombatActor? SpawnSecondOurUnit() => Place(_secondOurUnit, GetSpawnPoints(_resultSpawnPoints), OurUnitRotation, _secondOurUnitId, ActorType.OurUnit);

    public CombatActor? SpawnThirdOurUnit() => Place(_thridOurUnit, GetSpawnPoints(_resultSpawnPoints), OurUnitRotation, _thridOurUnitId, ActorType.OurUnit);

    /// <summary>One enemy of that kind; any other kind places nothing. Raises <see cref="OnEnemySpawned"/> either way.</summary>
    public CombatActor? SpawnEnemy(ActorId actorId)
    {
        var actor = actorId switch
        {
            ActorId.First => SpawnFirstEnemy(),
            ActorId.Second => SpawnSecondEnemy(),
            ActorId.Third => SpawnThirdEnemy(),
            _ => null,
        };
        OnEnemySpawned?.Invoke();
        return actor;
    }

    public CombatActor? SpawnFirstEnemy() => Place(_firstEnemy, GetSpawnPoints(_vexarSpawnPoints), EnemyUnitRotation, _firstEnemyId, ActorType.Enemy);
    public CombatActor? SpawnSecondEnemy() => Place(_secondEnemy, GetSpawnPoints(_vexarSpawnPoints), EnemyUnitRotation, _secondEnemyId, ActorType.Enemy);
    public CombatActor? SpawnThirdEnemy() => Place(_thridEnemy, GetSpawnPoints(_vexarSpawnPoints), EnemyUnitRotation, _thridEnemyId, ActorType.Enemy);

    /// <summary>Keeps a hand-placed actor until a battle starts (<see cref="JoinHandPlaced"/>).</summary>
    public void AddHandPlaced(CombatActor actor) => _handPlaced.Add(actor);

    public void RemoveHandPlaced(CombatActor actor) => _handPlaced.Remove(actor);

    /// <summary>Every kept hand-placed actor still alive joins the battle on its editor side.</summary>
    public void JoinHandPlaced()
    {
        for (var i = 0; i < _handPlaced.Count; i++)
        {
            var actor = _handPlaced[i];
            if (!actor.IsOnScene || actor.IsDie) continue;
            actor.Initialize(actor.EditorId, actor.EditorSide, 0);
            _combatActorContainer.AddCombatActor(actor, actor.EditorSide, true);
        }
    }

    /// <summary>Instantiates, initialises and lists one actor; a missing template places nothing.</summary>
    public CombatActor? Place(string? template, Vector3 position, Quaternion rotation, string id, ActorType side)
    {
        if (template is null) return null;
        var obj = World.Templates.Instantiate(template, Object.Scene, null, position);
        obj.Transform.Rotation = rotation;
        var actor = obj.GetComponent<CombatActor>();
        if (actor is null)
        {
            Log.Error($"Template '{template}' has no combat actor.");
            obj.Destroy();
            return null;
        }
        actor.Initialize(id, side, 0);
        _combatActorContainer.AddCombatActor(actor, side, true);
        return actor;
    }
}
