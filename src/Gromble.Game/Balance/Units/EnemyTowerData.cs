namespace Gromble.Game.Balance.Units;

/// <summary>Enemy tower health and coin milestones per timeline. Stub: its contents come with the balance tables.</summary>
public sealed class EnemyTowerData : SheetConfigObject;
