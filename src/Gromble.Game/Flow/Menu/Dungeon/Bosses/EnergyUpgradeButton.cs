using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Bosses;

/// <summary>
/// The boss panel's permanent meat upgrade: one more meat cart row for boss gems. The last cart row
/// is the top level: there the button shows the stock and sells nothing.
/// </summary>
public sealed class EnergyUpgradeButton : Component
{
    public Button? _upgradeButton;
    public Label? _priceText, _valueText;
    public Image? _image;

    private UIManager _uiManager = null!;
    private BossesConfigData _bossesConfigData = null!;
    private TimelineVisualConfig? _visuals;
    private Action _update = null!;
    private Action _click = null!;

    public void Construct(UIManager uiManager, BossesConfigData bossesConfigData, TimelineVisualConfig visuals)
    {
        _uiManager = uiManager;
        _bossesConfigData = bossesConfigData;
        _visuals = visuals;
    }

    private static int Level => SaveManager.Data.bossMeatCartLevel;

    /// <summary>The boss gems the next cart costs.</summary>
    public int Price => _bossesConfigData.GetMeatCartData(Level)?.UpgradePrice ?? 0;

    /// <summary>True at the cart table's last row: no bigger cart exists.</summary>
    public bool IsMaxLevel => Level >= _bossesConfigData.ConfigData.MeatCartData.Length - 1;

    protected override void OnCreate()
    {
        _update = UpdateVisual;
        _click = OnUpgrade_BtnClick;
        if (_upgradeButton is not null) _upgradeButton.Clicked += _click;
        Wallet.BossesGem.OnValueChanged += _update;
    }

    protected override void OnEnable() => UpdateVisual();

    protected override void OnDestroy()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked -= _click;
        Wallet.BossesGem.OnValueChanged -= _update;
    }

    /// <summary>The current cart's meat, a whole number.</summary>
    public string GetValue() => (_bossesConfigData.GetMeatCartData(Level)?.MaxCount ?? 0).ToString(CultureInfo.InvariantCulture);

    public void UpdateVisual()
    {
        if (_image is not null && _visuals is not null)
        {
            var basket = _visuals.GetMeatBasketIcon(CampaignPosition.Timeline);
            if (basket.Length > 0) _image.Sprite = basket;
        }
        var max = IsMaxLevel;
        if (_priceText is not null) _priceText.Text = max ? LocalizationManager.GetText("max") : Price.ToShortValue();
        var color = !max && SaveManager.Data.bossGems < Price ? MeatUpgradeLook.Red : MeatUpgradeLook.White;
        if (_priceText is not null) _priceText.Color = color;
        if (_valueText is not null)
        {
            _valueText.Color = color;
            _valueText.Text = GetValue();
        }
        if (_upgradeButton is not null) _upgradeButton.Interactable = !max;
    }

    public void OnUpgrade_BtnClick()
    {
        if (IsMaxLevel) return;
        var price = Price;
        if (SaveManager.Data.bossGems < price)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.BossGem);
            return;
        }
        // The level first: the spend's immediate save then holds the level that was paid for.
        UpLevel();
        Wallet.BossesGem.Spend(price, Reason.boss_game);
        UpdateVisual();
    }

    public void UpLevel() => SaveManager.Data.bossMeatCartLevel++;
}
