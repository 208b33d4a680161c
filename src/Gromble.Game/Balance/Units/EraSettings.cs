/*
 * Carries one era's numbers as plain data; ErasSettings keeps these objects in an array whose
 * index is the era, from 0.
 */
namespace Gromble.Game.Balance.Units;

/// <summary>The settings of one era: prices, start meat, rewards and upgrade factors.</summary>
public sealed class EraSettings
{
    /// <summary>
    /// A negative value here or in StartEnergy makes ErasSettings.Validate refuse the whole remote
    /// list; 0 passes.
    /// </summary>
    public int EvolutionPrice { get; init; }
    public int StartEnergy { get; init; }
    public int RewardTicket { get; init; }
    public int RewardGems { get; init; }
    public int RewardSurvivalTicket { get; init; } = 1;
    public int RewardBossTicket { get; init; } = 1;
    public int MagicChestKey { get; init; } = 1;
    public float EnergyProductionPriceKoef { get; init; }
    public float EnergyProductionValueKoef { get; init; }
    public float UpgradeBasePriceKoef { get; init; }
    public float UpgradeBaseValueKoef { get; init; }
    public int RewardInsteadOfZero { get; init; }
    public int ExtraLifeMeatReward { get; init; }
}
