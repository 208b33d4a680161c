/*
 * Supplies DungeonGemsItem with the survival shop's numbers. The base class has its own Construct
 * for the popup and resources, and both must run before the card is used.
 */
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu.Dungeon.Shop;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Survive.Shop;

/// <summary>A pack of blue gems for gems; bigger at a higher survival energy level.</summary>
public sealed class BlueGemsItem : DungeonGemsItem
{
    private SurviveShopConfig _config = null!;

    public void Construct(SurviveShopConfig config) => _config = config;

    /// <summary>
    /// Reads the upgrade level on each call, so every Initialize of the base class picks up a new
    /// level.
    /// </summary>
    protected override int GetCount(int id) => _config.GetBlueGemItemCount(id, SaveManager.Data.surviveGame.energyUpgradeLevel);
    protected override int GetPrice(int id) => _config.GetBlueGemItemPrice(id);
    protected override string GetIcon(int id) => _config.GetBlueGemItemIcon(id);
    protected override ResourceType Grants => ResourceType.BlueGem;
    protected override Reason WalletReason => Reason.survive_market;
}
