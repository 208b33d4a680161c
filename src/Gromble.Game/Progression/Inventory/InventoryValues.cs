namespace Gromble.Game.Progression.Inventory;

/// <summary>
/// Equipment bonuses the battle reads. No equipment exists yet, so every bonus is 0; equipment
/// replaces these bodies with the squad's real sums.
/// </summary>
public static class InventoryValues
{
    /// <summary>Extra share of gold from drops and milestones.</summary>
    public static float GetGoldPercentBonus() => 0f;

    /// <summary>Extra share of meat production.</summary>
    public static float GetMeatBonus() => 0f;

    public static float GetArmyHealthPercentBuff() => 0f;
    public static float GetArmyDamagePercentBuff() => 0f;
    public static float GetArmySpeedPercentBuff() => 0f;
}
