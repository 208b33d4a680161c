namespace Gromble.Game.Balance.Units;

/// <summary>The settings of one era: prices, start meat, rewards and upgrade factors.</summary>
public sealed class EraSettings
{
    public int EvolutionPrice;
    public int StartEnergy;
    public int RewardTicket;
    public int RewardGems;
    public int RewardSurvivalTicket = 1;
    public int RewardBossTicket = 1;
    public int MagicChestKey = 1;
    public float EnergyProductionPriceKoef;
    public float EnergyProductionValueKoef;
    public float UpgradeBasePriceKoef;
    public float UpgradeBaseValueKoef;
    public int RewardInsteadOfZero;
    public int ExtraLifeMeatReward;
}
