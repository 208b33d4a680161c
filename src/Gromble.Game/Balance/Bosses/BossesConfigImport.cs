/*
 * Replaces the meat cart levels and the three boss-gem packs with columns of a sheet page. The
 * columns are read first and _data is assigned last, so an exception while reading leaves the
 * previous values in place.
 */
using Gromble.Game.Balance.Sheets;
namespace Gromble.Game.Balance.Bosses;

// The page fills the meat cart levels and the boss-gem packs; the boss rows are authored beside it.
public sealed partial class BossesConfigData
{
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var max = sheet.Int.GetArrayVertical("meat_cart_max_count", breakOnNull: true);
        var price = sheet.Int.GetArrayVertical("meat_cart_upgrade_price", breakOnNull: true);
        var carts = new MeatCartData[max.Length];
        sheet.Positions.Record("meat_cart", "", "", sheet.Base.FindKey("meat_cart_max_count", errorIfNotFound: false));
        for (var i = 0; i < max.Length; i++)
        {
            // The max-count column sets the number of levels: with 3 counts and 2 prices, i = 2
            // throws here.
            if (i >= price.Length) throw new Sheets.SheetCellException("Column 'meat_cart_upgrade_price' is shorter than 'meat_cart_max_count'");
            carts[i] = new MeatCartData { MaxCount = max[i], UpgradePrice = price[i] };
        }
        var small = sheet.Int.GetArrayVertical("boss_gem_reward_in_pack_small", breakOnNull: true);
        var middle = sheet.Int.GetArrayVertical("boss_gem_reward_in_pack_middle", breakOnNull: true);
        var big = sheet.Int.GetArrayVertical("boss_gem_reward_in_pack_big", breakOnNull: true);
        // Data is init-only, so the members that do not come from the page are copied over; one
        // left out would fall back to its default, such as an empty BossData.
        _data = new Data
        {
            UnlockOnEra = _data.UnlockOnEra,
            BossData = _data.BossData,
            MeatCartData = carts,
            bossGemRewardInPackSmall = small,
            bossGemRewardInPackMiddle = middle,
            bossGemRewardInPackBig = big,
            FreeChest = _data.FreeChest,
            RewardChest = _data.RewardChest,
        };
    }
}
