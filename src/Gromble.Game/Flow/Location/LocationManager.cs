using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Location;

/// <summary>
/// Shows the battlefield of the mode: the campaign level of the current timeline with both towers,
/// the level of the boss's timeline without towers, or the arena of a PvP fight. Until a battle
/// asks for its location, the current timeline's level stands behind the menu without towers.
/// </summary>
public sealed class LocationManager : Singleton<LocationManager>
{
    /// <summary>One location per PvP arena, index = arena.</summary>
    public SceneObject[] _pvpLocations = [];

    /// <summary>The per-timeline levels.</summary>
    public LevelController? _location;

    public OurTower? _ourTower;
    public EnemyTower? _enemyTower;

    private GameManager _gameManager = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private EnemyTowerData _towers = null!;
    private TimelineVisualConfig _looks = null!;

    public OurTower? OurTower => _ourTower;
    public EnemyTower? EnemyTower => _enemyTower;

    /// <summary>The arena shown, or -1 when no PvP location is.</summary>
    public int ActivePvPLocation { get; private set; } = -1;

    public void Construct(GameManager gameManager, CombatActorContainer combatActorContainer, EnemyTowerData towers, TimelineVisualConfig looks)
    {
        _gameManager = gameManager;
        _combatActorContainer = combatActorContainer;
        _towers = towers;
        _looks = looks;
    }

    // The menu draws over the world, so the level of the saved timeline serves as its backdrop.
    protected override void OnCreate()
    {
        HideAll();
        _location?.SetActiveLevel();
    }

    /// <summary>A campaign, survival or PvP battle starts: survival and PvP clear the field, then each shows its own scenery.</summary>
    public void OnGameStarted(GameState state)
    {
        if (state is GameState.Survive or GameState.PvP) HideAll();
        if (state is GameState.Main or GameState.PvP) SetLocation(state);
        // Survival has no towers: only the scenery of its own timeline.
        if (state == GameState.Survive) _location?.SetActiveLevel(SaveManager.Data.surviveGame.currentTimeline);
    }

    /// <summary>Shows the location of <paramref name="state"/>; survival shows nothing of this manager.</summary>
    public void SetLocation(GameState state)
    {
        switch (state)
        {
            case GameState.Main:
                _location?.SetActiveLevel(CampaignPosition.Timeline);
                SetOurTower();
                SetEnemyTower();
                break;
            case GameState.Bosses:
                ChangeBossLocation();
                HideTowers();
                break;
            case GameState.PvP:
                ShowPvPLocation(SaveManager.Data.PVPGame.CurrentArena);
                break;
        }
    }

    /// <summary>Shows the campaign level of <paramref name="timeline"/>.</summary>
    public void ChangeMainLocation(int timeline) => _location?.SetActiveLevel(timeline);

    /// <summary>Hides every PvP location, every level and both towers.</summary>
    public void HideAll()
    {
        foreach (var location in _pvpLocations) location.SetActive(false);
        ActivePvPLocation = -1;
        _location?.HideAll();
        HideTowers();
    }

    /// <summary>Raises the player's tower with the building of the player's era and lists it in the roster.</summary>
    public void SetOurTower()
    {
        if (_ourTower is null) return;
        _ourTower.Object.SetActive(true);
        _ourTower.Initialize(_looks.GetBuilding(CampaignPosition.Timeline, SaveManager.Data.currentEra));
        _combatActorContainer.AddOurTower(_ourTower);
    }

    /// <summary>Raises the enemy tower with the battle's tower row and building and lists it in the roster.</summary>
    public void SetEnemyTower()
    {
        if (_enemyTower is null) return;
        var timeline = CampaignPosition.Timeline;
        var battle = SaveManager.Data.battleId;
        _enemyTower.Object.SetActive(true);
        _enemyTower.Initialize(CampaignPosition.Tower(_towers), timeline, battle, _looks.GetBuilding(timeline, battle));
        _combatActorContainer.AddEnemyTower(_enemyTower);
    }

    /// <summary>A boss is fought in the level of its timeline.</summary>
    public void ChangeBossLocation()
    {
        HideAll();
        var (timeline, _) = EraTimelineCalculator.GetTimelineAndEra(_gameManager.CurrentBossId);
        _location?.SetActiveLevel(timeline);
    }

    public void HideTowers()
    {
        _ourTower?.Object.SetActive(false);
        _enemyTower?.Object.SetActive(false);
    }

    // An arena outside the table shows the nearest one, so a fight never runs on an empty field.
    private void ShowPvPLocation(int arena)
    {
        if (_pvpLocations.Length == 0)
        {
            Log.Error($"[LocationManager] no PvP locations for arena {arena}");
            return;
        }
        var index = Math.Clamp(arena, 0, _pvpLocations.Length - 1);
        if (index != arena) Log.Error($"[LocationManager] no PvP location for arena {arena}; showing {index}");
        for (var i = 0; i < _pvpLocations.Length; i++) _pvpLocations[i].SetActive(i == index);
        ActivePvPLocation = index;
    }
}
