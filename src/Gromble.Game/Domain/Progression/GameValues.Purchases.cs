using System.Globalization;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.Progression;

// The purchases on the campaign grid: the two upgrades, the unit unlocks, the evolution and the travel.
// Each checks what it needs and does nothing (returns false) when that is missing. What a purchase
// gives is set before its coins are spent, so the spend's save holds both: a quit in between can
// never keep the coins' loss without the purchase.
public static partial class GameValues
{
    /// <summary>Buys the next meat production level and counts the daily quest; the price is read before the level rises.</summary>
    public static bool TryBuyEnergyUpgrade()
    {
        var price = GetEnergyUpgradePrice();
        if (Wallet.Gold.Count < price) return false;
        Data.energyUpgradeLevel++;
        DailyQuestValues.AddValue(DailyQuestType.UpgradeEnergy);
        Wallet.Gold.Spend(price, Analytics.WalletReason.upgrade);
        return true;
    }

    /// <summary>Buys the next tower health level and counts the daily quest; the price is read before the level rises.</summary>
    public static bool TryBuyBaseHealthUpgrade()
    {
        var price = GetBaseHealthUpgradePrice();
        if (Wallet.Gold.Count < price) return false;
        Data.baseHealthUpgradeLevel++;
        DailyQuestValues.AddValue(DailyQuestType.UpgradeBase);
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
        unlocked[slot] = true;
        Wallet.Gold.Spend(unit.UnlockPrice, Analytics.WalletReason.unit);
        return true;
    }

    /// <summary>Pays the next era's evolution price and evolves, in one save; false at the last era or without the coins.</summary>
    public static bool TryEvolve()
    {
        if (IsMaxCurrentEra()) return false;
        var price = GetEvolutionPrice(Data.currentEra);
        if (Wallet.Gold.Count < price) return false;
        using (SaveManager.DeferSaves())
        {
            // Spent before the evolution, so a coin reset inside it does not touch the price.
            Wallet.Gold.Spend(price, Analytics.WalletReason.game_evolve);
            EvolveGame();
        }
        return true;
    }

    /// <summary>Travels to the next timeline once the last battle of this one is won at its last era; false otherwise.</summary>
    public static bool TryUpTimeline()
    {
        if (IsMaxTimeline() || !IsMaxCurrentEra() || !IsMaxEpochCompleted()) return false;
        UpTimeline();
        return true;
    }
}
