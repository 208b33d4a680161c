using System.Globalization;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Bosses;

/// <summary>
/// The boss panel's permanent meat upgrade: one more meat cart row for boss gems. The last cart row
/// is the top level: there the button shows the stock and sells nothing.
/// </summary>
public sealed class EnergyUpgradeButton : MeatUpgradeButton
{
    public Image? _image;

    private BossesConfigData _bossesConfigData = null!;
    private TimelineVisualConfig? _visuals;

    public void Construct(UIManager uiManager, BossesConfigData bossesConfigData, TimelineVisualConfig visuals)
    {
        UiManager = uiManager;
        _bossesConfigData = bossesConfigData;
        _visuals = visuals;
    }

    private static int Level => SaveManager.Data.bossMeatCartLevel;

    /// <summary>The boss gems the next cart costs.</summary>
    public override int Price => _bossesConfigData.GetMeatCartData(Level)?.UpgradePrice ?? 0;

    /// <summary>True at the cart table's last row: no bigger cart exists.</summary>
    public override bool IsMaxLevel => Level >= _bossesConfigData.ConfigData.MeatCartData.Length - 1;

    protected override WalletItem Gems => Wallet.BossesGem;
    protected override int GemBalance => SaveManager.Data.bossGems;
    protected override ResourceType GemType => ResourceType.BossGem;
    protected override Reason SpendReason => Reason.boss_game;

    /// <summary>The current cart's meat, a whole number.</summary>
    public override string GetValue() => (_bossesConfigData.GetMeatCartData(Level)?.MaxCount ?? 0).ToString(CultureInfo.InvariantCulture);

    protected override void UpdatePicture()
    {
        if (_image is null || _visuals is null) return;
        var basket = _visuals.GetMeatBasketIcon(CampaignPosition.Timeline);
        if (basket.Length > 0) _image.Sprite = basket;
    }

    public override void UpLevel() => SaveManager.Data.bossMeatCartLevel++;
}
