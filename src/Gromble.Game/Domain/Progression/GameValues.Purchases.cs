using System.Globalization;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.Progression;

// The menu's purchases on the campaign grid: the two upgrades, the unit unlocks and the evolution.
// Each checks the coins, and does nothing (returns false) when they do not cover the price.
public static partial class GameValues
{
    /// <summary>Buys the next meat production level; the price is read before the level rises.</summary>
    public static bool TryBuyEnergyUpgrade()
    {
        var price = GetEnergyUpgradePrice();
        if (Wallet.Gold.Count < price) return false;
        Data.energyUpgradeLevel++;
        Wallet.Gold.Spend(price, Analytics.WalletReason.upgrade);
        return true;
    }

    /// <summary>Buys the next tower health level; the price is read before the level rises.</summary>
    public static bool TryBuyBaseHealthUpgrade()
    {
        var price = GetBaseHealthUpgradePrice();
        if (Wallet.Gold.Count < price) return false;
        Data.baseHealthUpgradeLevel++;
        Wallet.Gold.Spend(price, Analytics.WalletReason.upgrade);
        return true;
    }

    /// <summary>The unit kind of slot 0..2 in the player's era of this timeline, or null when the table lacks it.</summary>
    public static OurUnitsData? GetOurUnitData(int slot)
    {
        var id = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GetCurrentEra() + 1, slot + 1);
        return Configs.Instance?.OurUnitsConfigData.GetDataById(id, Data.currentTimeline);
    }

    /// <summary>Unlocks the unit kind of slot 0..2 for its unlock price; false when unlocked already, unknown or too dear.</summary>
    public static bool TryUnlockGromble(int slot)
    {
        var unlocked = Data.unlockedGrombles;
        if (slot < 0 || slot >= unlocked.Length || unlocked[slot]) return false;
        if (GetOurUnitData(slot) is not { } unit || Wallet.Gold.Count < unit.UnlockPrice) return false;
        Wallet.Gold.Spend(unit.UnlockPrice, Analytics.WalletReason.unit);
        unlocked[slot] = true;
        return true;
    }

    /// <summary>Pays the next era's evolution price and evolves; false at the last era or without the coins.</summary>
    public static bool TryEvolve()
    {
        if (IsMaxCurrentEra()) return false;
        var price = GetEvolutionPrice(Data.currentEra);
        if (Wallet.Gold.Count < price) return false;
        // Spent before the evolution, so a coin reset inside it does not touch the price.
        Wallet.Gold.Spend(price, Analytics.WalletReason.game_evolve);
        EvolveGame();
        return true;
    }

    /// <summary>Travels to the next timeline once the last battle of this one is won; false otherwise.</summary>
    public static bool TryUpTimeline()
    {
        if (IsMaxTimeline() || !IsMaxCurrentEra() || !IsMaxEpochCompleted()) return false;
        UpTimeline();
        return true;
    }
}
