/*
 * Builds a playable campaign battle in one pass over an empty scene. The config registry comes
 * first, because both the templates and the container bindings read from it; the level, managers
 * and towers follow. Managers are bound in the scene's container as they are created, so the scene
 * must already have one. The options supply the random seed, the folder of baked configs and the
 * optional scripted player.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.DI;
using Gromble.Engine.Rendering;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.Space;
using Gromble.Game.Balance;
using Gromble.Game.Battle.Meat;
using Gromble.Game.Battle.Projectiles;
using Gromble.Game.Battle.Roster;
using Gromble.Game.Battle.Spawning;
using Gromble.Game.Battle.Tower;
using Gromble.Game.Core.Flow;
using Gromble.Game.Core.Location;
using Gromble.Game.Menu;
using Gromble.Game.Modes.PvP;
using Gromble.Game.Modes.UI;

namespace Gromble.Game.Battle.Stage;

/// <summary>
/// A self-contained campaign battle scene: the lane, both towers, the managers of a battle and,
/// optionally, a scripted player. Needs the saved state loaded; fills the config registry from the
/// baked configs when none exists yet.
/// </summary>
public sealed class BattleSceneBuilder(BattleSceneOptions options) : ISceneBuilder
{
    /// <summary>
    /// Distance of each tower from the lane's centre; the player's tower takes the negative, so
    /// they stand 27 apart. The spawn points and the lane length are separate literals that have to
    /// move with it.
    /// </summary>
    public const float TowerX = 13.5f;

    public BattleSceneBuilder() : this(new BattleSceneOptions()) { }

    public void Build(Scene scene)
    {
        var world = scene.World;
        var configs = EnsureConfigs(world);
        BattleTemplates.RegisterAll(world, configs);
        Bind(scene.Container!, configs);
        BuildLevel(scene);

        var managers = scene.CreateObject("Battle");
        var gameManager = managers.AddComponent<GameManager>();
        scene.Container!.BindInstance(gameManager);
        scene.Container.BindInstance(managers.AddComponent<Energy>());
        var menu = scene.CreateObject("Menu").AddComponent<MenuUI>();
        scene.Container.BindInstance(menu);

        var spawner = managers.AddComponent<CombatActorSpawner>();
        // Three rows across the lane at z -1.2, 0 and 1.2. At x 11 they lie 1.2 in front of the
        // tower's collider face, which is at 13.5 - 1.3 = 12.2.
        spawner._grombleSpawnPoints = [new(-11f, 0f, -1.2f), new(-11f, 0f, 0f), new(-11f, 0f, 1.2f)];
        // The same array, not a copy: changing an element changes the boss location's points too.
        spawner._grombleSpawnPointsBossLocation = spawner._grombleSpawnPoints;
        spawner._vexarSpawnPoints = [new(11f, 0f, -1.2f), new(11f, 0f, 0f), new(11f, 0f, 1.2f)];
        scene.Container.BindInstance(spawner);
        var waves = managers.AddComponent<AIBattleManager>();
        scene.Container.BindInstance(waves);
        gameManager._aiBattleManager = waves;

        var location = scene.CreateObject("Location").AddComponent<LocationManager>();
        scene.Container.BindInstance(location);
        location.OurTower = BuildTower<OurTower>(scene, "OurTower", -TowerX, BattleLooks.OurTower);
        location.EnemyTower = BuildTower<EnemyTower>(scene, "EnemyTower", TowerX, BattleLooks.EnemyTower);

        // Without a scripted player the configure callback is never called.
        if (!options.ScriptedPlayer) return;
        var player = managers.AddComponent<ScriptedPlayer>();
        options.ConfigurePlayer?.Invoke(player);
    }

    private void Bind(Container scope, Configs configs)
    {
        BindConfig(scope, configs.OurUnitsConfigData);
        BindConfig(scope, configs.EnemiesConfigData);
        BindConfig(scope, configs.EnemyTowerData);
        BindConfig(scope, configs.FxConfig);
        BindConfig(scope, configs.TimelineVisualConfig);
        BindConfig(scope, configs.ExtraLifeConfig);
        BindConfig(scope, configs.ErasSettings);
        // One instance serves every consumer that resolves it, so a repeated seed gives the same
        // battle rolls only if the draws also happen in the same order.
        scope.Bind<IRandomSource>().FromInstance(new RandomSource(options.Seed));
        scope.Bind<PvPFightController>().AsSingle();
        scope.Bind<HPBarsPanel>().AsSingle();
        scope.Bind<GameUI>().AsSingle();
        scope.Bind<ExtraLifePopup>().AsSingle();
        scope.Bind<ProjectilePool>().AsSingle();
        scope.Bind<BattleContext>().AsSingle();
        scope.BindInterfacesAndSelfTo<CombatActorContainer>().Eager();
    }

    // The project scope binds the configs once the start-up wiring exists; until then the scene does.
    private static void BindConfig<T>(Container scope, T config) where T : class
    {
        // A type that is already bound keeps its binding and the passed config is ignored. T is
        // inferred from the property's declared type, which becomes the binding key.
        if (!scope.IsBound<T>()) scope.BindInstance(config);
    }

    private Configs EnsureConfigs(World world)
    {
        // An existing registry is returned as it is, without reading the content root. Otherwise a
        // new one is created in the persistent scene, and loading nothing is only logged: the
        // build goes on with the empty registry.
        if (Configs.Instance is { } loaded) return loaded;
        var configs = world.Scenes.Persistent.CreateObject("Configs").AddComponent<Configs>();
        var count = BakedConfigs.Load(configs, options.ContentRoot);
        if (count == 0) Log.Error($"No baked configs under {options.ContentRoot}; the battle has no units.");
        return configs;
    }

    private static void BuildLevel(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 22f;
        camera.Background = new Rgba(136, 186, 230);
        camera.LookFrom(new Vector3(0f, 2.5f, 0.5f), yawDegrees: 0f, pitchDegrees: 28f, distance: 66f);
        Shape(scene, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(200f, 0f, 60f), new Rgba(92, 156, 80));
        // Half its 0.1 thickness above the ground, so it rests on the plane instead of sharing its
        // surface. Its 32 length reaches x 16 on both sides, past the towers.
        Shape(scene, "Lane", ShapeKind.Box, new Vector3(0f, 0.05f, 0f), new Vector3(32f, 0.1f, 5f), new Rgba(196, 170, 120));
    }

    private static T BuildTower<T>(Scene scene, string name, float x, Rgba color) where T : TowerBase, new()
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        BattleLooks.Part(root, ShapeKind.Cylinder, new Vector3(3.6f, 0.5f, 3.6f), new Vector3(0f, 0.25f, 0f), color);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 4.5f, 2.6f);
        // Half the height of 4.5, so the box stands on the ground rather than being sunk halfway
        // into it.
        box.Center = new Vector3(0f, 2.25f, 0f);
        var building = root.CreateChild("Building");
        // The collider and the building child are made first because the initializer sets both
        // fields before the tower is attached to its object.
        var tower = root.AddComponent(new T { _towerCollider = box, _parent = building.Transform });
        tower.fxTransform = root.Transform;
        tower.BuildingTint = color;
        root.AddComponent<HpBar>().Height = 7.4f;
        return tower;
    }

    private static void Shape(Scene scene, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshShape>().Set(kind, size, color);
    }
}
