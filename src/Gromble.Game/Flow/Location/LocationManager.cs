using Gromble.Engine;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Location;

/// <summary>
/// The level's towers: when the battle stage starts a campaign battle, it hands each tower its
/// row and building and lists it in the roster. Level looks, the camera and the time scale come
/// with the location work.
/// </summary>
public sealed class LocationManager : Component
{
    private CombatActorContainer _roster = null!;
    private EnemyTowerData _towers = null!;
    private TimelineVisualConfig _looks = null!;

    public OurTower? OurTower;
    public EnemyTower? EnemyTower;

    public void Construct(CombatActorContainer roster, EnemyTowerData towers, TimelineVisualConfig looks)
    {
        _roster = roster;
        _towers = towers;
        _looks = looks;
    }

    /// <summary>Raises both towers for the saved campaign battle: the player's era building, the battle's tower row.</summary>
    public void StartTowers()
    {
        var data = SaveManager.Data;
        var timeline = CampaignPosition.Timeline;
        if (OurTower is not null)
        {
            OurTower.Object.SetActive(true);
            OurTower.Initialize(_looks.GetBuilding(timeline, data.currentEra));
            _roster.AddOurTower(OurTower);
        }
        if (EnemyTower is not null)
        {
            EnemyTower.Object.SetActive(true);
            EnemyTower.Initialize(CampaignPosition.Tower(_towers), timeline, data.battleId, _looks.GetBuilding(timeline, data.battleId));
            _roster.AddEnemyTower(EnemyTower);
        }
    }
}
