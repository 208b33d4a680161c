using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon;

/// <summary>
/// A dungeon panel's permanent meat upgrade bought with that dungeon's gems: the value it gives now,
/// the next level's price (red while the gems are short), and "max" with no sale at the table's last row.
/// </summary>
public abstract class MeatUpgradeButton : Component
{
    public Button? _upgradeButton;
    public Label? _priceText, _valueText;

    private Action _update = null!;
    private Action _click = null!;

    /// <summary>Opens the not-enough popup when the gems are short; set by the concrete button's Construct.</summary>
    protected UIManager UiManager { get; set; } = null!;

    /// <summary>The gems the next level costs.</summary>
    public abstract int Price { get; }

    /// <summary>True at the table's last row: no further level exists.</summary>
    public abstract bool IsMaxLevel { get; }

    /// <summary>The value the current level gives, as shown.</summary>
    public abstract string GetValue();

    /// <summary>Raises the saved level by one.</summary>
    public abstract void UpLevel();

    protected abstract WalletItem Gems { get; }
    protected abstract int GemBalance { get; }
    protected abstract ResourceType GemType { get; }
    protected abstract Reason SpendReason { get; }

    /// <summary>Refreshes anything beyond the price and the value (a picture of the timeline).</summary>
    protected virtual void UpdatePicture() { }

    protected override void OnCreate()
    {
        _update = UpdateVisual;
        _click = OnUpgrade_BtnClick;
        if (_upgradeButton is not null) _upgradeButton.Clicked += _click;
        Gems.OnValueChanged += _update;
    }

    protected override void OnEnable() => UpdateVisual();

    protected override void OnDestroy()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked -= _click;
        Gems.OnValueChanged -= _update;
    }

    public void UpdateVisual()
    {
        UpdatePicture();
        var max = IsMaxLevel;
        if (_priceText is not null) _priceText.Text = max ? LocalizationManager.GetText("max") : Price.ToShortValue();
        var color = !max && GemBalance < Price ? MeatUpgradeLook.Red : MeatUpgradeLook.White;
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
        if (GemBalance < price)
        {
            UiManager.NotEnoughtResourcePopup?.Show(GemType);
            return;
        }
        // The level first: the spend's immediate save then holds the level that was paid for.
        UpLevel();
        Gems.Spend(price, SpendReason);
        UpdateVisual();
    }
}
