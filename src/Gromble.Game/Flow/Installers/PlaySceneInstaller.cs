using Gromble.Engine;
using Gromble.Engine.DI;
using Gromble.Game.Domain.Battle;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Location;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Base.Services;
using Gromble.Game.Flow.Services.DeepLinks;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Installers;

/// <summary>Fills the play scene's scope on each load: its managers and screen roots and the per-scene services.</summary>
public sealed class PlaySceneInstaller : Component
{
    private GameManager _gameManager = null!;
    private SurviveGameManager _surviveGameManager = null!;
    private BossGameManager _bossGameManager = null!;
    private CombatActorSpawner _combatActorSpawner = null!;
    private PvPFightController _pvPFightController = null!;
    private UIManager _uiManager = null!;
    private LocationManager _locationManager = null!;
    private GameUI _gameUI = null!;
    private MenuUI _menuUI = null!;
    private EventUI _eventUI = null!;

    /// <summary>Raised once per play-scene load, once the scene's bindings exist.</summary>
    public static event Action? OnSceneActivated { add => PlayScene.OnSceneActivated += value; remove => PlayScene.OnSceneActivated -= value; }

    /// <summary>How many listeners the class-wide event has (leak checks).</summary>
    internal static int SceneActivatedListenerCount => PlayScene.GetListeners()?.Length ?? 0;

    /// <summary>Takes the scene's managers and screen roots; the scene builder calls it.</summary>
    public void Setup(PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        _gameManager = roots.GameManager;
        _surviveGameManager = roots.SurviveGameManager;
        _bossGameManager = roots.BossGameManager;
        _combatActorSpawner = roots.CombatActorSpawner;
        _pvPFightController = roots.PvPFightController;
        _uiManager = roots.UIManager;
        _locationManager = roots.LocationManager;
        _gameUI = roots.GameUI;
        _menuUI = roots.MenuUI;
        _eventUI = roots.EventUI;
    }

    /// <summary>Binds the scene's scope, in order.</summary>
    public void InstallBindings(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<TimeScaleManager>().AsSingle().WithInterfaces().Eager();
        container.Bind<PlayerProfileManager>().AsSingle().WithInterfaces().Eager();

        // The battle's events first: the roster, the HUD and the quests hear the battle through them.
        container.Bind<BattleEvents>().AsSingle();
        container.Bind<BattleSounds>().AsSingle().Eager();
        container.Bind<IBattleSession>().FromInstance(_gameManager).AsSingle();
        container.Bind<IBattleBonuses>().To<InventoryBattleBonuses>().AsSingle();
        container.Bind<CombatActorContainer>().AsSingle().Eager();
        container.Bind<BattleQuests>().AsSingle().Eager();

        FromScene(container, _combatActorSpawner);
        FromScene(container, _gameManager);
        FromScene(container, _surviveGameManager);
        FromScene(container, _bossGameManager);
        FromScene(container, _pvPFightController);
        FromScene(container, _locationManager);

        // The scene's own treasure road shadows the project one for the objects of this scene.
        container.Bind<PVPSeasonManager>().AsSingle().WithInterfaces().Eager();
        container.Bind<Progression.BattlePassManager>().AsSingle().WithInterfaces().Eager();
        container.Bind<Domain.Progression.DailyQuestManager>().AsSingle().WithInterfaces().Eager();
        container.Bind<TreasureRoadManager>().AsSingle().WithInterfaces().Eager();
        container.Bind<DeepLinkManager>().AsSingle().WithInterfaces().Eager();

        container.Bind<HeroAbilityApplier>().AsSingle().Eager();
        container.Bind<IHeroModes>().To<Modes.HeroModes>().AsSingle();
        container.Bind<AbilityApplier>().AsSingle().Eager();

        FromScene(container, _uiManager);
        FromScene(container, _gameUI);
        FromScene(container, _menuUI);
        FromScene(container, _eventUI);
    }

    // Runs on the first frame, after the scene manager built the scope.
    protected override void OnStart()
    {
        var listeners = PlayScene.GetListeners();
        if (listeners is null) return;
        foreach (var listener in listeners)
        {
            // One failing listener must not keep the others from refreshing.
            try { ((Action)listener)(); }
            catch (Exception e) { Analytics.LogException(e); }
        }
    }

    private static void FromScene<T>(Container container, T component) where T : Component
    {
        if (component is null) throw new InvalidOperationException($"The play scene has no {typeof(T).Name}; call Setup first.");
        container.Bind<T>().FromInstance(component).AsSingle();
    }
}
