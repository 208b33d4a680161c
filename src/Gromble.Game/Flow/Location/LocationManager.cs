using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Location;

/// <summary>
/// The level's towers: at every campaign start it initialises them, binds their HP bars and lists
/// them in the roster. Level looks, the camera and the time scale come with the location work.
/// </summary>
public sealed class LocationManager : Component
{
    private GameManager _gameManager = null!;
    private CombatActorContainer _roster = null!;
    private HPBarsPanel _hpBars = null!;
    private Action _onStarted = null!;

    public OurTower? OurTower;
    public EnemyTower? EnemyTower;

    public void Construct(GameManager gameManager, CombatActorContainer roster, HPBarsPanel hpBars)
    {
        _gameManager = gameManager;
        _roster = roster;
        _hpBars = hpBars;
    }

    protected override void OnCreate()
    {
        _onStarted = OnGameStarted;
        _gameManager.GameStartedEvent += _onStarted;
    }

    protected override void OnDestroy() => _gameManager.GameStartedEvent -= _onStarted;

    private void OnGameStarted()
    {
        if (_gameManager.GameState != GameState.Main) return;
        if (OurTower is not null)
        {
            OurTower.Object.SetActive(true);
            OurTower.Initialize("", ActorType.OurUnit, 0);
            _hpBars.AddUnit(OurTower);
            _roster.AddOurTower(OurTower);
        }
        if (EnemyTower is not null)
        {
            EnemyTower.Object.SetActive(true);
            EnemyTower.Initialize("", ActorType.Enemy, 0);
            _hpBars.AddUnit(EnemyTower);
            _roster.AddEnemyTower(EnemyTower);
        }
    }
}
