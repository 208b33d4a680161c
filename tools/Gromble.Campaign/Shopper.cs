using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Campaign;

/// <summary>
/// The scripted player's choices between battles: travel as soon as the timeline allows, then buy the
/// cheapest useful purchase it can pay for (a meat or tower level that raises its value, a unit unlock,
/// the evolution), again and again until nothing affordable is left. An evolution into the last era opens
/// the travel at once, as the menu's travel button does, so no battle is fought between the two.
/// </summary>
public static class Shopper
{
    /// <summary>Makes every purchase the rules allow; returns the coins spent (a travel's coin reset is not spending).</summary>
    public static long Shop(bool mayTravel)
    {
        long spent = 0;
        if (mayTravel) GameValues.TryUpTimeline();
        while (Cheapest() is { } buy && buy.Price <= Wallet.Gold.Count)
        {
            if (!buy.Apply()) break;
            spent += buy.Price;
            if (mayTravel && GameValues.TryUpTimeline()) break;
        }
        return spent;
    }

    private readonly record struct Purchase(long Price, Func<bool> Apply);

    private static Purchase? Cheapest()
    {
        Purchase? best = null;
        void Offer(long price, Func<bool> apply)
        {
            if (best is null || price < best.Value.Price) best = new Purchase(price, apply);
        }
        var data = Gromble.Game.Base.Saves.SaveManager.Data;
        Offer(GameValues.GetEnergyUpgradePrice(), GameValues.TryBuyEnergyUpgrade);
        if (GameValues.GetBaseHealth(data.baseHealthUpgradeLevel + 1) > GameValues.GetBaseHealth())
            Offer(GameValues.GetBaseHealthUpgradePrice(), GameValues.TryBuyBaseHealthUpgrade);
        for (var slot = 1; slot < data.unlockedGrombles.Length; slot++)
        {
            var kind = slot;
            if (!data.unlockedGrombles[kind] && GameValues.GetOurUnitData(kind) is { } unit) Offer(unit.UnlockPrice, () => GameValues.TryUnlockGromble(kind));
        }
        if (!GameValues.IsMaxCurrentEra()) Offer(GameValues.GetEvolutionPrice(data.currentEra), GameValues.TryEvolve);
        return best;
    }
}
