/*
 * Starts the game headless through StartupHost and checks what a play scene load leaves in two
 * dependency scopes: the project scope at run.World.Container and the scene's own at
 * run.Active.Container. The load fills the scene scope and raises
 * PlaySceneInstaller.OnSceneActivated, so a test resolves after the load or from inside that
 * event. Some tests pass through the loading scene with StartToPlay, others load the play scene
 * directly with LoadNow. Each test owns and disposes its host, but the event is static and
 * outlives it.
 */
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Installers;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Tests.Startup;

/// <summary>The two scopes as the play scene builds them.</summary>
public sealed class CompositionTests
{
    [Fact]
    public void Both_scopes_resolve_every_binding_and_every_scene_root()
    {
        using var run = new StartupHost();
        Assert.True(run.StartToPlay());
        var scope = run.Active.Container!;

        Assert.Empty(run.World.Container.ValidateAll());
        Assert.Empty(scope.ValidateAll());

        Component[] roots =
        [
            scope.Resolve<GameManager>(), scope.Resolve<SurviveGameManager>(), scope.Resolve<BossGameManager>(),
            scope.Resolve<CombatActorSpawner>(), scope.Resolve<PvPFightController>(), scope.Resolve<UIManager>(),
            scope.Resolve<GameUI>(), scope.Resolve<MenuUI>(), scope.Resolve<EventUI>(),
        ];
        foreach (var root in roots)
        {
            Assert.Same(run.Active, root.Object.Scene);
            // GetType gives the runtime type, so a root built as a subclass would need that
            // subclass's name to pass.
            Assert.Equal(root.GetType().Name, root.Name);
        }

        // The battle stage's parts, and the starter that starts them, live in the same scene.
        Component[] stage =
        [
            scope.Resolve<BattleStarter>(), scope.Resolve<LocationManager>(), scope.Resolve<AIBattleManager>(),
            scope.Resolve<Game.Domain.Battle.Meat.Energy>(),
        ];
        foreach (var part in stage) Assert.Same(run.Active, part.Object.Scene);

        var configs = Configs.Instance!;
        // The scene scope must hand out the very object behind the static Configs.Instance, so
        // that code taking either route reads the same balance data.
        Assert.Same(configs, scope.Resolve<Configs>());
        Assert.Same(configs.EnemiesConfigData, scope.Resolve<EnemiesUnitsConfigData>());
        // The scene has its own treasure road; the project one stays for project objects.
        Assert.NotSame(run.World.Container.Resolve<TreasureRoadManager>(), scope.Resolve<TreasureRoadManager>());
        Assert.Same(run.World.Scenes.Persistent, run.World.Container.Resolve<PauseListener>().Object.Scene);
    }

    [Fact]
    public void Scene_activation_is_raised_once_per_load_once_the_bindings_exist()
    {
        using var run = new StartupHost();
        var resolvedAtActivation = new List<GameManager>();
        // Resolving inside the handler is the point: it works only if the active scene already has
        // its container and its GameManager binding when the event is raised.
        void Listener() => resolvedAtActivation.Add(run.Active.Container!.Resolve<GameManager>());
        PlaySceneInstaller.OnSceneActivated += Listener;
        try
        {
            Assert.True(run.StartToPlay());
            for (var i = 0; i < 2; i++)
            {
                run.World.Scenes.Reload();
                run.Host.Step(3);
            }
        }
        finally
        {
            // The event is static, so a handler left behind would run on later loads and reach
            // into this disposed run.
            PlaySceneInstaller.OnSceneActivated -= Listener;
        }

        // One first load plus two reloads make three. The distinct count shows that each load
        // built its own GameManager; the plain count shows that no load raised the event twice.
        Assert.Equal(3, resolvedAtActivation.Distinct().Count());
        Assert.Equal(3, resolvedAtActivation.Count);
        Assert.Equal(3, run.World.Container.Resolve<EventManager>().ScenesActivated);
    }

    [Fact]
    public void The_play_scene_aims_at_60_fps_keeps_the_screen_awake_and_starts_at_time_scale_1()
    {
        using var run = new StartupHost();
        // All three values start different from the expected ones, so the checks pass only if
        // loading the play scene writes them.
        run.World.Settings.TargetFrameRate = 30;
        run.World.Settings.KeepScreenAwake = false;
        run.World.Clock.TimeScale = 2f;

        run.World.Scenes.LoadNow(GameScenes.Play);

        Assert.Equal(60, run.World.Settings.TargetFrameRate);
        Assert.True(run.World.Settings.KeepScreenAwake);
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void Starting_straight_in_the_play_scene_makes_the_registry_and_project_scope_once()
    {
        using var run = new StartupHost();
        run.World.Scenes.LoadNow(GameScenes.Play);
        // The second load must find the registry and project scope that the first one made; making
        // them again would give two Configs or a second log line.
        run.World.Scenes.LoadNow(GameScenes.Play);

        Assert.Single(run.World.FindAll<Configs>(includeInactive: true));
        Assert.Equal(1, run.LinesContaining("Project scope installed."));
        Assert.NotNull(run.World.Container.Resolve<EventWheelDataSource>());
    }
}
