namespace Gromble.Game.Balance.Resources;

/// <summary>How the reward counts of a resource grow with the player's progress.</summary>
public enum ChestRewardMultiplierFactor
{
    None = 0,
    EpochMultiplier = 1,
    EpochIncrement = 2,
    CurrentEnergyAndHealth = 3,
}
