using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Domain.Battle;

/// <summary>
/// What every battle unit is injected with. The engine calls one Construct per class family, so
/// the unit family takes this bundle instead of a Construct per subclass.
/// </summary>
public sealed class BattleContext(
    GameManager gameManager,
    CombatActorContainer combatActorContainer,
    CombatActorSpawner combatActorSpawner,
    ProjectilePool projectiles,
    IRandomSource random,
    OurUnitsConfigData ourUnitsConfig,
    EnemiesUnitsConfigData enemyUnitsConfig,
    EnemyTowerData enemyTowerData,
    FxConfig fxConfig,
    TimelineVisualConfig timelineVisual,
    HPBarsPanel hpBars)
{
    public GameManager GameManager { get; } = gameManager;
    public CombatActorContainer CombatActorContainer { get; } = combatActorContainer;
    public CombatActorSpawner CombatActorSpawner { get; } = combatActorSpawner;
    public ProjectilePool Projectiles { get; } = projectiles;

    /// <summary>The battle's draws (reflection, second hits, spawn points); seeded for replays.</summary>
    public IRandomSource Random { get; } = random;

    public OurUnitsConfigData OurUnitsConfig { get; } = ourUnitsConfig;
    public EnemiesUnitsConfigData EnemyUnitsConfig { get; } = enemyUnitsConfig;
    public EnemyTowerData EnemyTowerData { get; } = enemyTowerData;
    public FxConfig FxConfig { get; } = fxConfig;
    public TimelineVisualConfig TimelineVisual { get; } = timelineVisual;
    public HPBarsPanel HpBars { get; } = hpBars;
}
