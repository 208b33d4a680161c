using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// Starts the battle's parts in turn when the game manager starts a battle, and brings them back
/// after an extra life. The order here is the battle's start order; the parts do not start themselves.
/// </summary>
public sealed class BattleStarter : Component
{
    private GameManager _gameManager = null!;
    private CombatActorContainer _roster = null!;
    private CombatActorSpawner _spawner = null!;
    private Energy _energy = null!;
    private AIBattleManager _waves = null!;
    private LocationManager _location = null!;
    private ExtraLifePopup _extraLife = null!;
    private Action _onStarted = null!;
    private Action _onBossStarted = null!;
    private Action<int> _onExtraLifeDue = null!;
    private Action _onExtraLifeTaken = null!;

    public void Construct(GameManager gameManager, CombatActorContainer roster, CombatActorSpawner spawner, Energy energy,
        AIBattleManager waves, LocationManager location, ExtraLifePopup extraLife)
    {
        _gameManager = gameManager;
        _roster = roster;
        _spawner = spawner;
        _energy = energy;
        _waves = waves;
        _location = location;
        _extraLife = extraLife;
    }

    protected override void OnCreate()
    {
        _onStarted = StartBattle;
        _onBossStarted = StartBossFight;
        _onExtraLifeDue = ShowExtraLife;
        _onExtraLifeTaken = ResumeAfterExtraLife;
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onBossStarted;
        _gameManager.ExtraLifePopupDue += _onExtraLifeDue;
        _gameManager.ExtraLifeTaken += _onExtraLifeTaken;
    }

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onBossStarted;
        _gameManager.ExtraLifePopupDue -= _onExtraLifeDue;
        _gameManager.ExtraLifeTaken -= _onExtraLifeTaken;
    }

    /// <summary>
    /// A campaign, survival or PvP battle starts: the retarget pass, the campaign's unit kinds, the
    /// meat, the campaign's waves, the mode's location (the campaign's with its towers), then any hand-placed actors.
    /// </summary>
    private void StartBattle()
    {
        var campaign = _gameManager.GameState == GameState.Main;
        _spawner.RemoveCurrentBossDummy();
        _roster.StartRetargetLoop();
        if (campaign) _spawner.StartCampaign();
        _energy.StartFilling();
        if (campaign) _waves.StartWaves();
        _location.OnGameStarted(_gameManager.GameState);
        _spawner.JoinHandPlaced();
    }

    /// <summary>A boss fight starts: the retarget pass, the boss's timeline, then the player's units of its era and the boss itself.</summary>
    private void StartBossFight()
    {
        _roster.StartRetargetLoop();
        _gameManager.BossTimeline = EraTimelineCalculator.GetTimelineAndEra(_gameManager.CurrentBossId).Timeline;
        _spawner.StartBossFight(_gameManager.CurrentBossId);
    }

    private void ShowExtraLife(int order) => _extraLife.Show(order, _gameManager, _energy);

    // The roster has already taken the extra life (enemies fall, ours rejoin) when this runs.
    private void ResumeAfterExtraLife()
    {
        _waves.Resurrect();
        _location.OurTower?.Resurrect();
        _location.EnemyTower?.ResumeBattle();
        _energy.Resurrect();
    }
}
