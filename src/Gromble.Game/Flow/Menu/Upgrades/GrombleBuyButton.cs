/*
 * Runs one unit slot of the upgrades tab: it works out which unit the slot sells from the current
 * era and its own index, then draws either the offer or the bought state. OnStart hooks the click,
 * the coin balance and the era. A coin change just redraws, while an era change goes through
 * LoadUnit, which looks the unit up again before redrawing. A click leaves the purchase to
 * GameValues and, on success, raises the static event and then redraws.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Upgrades;

/// <summary>One of the current era's three unit slots: unlocked for coins, shown bought once unlocked.</summary>
public sealed class GrombleBuyButton : Component, IBuyableButton
{
    private static readonly GameEvent<Action> OnOurUnitBoughtHandlers = new();

    internal Image? _icon;
    internal SceneObject? _notBoughtObject;
    internal SceneObject? _boughtObject;
    internal Button? _buyButton;
    internal Label? _priceText;
    internal Label? _nameText;
    /// <summary>
    /// Slot index from 0: it indexes unlockedGrombles as it stands, but goes into the unit id plus
    /// one.
    /// </summary>
    internal int _id;
    internal SceneObject? _buttonFx;
    internal SceneObject? _tutorialNotification;

    private string _ourUnitId = "";
    private OurUnitsData? _ourUnitsData;
    private OurUnitsVisualData? _ourUnitsVisualData;
    private OurUnitsConfigData _config = null!;
    /// <summary>
    /// Null until OnStart runs, which OnDestroy uses to tell whether the slot ever subscribed.
    /// </summary>
    private Action _refresh = null!;
    private Action _onEra = null!;

    /// <summary>Raised after each unit unlock.</summary>
    public static event Action? OnOurUnitBought { add => OnOurUnitBoughtHandlers.Add(value); remove => OnOurUnitBoughtHandlers.Remove(value); }

    /// <summary>The unit id the slot sells now ("era_slot", both from 1).</summary>
    public string OurUnitId => _ourUnitId;

    public void Construct(OurUnitsConfigData config) => _config = config;

    private int UnlockPrice => _ourUnitsData?.UnlockPrice ?? 0;

    private bool IsUnlocked
    {
        get
        {
            // An index outside the saved array counts as locked instead of throwing.
            var unlocked = SaveManager.Data.unlockedGrombles;
            return _id >= 0 && _id < unlocked.Length && unlocked[_id];
        }
    }

    public bool HasMoneyForBuy() => !IsUnlocked && SaveManager.Data.coins >= UnlockPrice;

    public Button? BuyButton => _buyButton;

    protected override void OnStart()
    {
        if (_buyButton is not null) _buyButton.Clicked += BuyButton_OnClick;
        _refresh = UpdateVisual;
        _onEra = LoadUnit;
        Wallet.Gold.OnValueChanged += _refresh;
        // The unit id contains the era, so a new era needs a fresh lookup and not just a redraw.
        GameValues.EraChangedEvent += _onEra;
        LoadUnit();
    }

    protected override void OnDestroy()
    {
        if (_buyButton is not null) _buyButton.Clicked -= BuyButton_OnClick;
        if (_refresh is null) return;
        Wallet.Gold.OnValueChanged -= _refresh;
        GameValues.EraChangedEvent -= _onEra;
    }

    private void LoadUnit()
    {
        // Era and slot count from 0 here and from 1 in the id: era 0 with _id 2 gives "1_3".
        _ourUnitId = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GameValues.GetCurrentEra() + 1, _id + 1);
        var timeline = SaveManager.Data.currentTimeline;
        _ourUnitsData = _config.GetDataById(_ourUnitId, timeline);
        _ourUnitsVisualData = _config.GetVisualDataById(_ourUnitId, timeline);
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        if (_icon is not null) _icon.Sprite = _ourUnitsVisualData?.Icon;
        if (_nameText is not null) _nameText.Text = _ourUnitsVisualData is null ? "" : LocalizationManager.GetText(_ourUnitsVisualData.Name);
        // The bought state returns early, so the price text and Interactable keep their last
        // values; the view passes the buy button's own object as _notBoughtObject, which hides
        // both.
        if (IsUnlocked)
        {
            _boughtObject?.SetActive(true);
            _notBoughtObject?.SetActive(false);
            _buttonFx?.SetActive(false);
            _tutorialNotification?.SetActive(false);
            return;
        }
        _notBoughtObject?.SetActive(true);
        _boughtObject?.SetActive(false);
        var price = UnlockPrice;
        var can = SaveManager.Data.coins >= price;
        if (_priceText is not null)
        {
            _priceText.Text = price.ToShortValue();
            _priceText.Color = can ? UpgradeButton.White : UpgradeButton.Red;
        }
        // The hint needs an affordable price and the first era, stored as 0.
        _tutorialNotification?.SetActive(can && SaveManager.Data.currentEra == 0);
        _buttonFx?.SetActive(can);
        if (_buyButton is not null) _buyButton.Interactable = can;
    }

    /// <summary>Unlocks the slot's unit through the campaign's purchase rule (the unlock is in the spend's save).</summary>
    public void BuyButton_OnClick()
    {
        // A refused purchase ends here, so listeners hear of real unlocks and not of clicks.
        if (!GameValues.TryUnlockGromble(_id)) return;
        OnOurUnitBoughtHandlers.Handlers?.Invoke();
        UpdateVisual();
    }
}
