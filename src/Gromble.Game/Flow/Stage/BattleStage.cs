/*
 * Puts the campaign battle into a play scene. Build registers the unit templates, binds the
 * configs and services the battle needs, then fills in the spawner, adds the battle components and
 * hands both towers to the location manager. Nothing is started here: BattleStarter reacts to the
 * game manager's events and runs the parts in order. One seeded random source is shared by the
 * spawner and the container.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.DI;
using Gromble.Engine.Rendering;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.Space;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// The campaign battle's part of the play scene: both towers, the meat counter, the wave sender,
/// the spawn points, the unit templates and the battle's services, the <see cref="BattleStarter"/>
/// that starts them in turn; optionally a scripted player.
/// </summary>
public sealed class BattleStage(BattleSceneOptions options) : IPlaySceneContent
{
    public const float TowerX = LaneLayout.TowerX;

    /// <summary>
    /// Without options the battle waits for a real player and uses the default seed of 1.
    /// </summary>
    public BattleStage() : this(new BattleSceneOptions { ScriptedPlayer = false }) { }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var configs = Configs.Instance ?? throw new InvalidOperationException("The battle stage needs the config registry.");
        BattleTemplates.RegisterAll(scene.World, configs);
        var scope = scene.Container!;
        // A new source for each build restarts the draws from the seed. The spawner and the
        // container must get this same instance, since a second one would split the draws into
        // separate sequences.
        var random = new RandomSource(options.Seed);
        Bind(scope, configs, random);

        var spawner = roots.CombatActorSpawner;
        spawner.Random = random;
        const float x = LaneLayout.SpawnX;
        // Three points 1.2 apart in depth, mirrored in x for the enemy below.
        spawner._grombleSpawnPoints = [new(-x, 0f, -1.2f), new(-x, 0f, 0f), new(-x, 0f, 1.2f)];
        spawner._grombleSpawnPointsBossLocation = spawner._grombleSpawnPoints;
        spawner._vexarSpawnPoints = [new(x, 0f, -1.2f), new(x, 0f, 0f), new(x, 0f, 1.2f)];
        spawner._turel = HeroTemplates.Turel;

        var battle = scene.CreateObject("Battle");
        // BattleStarter's Construct takes Energy, the wave manager and the extra life popup, so
        // all three are bound before it is added.
        scope.BindInstance(battle.AddComponent<Energy>());
        var waves = battle.AddComponent<Domain.Battle.Spawning.AIBattleManager>();
        scope.BindInstance(waves);
        scope.BindInstance(battle.AddComponent<BattleStarter>());

        Modes.UI.ExtraLifePopupView.Build(roots.Popups);

        var location = roots.LocationManager;
        location._ourTower = BuildTower<OurTower>(scene, "OurTower", -TowerX, BattleLooks.OurTower);
        location._enemyTower = BuildTower<EnemyTower>(scene, "EnemyTower", TowerX, BattleLooks.EnemyTower);

        // The scripted player comes last, when the spawner, waves and towers are in place, and its
        // settings are applied after it is added.
        if (!options.ScriptedPlayer) return;
        var player = battle.AddComponent<ScriptedPlayer>();
        options.ConfigurePlayer?.Invoke(player);
    }

    private static void Bind(Container scope, Configs configs, IRandomSource random)
    {
        BindConfig(scope, configs.OurUnitsConfigData);
        BindConfig(scope, configs.EnemiesConfigData);
        BindConfig(scope, configs.EnemyTowerData);
        BindConfig(scope, configs.FxConfig);
        BindConfig(scope, configs.AbilityConfig);
        BindConfig(scope, configs.TimelineVisualConfig);
        BindConfig(scope, configs.ErasSettings);
        BindConfig(scope, configs.ExtraLifeConfig);
        scope.Bind<IRandomSource>().FromInstance(random);
        scope.Bind<ExtraLifePopup>().AsSingle();
        scope.Bind<ProjectilePool>().AsSingle();
    }

    // The project scope binds most configs; the scene binds the ones it lacks.
    private static void BindConfig<T>(Container scope, T config) where T : class
    {
        // T is inferred from the property's declared type, and that is the type the config is
        // bound and looked up under. An existing binding is kept.
        if (!scope.IsBound<T>()) scope.BindInstance(config);
    }

    private static T BuildTower<T>(Scene scene, string name, float x, Rgba color) where T : TowerBase, new()
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        BattleLooks.Part(root, ShapeKind.Cylinder, new Vector3(3.6f, 0.5f, 3.6f), new Vector3(0f, 0.25f, 0f), color);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 4.5f, 2.6f);
        // Half of 4.5, so the collider stands on the ground and reaches from 0 to 4.5.
        box.Center = new Vector3(0f, 2.25f, 0f);
        var building = root.CreateChild("Building");
        // The collider and the building's parent go in through the initialiser, so the tower
        // already has them when it is added.
        var tower = root.AddComponent(new T { _towerCollider = box, _parent = building.Transform });
        tower.fxTransform = root.Transform;
        tower.BuildingTint = color;
        return tower;
    }
}
