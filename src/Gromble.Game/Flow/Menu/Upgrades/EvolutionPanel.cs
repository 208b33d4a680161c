using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Upgrades;

/// <summary>
/// The evolution panel of the upgrades tab: the current and the next era's first unit, the
/// evolution for coins, and at the last era of a timeline the travel to the next one.
/// </summary>
public sealed class EvolutionPanel : Component, IBuyableButton
{
    internal Label? _ourUnitCurrentLevelTxt;
    internal Label? _ourUnitNextLevelTxt;
    internal Image? _ourUnit1Icon;
    internal Image? _ourUnit2Icon;
    internal Image? _evolveButtonImage;
    internal UiColor _evolveButtonBlue = new(0.24f, 0.42f, 0.78f);
    internal UiColor _evolveButtonOrange = new(0.93f, 0.55f, 0.16f);
    internal Button? _evolveButton2;
    internal Label? _evolvePriceText;
    internal SceneObject[] _hideObjectsMaxLevel = [];
    internal SceneObject[] _showObjectsMaxLevel = [];
    internal SceneObject? _evolutionPanel;
    internal Func<RectTransform, SceneObject>? EvolutionFX;
    internal SceneObject? _meatBonusIcon;
    internal Button? _nextTimelineButton;
    internal UIGrayscaleGroup? _nextTimeGray;
    internal SceneObject? _nextTimelinePopup;
    internal ToolTip? _toolTip;
    internal SceneObject? _parent;
    internal Abilities.AbilityUIPropertySlot[] _abilityUIPropertySlot = [];

    private OurUnitsConfigData _ourUnitsConfig = null!;
    private Action _refresh = null!;
    private bool _subscribed;

    public void Construct(OurUnitsConfigData ourUnitsConfig) => _ourUnitsConfig = ourUnitsConfig;

    protected override void OnCreate()
    {
        _refresh = UpdateUI;
        if (_evolveButton2 is not null) _evolveButton2.Clicked += OnEvolve_BtnClick;
        if (_nextTimelineButton is not null) _nextTimelineButton.Clicked += NextTimelineButton_OnClick;
    }

    protected override void OnDestroy()
    {
        if (_evolveButton2 is not null) _evolveButton2.Clicked -= OnEvolve_BtnClick;
        if (_nextTimelineButton is not null) _nextTimelineButton.Clicked -= NextTimelineButton_OnClick;
        Unsubscribe();
    }

    protected override void OnEnable()
    {
        UpdateUI();
        // Below the last era the offer always shows: a red price and a disabled button say why it cannot be bought yet.
        if (CanTravel()) NextTimelineButton_OnClick();
        else if (!GameValues.IsMaxCurrentEra()) _evolutionPanel?.SetActive(true);
        if (!_subscribed) Wallet.Gold.OnValueChanged += _refresh;
        _subscribed = true;
        UpdateBuffEquipment();
    }

    /// <summary>The battle squad's equipment bonuses, one row per bonus that is not 0 (army damage, health, speed, gold, meat).</summary>
    public void UpdateBuffEquipment()
    {
        Span<float> values =
        [
            InventoryValues.GetArmyDamagePercentBuff() * 100f, InventoryValues.GetArmyHealthPercentBuff() * 100f,
            InventoryValues.GetArmySpeedPercentBuff() * 100f, InventoryValues.GetGoldPercentBonus() * 100f, InventoryValues.GetMeatBonus() * 100f,
        ];
        var any = false;
        for (var i = 0; i < values.Length && i < _abilityUIPropertySlot.Length; i++)
        {
            var shown = values[i] != 0f;
            any |= shown;
            _abilityUIPropertySlot[i].Object.SetActive(shown);
            if (shown) _abilityUIPropertySlot[i].Init(string.Format(CultureInfo.InvariantCulture, "+{0}%", values[i]));
        }
        _parent?.SetActive(any);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Wallet.Gold.OnValueChanged -= _refresh;
        _subscribed = false;
    }

    // Travel needs the last battle won in the last era of a timeline that is not the last.
    private static bool CanTravel() => GameValues.IsMaxEpochCompleted() && GameValues.IsMaxCurrentEra() && !GameValues.IsMaxTimeline();

    public Button? BuyButton => _evolveButton2;

    public bool HasMoneyForBuy() => !GameValues.IsMaxCurrentEra() && SaveManager.Data.coins >= GameValues.GetEvolutionPrice(SaveManager.Data.currentEra);

    public void UpdateUI()
    {
        var era = GameValues.GetCurrentEra();
        var level = MenuText.Get(MenuText.Level);
        if (_ourUnitCurrentLevelTxt is not null) _ourUnitCurrentLevelTxt.Text = level + " " + (era + 1).ToString(CultureInfo.InvariantCulture);
        if (_ourUnitNextLevelTxt is not null) _ourUnitNextLevelTxt.Text = level + " " + (era + 2).ToString(CultureInfo.InvariantCulture);
        if (_ourUnit1Icon is not null) _ourUnit1Icon.Sprite = FirstUnitIcon(era + 1);
        _nextTimelineButton?.Object.SetActive(false);
        _meatBonusIcon?.SetActive(GameValues.GetEnergyProductionBonus() > 0);
        var max = GameValues.IsMaxCurrentEra();
        if (max)
        {
            if (!GameValues.IsMaxTimeline())
            {
                _nextTimelineButton?.Object.SetActive(true);
                _nextTimeGray?.SetColorState(!CanTravel());
            }
            _evolutionPanel?.SetActive(false);
        }
        else
        {
            if (_ourUnit2Icon is not null) _ourUnit2Icon.Sprite = FirstUnitIcon(era + 2);
            var price = GameValues.GetEvolutionPrice(era);
            var can = SaveManager.Data.coins >= price;
            if (_evolvePriceText is not null)
            {
                _evolvePriceText.Text = price.ToShortValue();
                _evolvePriceText.Color = can ? UpgradeButton.White : UpgradeButton.Red;
            }
            if (_evolveButton2 is not null) _evolveButton2.Interactable = can;
            if (_evolveButtonImage is not null) _evolveButtonImage.Color = can ? _evolveButtonOrange : _evolveButtonBlue;
        }
        foreach (var o in _hideObjectsMaxLevel) o.SetActive(!max);
        foreach (var o in _showObjectsMaxLevel) o.SetActive(max);
    }

    private string? FirstUnitIcon(int era) =>
        _ourUnitsConfig.GetVisualDataById(string.Format(CultureInfo.InvariantCulture, "{0}_1", era), SaveManager.Data.currentTimeline)?.Icon;

    /// <summary>Evolves to the next era for its price; the price, the coin reset and the new era reach storage in one save.</summary>
    public void OnEvolve_BtnClick()
    {
        if (!GameValues.TryEvolve()) return;
        UpdateUI();
        // The next era's offer follows at once, with its own price; the last era has none.
        _evolutionPanel?.SetActive(!GameValues.IsMaxCurrentEra());
        if (EvolutionFX is not null) EvolutionFX(RectTransform.Of(Object));
    }

    /// <summary>Opens the travel popup once travel is possible, else tells why not.</summary>
    public void NextTimelineButton_OnClick()
    {
        if (CanTravel()) _nextTimelinePopup?.SetActive(true);
        else _toolTip?.Object.SetActive(true);
    }
}

/// <summary>The confirmation of the travel to the next timeline.</summary>
public sealed class NextTimelinePopup : Component
{
    internal Button? _nextTimelineButton;
    internal SceneObject? TravelFx;

    protected override void OnCreate()
    {
        if (_nextTimelineButton is not null) _nextTimelineButton.Clicked += NextTimelineButton_OnClick;
    }

    protected override void OnDestroy()
    {
        if (_nextTimelineButton is not null) _nextTimelineButton.Clicked -= NextTimelineButton_OnClick;
    }

    /// <summary>Travels on, closes the popup and plays the travel effect; a travel no longer possible only closes it.</summary>
    public void NextTimelineButton_OnClick()
    {
        var travelled = GameValues.TryUpTimeline();
        Object.SetActive(false);
        if (travelled) TravelFx?.SetActive(true);
    }
}

/// <summary>The travel effect: hides itself <see cref="timer"/> game seconds after each showing.</summary>
public sealed class TimelineTravelFX : Component
{
    public float timer = 10f;
    private DelayedCall _pending;

    protected override void OnEnable()
    {
        _pending.Cancel();
        _pending = Scheduler.After(this, timer, () => Object.SetActive(false));
    }

    protected override void OnDisable() => _pending.Cancel();
}

/// <summary>Opens the evolution panel only once the player has lost more than three battles.</summary>
public sealed class OpenEvolutionPanelButton : Component
{
    internal Button? _button;
    internal UIGrayscaleGroup? _uIGrayscaleGroup;
    internal SceneObject? _evolutionPanel;
    internal SceneObject? _toolTip;
    private bool _isActive;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += Button_OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Button_OnClick;
    }

    protected override void OnEnable()
    {
        var loses = SaveManager.Data.loseCount;
        _isActive = loses > 3;
        _uIGrayscaleGroup?.SetColorState(loses < 4);
    }

    public void Button_OnClick()
    {
        if (_isActive) OpenEvolutionPanel();
        else ShowToolTip();
    }

    public void OpenEvolutionPanel() => _evolutionPanel?.SetActive(true);

    public void ShowToolTip() => _toolTip?.SetActive(true);
}
