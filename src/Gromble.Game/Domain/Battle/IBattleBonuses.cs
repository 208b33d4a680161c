namespace Gromble.Game.Domain.Battle;

/// <summary>The player's standing bonuses the battle applies, as shares (0.1 = +10 %).</summary>
public interface IBattleBonuses
{
    float ArmyHealthPercent { get; }
    float ArmyDamagePercent { get; }
    float ArmySpeedPercent { get; }
    float GoldPercent { get; }
    float MeatPercent { get; }
}
