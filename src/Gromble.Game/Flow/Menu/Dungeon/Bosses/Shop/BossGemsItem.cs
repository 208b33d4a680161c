/*
 * Feeds the shared gem-pack item with the boss shop's values: price and icon come from the
 * injected config by id, the size also depends on the saved cart level.
 */
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu.Dungeon.Shop;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Bosses.Shop;

/// <summary>A pack of boss gems for gems; bigger with a bigger boss meat cart.</summary>
public sealed class BossGemsItem : DungeonGemsItem
{
    private BossShopConfig _config = null!;

    public void Construct(BossShopConfig config) => _config = config;

    /// <summary>
    /// Reads the level at each call, so a cart upgrade counts the next time it is asked.
    /// </summary>
    protected override int GetCount(int id) => _config.GetBossGemItemCount(id, SaveManager.Data.bossMeatCartLevel);
    protected override int GetPrice(int id) => _config.GetBossGemItemPrice(id);
    protected override string GetIcon(int id) => _config.GetBossGemItemIcon(id);
    protected override ResourceType Grants => ResourceType.BossGem;
    protected override Reason WalletReason => Reason.boss_market;
}
