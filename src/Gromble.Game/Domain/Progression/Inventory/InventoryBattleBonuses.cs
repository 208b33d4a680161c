/*
 * Gives the battle its army, gold and meat bonuses by asking InventoryValues on every property
 * read; no state is kept here, so a changed result shows at the next read.
 */
using Gromble.Game.Domain.Battle;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>The inventory's bonuses, as the battle applies them.</summary>
public sealed class InventoryBattleBonuses : IBattleBonuses
{
    public float ArmyHealthPercent => InventoryValues.GetArmyHealthPercentBuff();
    public float ArmyDamagePercent => InventoryValues.GetArmyDamagePercentBuff();
    public float ArmySpeedPercent => InventoryValues.GetArmySpeedPercentBuff();
    public float GoldPercent => InventoryValues.GetGoldPercentBonus();
    public float MeatPercent => InventoryValues.GetMeatBonus();
}
