using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Battle.Spawning;

/// <summary>The one place where combat actors enter a battle: it loads the battle's unit templates and places units.</summary>
public sealed partial class CombatActorSpawner : Component
{
    public static event Action? OnEnemySpawned { add => OnEnemySpawnedHandlers.Add(value); remove => OnEnemySpawnedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnEnemySpawnedHandlers = new();

    public static event Action? OnOurUnitSpawned { add => OnOurUnitSpawnedHandlers.Add(value); remove => OnOurUnitSpawnedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnOurUnitSpawnedHandlers = new();

    /// <summary>Raised with the hero's id after a hero was placed (either side).</summary>
    public static event Action<string>? OnHeroSpawned { add => OnHeroSpawnedHandlers.Add(value); remove => OnHeroSpawnedHandlers.Remove(value); }

    private static readonly GameEvent<Action<string>> OnHeroSpawnedHandlers = new();

    public Vector3[] _grombleSpawnPoints = [];
    public Vector3[] _grombleSpawnPointsBossLocation = [];
    public Vector3[] _vexarSpawnPoints = [];

    private readonly UnitInfo?[] _ours = new UnitInfo?[3];
    private readonly UnitInfo?[] _enemies = new UnitInfo?[3];
    private Vector3[] _resultSpawnPoints = [];
    private EnemiesUnitsConfigData _enemiesUnitsConfigData = null!;
    private OurUnitsConfigData _ourUnitsConfigData = null!;
    private IBattleSession _session = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private IRandomSource _random = RandomSource.Unseeded();
    private readonly List<CombatActor> _handPlaced = [];

    public string FirstOurUnitId => _ours[0]?.Id ?? "";
    public string SecondOurUnitId => _ours[1]?.Id ?? "";
    public string ThirdOurUnitId => _ours[2]?.Id ?? "";
    public string FirstEnemyId => _enemies[0]?.Id ?? "";
    public string SecondEnemyId => _enemies[1]?.Id ?? "";
    public string ThirdEnemyId => _enemies[2]?.Id ?? "";

    /// <summary>The battle's player unit of kind 1..3, with its row; null before a campaign start.</summary>
    public UnitInfo? OurUnit(int kind) => _ours[kind - 1];

    /// <summary>The battle's enemy of kind 1..3, with its row; null before a campaign start.</summary>
    public UnitInfo? Enemy(int kind) => _enemies[kind - 1];

    public static Quaternion OurUnitRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    public static Quaternion EnemyUnitRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>The draws of the spawn points; the battle stage gives it the battle's seeded source.</summary>
    public IRandomSource Random { get => _random; set => _random = value ?? _random; }

    public void Construct(EnemiesUnitsConfigData enemies, OurUnitsConfigData ours, CombatActorContainer roster, IBattleSession session,
        HeroConfig heroes, ResourceConfig resources)
    {
        _heroConfig = heroes;
        _resourceConfig = resources;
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

    /// <summary>Picks the battle's six units with their rows and looks and checks their templates, once per battle.</summary>
    public void InitializeMainGame(int ourEra, int enemyEra)
    {
        for (var kind = 1; kind <= 3; kind++) _ours[kind - 1] = InfoFor(Id(ourEra, kind), ActorType.OurUnit);
        for (var kind = 1; kind <= 3; kind++) _enemies[kind - 1] = InfoFor(Id(enemyEra, kind), ActorType.Enemy);
        foreach (var info in _ours) LoadUnitFromResources(info!.Template);
        foreach (var info in _enemies) LoadUnitFromResources(info!.Template);
        _resultSpawnPoints = _grombleSpawnPoints;
    }

    /// <summary>
    /// The unit with that id on that side as the running mode takes it: enemies from the survival
    /// timeline in survival, player units from the boss's timeline in a boss fight, otherwise from
    /// the campaign's; the era gap counts in the campaign only.
    /// </summary>
    public UnitInfo InfoFor(string id, ActorType side)
    {
        var state = _session.GameState;
        if (side == ActorType.Enemy)
        {
            var timeline = state == GameState.Survive ? SaveManager.Data.surviveGame.currentTimeline : CampaignPosition.Timeline;
            return UnitInfo.Enemy(id, timeline, _enemiesUnitsConfigData.GetData(timeline, id), _enemiesUnitsConfigData.GetVisualData(timeline, id),
                _ourUnitsConfigData.GetDataById(id, timeline));
        }
        var ours = state == GameState.Bosses ? _session.BossTimeline : CampaignPosition.Timeline;
        var data = SaveManager.Data;
        var factor = state == GameState.Main ? _ourUnitsConfigData.GetDevideStatsValue(data.currentEra - data.battleId) : 1f;
        return UnitInfo.Ours(id, ours, _ourUnitsConfigData.GetDataById(id, ours), _ourUnitsConfigData.GetVisualDataById(id, ours), factor);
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
        var actor = Place(_ours[0], GetSpawnPoints(_resultSpawnPoints), OurUnitRotation);
        OnOurUnitSpawnedHandlers.Handlers?.Invoke();
        return actor;
    }

    public CombatActor? SpawnSecondOurUnit() => Place(_ours[1], GetSpawnPoints(_resultSpawnPoints), OurUnitRotation);

    public CombatActor? SpawnThirdOurUnit() => Place(_ours[2], GetSpawnPoints(_resultSpawnPoints), OurUnitRotation);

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
        OnEnemySpawnedHandlers.Handlers?.Invoke();
        return actor;
    }

    /// <summary>
    /// A survival enemy of that kind at a wave's grid place: the unit of the survival epoch's era in
    /// the survival timeline. Raises <see cref="OnEnemySpawned"/>.
    /// </summary>
    public CombatActor? SpawnEnemyInSurvive(ActorId actorId, Vector3 position)
    {
        var kind = (int)actorId + 1;
        if (kind is < 1 or > 3)
        {
            Log.Error("Not exist enemy kind " + actorId);
            return null;
        }
        var info = InfoFor(Id(SaveManager.Data.surviveGame.currentEpoch, kind), ActorType.Enemy);
        var actor = Place(info, position, EnemyUnitRotation);
        OnEnemySpawnedHandlers.Handlers?.Invoke();
        return actor;
    }

    public CombatActor? SpawnFirstEnemy() => Place(_enemies[0], GetSpawnPoints(_vexarSpawnPoints), EnemyUnitRotation);
    public CombatActor? SpawnSecondEnemy() => Place(_enemies[1], GetSpawnPoints(_vexarSpawnPoints), EnemyUnitRotation);
    public CombatActor? SpawnThirdEnemy() => Place(_enemies[2], GetSpawnPoints(_vexarSpawnPoints), EnemyUnitRotation);

    /// <summary>Keeps a hand-placed actor until a battle starts (<see cref="JoinHandPlaced"/>).</summary>
    public void AddHandPlaced(CombatActor actor) => _handPlaced.Add(actor);

    public void RemoveHandPlaced(CombatActor actor) => _handPlaced.Remove(actor);

    /// <summary>Every kept hand-placed actor still alive joins the battle on its editor side, with its row.</summary>
    public void JoinHandPlaced()
    {
        for (var i = 0; i < _handPlaced.Count; i++)
        {
            var actor = _handPlaced[i];
            if (!actor.IsOnScene || actor.IsDie) continue;
            if (actor is Heroes.HeroBase) actor.Initialize(actor.EditorId, actor.EditorSide, 0);
            else actor.Initialize(InfoFor(actor.EditorId, actor.EditorSide));
            _combatActorContainer.AddCombatActor(actor, actor.EditorSide, true);
        }
    }

    /// <summary>
    /// Instantiates the unit's template, hands the unit its row and lists it on its side; a unit
    /// without a registered template places nothing (the battle's start logged it).
    /// </summary>
    public CombatActor? Place(UnitInfo? info, Vector3 position, Quaternion rotation)
    {
        var template = info?.Template;
        if (template is null || !World.Templates.Contains(template)) return null;
        var obj = World.Templates.Instantiate(template, Object.Scene, null, position);
        obj.Transform.Rotation = rotation;
        var actor = obj.GetComponent<CombatActor>();
        if (actor is null)
        {
            Log.Error($"Template '{template}' has no combat actor.");
            obj.Destroy();
            return null;
        }
        actor.Initialize(info!);
        _combatActorContainer.AddCombatActor(actor, info!.Side, true);
        return actor;
    }
}
