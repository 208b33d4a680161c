using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Upgrades;

/// <summary>Anything on the upgrades tab bought with coins.</summary>
public interface IBuyableButton
{
    bool HasMoneyForBuy();

    /// <summary>The button that pays the price.</summary>
    Button? BuyButton { get; }
}

/// <summary>A level upgrade bought with coins: its price, its current value and the level it raises.</summary>
public abstract class UpgradeButton : Component, IBuyableButton
{
    /// <summary>Price text colour when the player can pay.</summary>
    public static readonly UiColor White = UiColor.White;

    /// <summary>Price text colour when the player cannot.</summary>
    public static readonly UiColor Red = new(1f, 0.3f, 0.3f, 1f);

    internal Button? _upgradeButton;
    internal Label? _priceText;
    internal Label? _valueText;

    private Action _refresh = null!;

    public virtual bool HasMoneyForBuy() => SaveManager.Data.coins >= Price;

    public Button? BuyButton => _upgradeButton;

    public abstract long Price { get; }

    public abstract string Value { get; }

    /// <summary>Buys one level through the campaign's purchase rule; false when nothing was bought.</summary>
    protected abstract bool TryBuy();

    protected override void OnStart()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked += OnUpgrade_BtnClick;
        _refresh = UpdateVisual;
        Wallet.Gold.OnValueChanged += _refresh;
        GameValues.EraChangedEvent += _refresh;
        UpdateVisual();
    }

    protected override void OnEnable()
    {
        if (_refresh is not null) UpdateVisual();
    }

    protected override void OnDestroy()
    {
        if (_upgradeButton is not null) _upgradeButton.Clicked -= OnUpgrade_BtnClick;
        if (_refresh is null) return;
        Wallet.Gold.OnValueChanged -= _refresh;
        GameValues.EraChangedEvent -= _refresh;
    }

    /// <summary>Buys one level: the level and its quest count reach storage in the spend's save.</summary>
    public void OnUpgrade_BtnClick()
    {
        if (!HasMoneyForBuy() || !TryBuy()) return;
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        var can = HasMoneyForBuy();
        if (_upgradeButton is not null) _upgradeButton.Interactable = can;
        var color = can ? White : Red;
        if (_priceText is not null)
        {
            _priceText.Text = Price.ToShortValue();
            _priceText.Color = color;
        }
        if (_valueText is not null)
        {
            _valueText.Text = Value;
            _valueText.Color = color;
        }
    }
}

/// <summary>The player tower's health upgrade.</summary>
public sealed class BaseHealthUpgradeButton : UpgradeButton
{
    public override long Price => GameValues.GetBaseHealthUpgradePrice();

    public override string Value => ((long)GameValues.GetBaseHealth()).ToShortValue();

    protected override bool TryBuy() => GameValues.TryBuyBaseHealthUpgrade();
}

/// <summary>The battle meat production upgrade.</summary>
public sealed class EnergyUpgradeButton : UpgradeButton
{
    private static readonly GameEvent<Action> OnLevelUpHandlers = new();

    /// <summary>Raised after every meat level bought.</summary>
    public static event Action? OnLevelUp { add => OnLevelUpHandlers.Add(value); remove => OnLevelUpHandlers.Remove(value); }

    public override long Price => GameValues.GetEnergyUpgradePrice();

    public override string Value => FormatSpeed(GameValues.GetEnergyProductionSpeed());

    /// <summary>A meat speed as one or two decimals, a slash and the short word for seconds.</summary>
    public static string FormatSpeed(float speed) =>
        speed.ToString("0.0#", CultureInfo.InvariantCulture) + "/" + MenuText.Get(MenuText.SecondsShort);

    protected override bool TryBuy()
    {
        if (!GameValues.TryBuyEnergyUpgrade()) return false;
        OnLevelUpHandlers.Handlers?.Invoke();
        return true;
    }
}
