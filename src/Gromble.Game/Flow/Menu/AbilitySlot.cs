using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Abilities;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// One ability cell of the ability tab, in the top row (locked, open and empty, or busy with an ability; the next
/// locked one offers itself for gems) or in the owned list (with its cards bar and a choose/details panel).
/// </summary>
public sealed class AbilitySlot : Component
{
    /// <summary>A slot opened or closed its button panel, or a top slot received a choice.</summary>
    public static event Action<AbilitySlot>? OnButtonPanelOpened { add => OnButtonPanelOpenedHandlers.Add(value); remove => OnButtonPanelOpenedHandlers.Remove(value); }
    private static readonly GameEvent<Action<AbilitySlot>> OnButtonPanelOpenedHandlers = new();

    /// <summary>Raised when the slot's "choose" button is pressed.</summary>
    public static event Action<AbilitySlot>? OnChooseButtonPressed { add => OnChooseButtonPressedHandlers.Add(value); remove => OnChooseButtonPressedHandlers.Remove(value); }
    private static readonly GameEvent<Action<AbilitySlot>> OnChooseButtonPressedHandlers = new();

    /// <summary>Raised when a top slot received the chosen ability.</summary>
    public static event Action<AbilitySlot>? OnAbilityChanged { add => OnAbilityChangedHandlers.Add(value); remove => OnAbilityChangedHandlers.Remove(value); }
    private static readonly GameEvent<Action<AbilitySlot>> OnAbilityChangedHandlers = new();

    /// <summary>The upgrade popup was opened from a slot.</summary>
    public static event Action? OnUpgradePanelOpened { add => OnUpgradePanelOpenedHandlers.Add(value); remove => OnUpgradePanelOpenedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnUpgradePanelOpenedHandlers = new();

    /// <summary>A top slot was bought.</summary>
    public static event Action? OnSlotUnlocked { add => OnSlotUnlockedHandlers.Add(value); remove => OnSlotUnlockedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnSlotUnlockedHandlers = new();

    internal Label? _priceTxt, _level, _cardCountTxt, _buttonDetailsText;
    internal SceneObject? _locker, _emptySlot, _unlockSlot, _levelRoot, _cardsRoot, _upgradeAvaliable, _upgradeFx, _changeLook, _selection;
    internal AbilitySlotButtonPanel? _buttonPanel;
    internal Image? _abilityIcon, _cardSlider, _buttonDetailsImage;
    internal Button? _buttonPanelButton, _buttonDetails, _buttonChoose, _unlockSlots;

    private int _price;
    private int _slotId;
    private bool _isOnTopPanel;
    private bool _isChangedMode;
    private bool _isLocked;
    private bool _isBusy;
    // Read when needed: bare slots also stand in scenes without the configs bound.
    private static AbilityConfig? _abilityConfig => Balance.Configs.Instance?.AbilityConfig;
    private readonly Action<AbilitySlot> _onPanelOpened;
    private readonly Action _onLevelUp;
    private readonly Action _onUpgradeOpened;

    public AbilitySlot()
    {
        _onPanelOpened = OnOtherPanelOpened;
        _onLevelUp = UpdateUI;
        _onUpgradeOpened = OnUpgradeOpened;
    }

    /// <summary>The ability the slot shows.</summary>
    public AbilityType AbilityType { get; set; }

    /// <summary>The choose button, which the tutorial points at.</summary>
    public Button? ButtonChoose => _buttonChoose;

    /// <summary>The slot's own button, which the tutorial points at.</summary>
    public Button? OwnButton => _buttonPanelButton;

    public int SlotId => _slotId;
    public int Price => _price;
    public bool IsOnTopPanel => _isOnTopPanel;
    public bool IsLocked => _isLocked;
    public bool IsBusy => _isBusy;
    public bool IsChangedMode => _isChangedMode;
    public bool OfferShown => _unlockSlot is { ActiveSelf: true };
    public bool EmptyShown => _emptySlot is { ActiveSelf: true };
    public bool ButtonPanelOpen => _buttonPanel is { Object.ActiveSelf: true };
    public bool UpgradeMarkShown => _upgradeAvaliable is { ActiveSelf: true };
    public string LevelText => _level?.Text ?? "";
    public string CardsText => _cardCountTxt?.Text ?? "";
    public string DetailsText => _buttonDetailsText?.Text ?? "";
    public bool DetailsOrange => _upgradeFx is { ActiveSelf: true };

    protected override void OnCreate()
    {
        if (_buttonPanelButton is not null) _buttonPanelButton.Clicked += OpenButtonPanel;
        if (_buttonChoose is not null) _buttonChoose.Clicked += SetAbilityToHero;
        if (_buttonDetails is not null) _buttonDetails.Clicked += SetActiveDetailPopup;
        if (_unlockSlots is not null) _unlockSlots.Clicked += UnlockSlot;
    }

    protected override void OnDestroy()
    {
        if (_buttonPanelButton is not null) _buttonPanelButton.Clicked -= OpenButtonPanel;
        if (_buttonChoose is not null) _buttonChoose.Clicked -= SetAbilityToHero;
        if (_buttonDetails is not null) _buttonDetails.Clicked -= SetActiveDetailPopup;
        if (_unlockSlots is not null) _unlockSlots.Clicked -= UnlockSlot;
    }

    protected override void OnEnable()
    {
        OnButtonPanelOpened += _onPanelOpened;
        AbilityValues.OnLevelUp += _onLevelUp;
        OnUpgradePanelOpened += _onUpgradeOpened;
    }

    protected override void OnDisable()
    {
        OnButtonPanelOpened -= _onPanelOpened;
        AbilityValues.OnLevelUp -= _onLevelUp;
        OnUpgradePanelOpened -= _onUpgradeOpened;
    }

    /// <summary>Shows the slot as top slot <paramref name="id"/>: locked, busy with <paramref name="abilityData"/>, or open and empty.</summary>
    public void SetToTopPanel(int id, bool isLocked, AbilityData? abilityData, bool isBusy, bool canUnlock, int price)
    {
        _price = price;
        _slotId = id;
        _isLocked = isLocked;
        _isBusy = isBusy;
        _emptySlot?.SetActive(!isLocked && !isBusy);
        _cardsRoot?.SetActive(false);
        _locker?.SetActive(isLocked);
        _levelRoot?.SetActive(!isLocked && isBusy);
        _buttonPanel?.Object.SetActive(false);
        _isOnTopPanel = true;
        _unlockSlot?.SetActive(canUnlock);
        if (_priceTxt is not null) _priceTxt.Text = price.ToString(CultureInfo.InvariantCulture);
        _abilityIcon?.Object.SetActive(isBusy && abilityData is not null);
        AbilityType = AbilityType.None;
        if (isBusy && abilityData is not null)
        {
            AbilityType = abilityData.AbilityType;
            if (_abilityIcon is not null) _abilityIcon.Sprite = abilityData.Icon;
        }
        UpdateUI();
    }

    /// <summary>Shows the slot as an owned ability of the list.</summary>
    public void SetToBottomPanel(AbilityData abilityData)
    {
        ArgumentNullException.ThrowIfNull(abilityData);
        _isOnTopPanel = false;
        _locker?.SetActive(false);
        _buttonPanel?.Hide();
        if (_abilityIcon is not null) _abilityIcon.Sprite = abilityData.Icon;
        _abilityIcon?.Object.SetActive(true);
        AbilityType = abilityData.AbilityType;
        _emptySlot?.SetActive(false);
        _unlockSlot?.SetActive(false);
        _levelRoot?.SetActive(true);
        _cardsRoot?.SetActive(true);
        UpdateUI();
    }

    /// <summary>Rewrites the level, the cards, the upgrade mark and the details button's look.</summary>
    public void UpdateUI()
    {
        _upgradeFx?.SetActive(false);
        _upgradeAvaliable?.SetActive(false);
        if (AbilityType == AbilityType.None || _abilityConfig is null) return;
        var cards = AbilityValues.GetAbilityCount(AbilityType);
        var price = AbilityValues.GetAbilityUpgradePrice(AbilityType, _abilityConfig);
        var level = AbilityValues.GetAbilityLevel(AbilityType);
        if (_level is not null) _level.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("lvl"), level + 1);
        var enough = cards >= price;
        if (_cardCountTxt is not null)
        {
            var count = cards.ToString(CultureInfo.InvariantCulture);
            _cardCountTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", enough ? "<color=#00de2a>" + count + "</color>" : count, price);
        }
        if (_cardSlider is not null) _cardSlider.FillAmount = price <= 0 ? 1f : Math.Clamp(cards / (float)price, 0f, 1f);
        _upgradeAvaliable?.SetActive(!AbilityValues.IsAbilityMaxLevel(AbilityType, _abilityConfig) && enough);
        if (_buttonDetailsImage is not null) _buttonDetailsImage.Color = enough ? Inventory.InventoryLook.Orange : Inventory.InventoryLook.Green;
        if (_buttonDetailsText is not null) _buttonDetailsText.Text = LocalizationManager.GetText(enough ? "upgrade" : "info");
        _upgradeFx?.SetActive(enough);
        if (!_isOnTopPanel) Object.SetActive(!SaveManager.Data.activeAbilities.Contains(AbilityType));
    }

    /// <summary>Choose mode: a top slot that is not locked takes the "change" look.</summary>
    public void SetChangedMode(bool value)
    {
        if (_isLocked) return;
        _isChangedMode = value;
        _changeLook?.SetActive(value);
    }

    /// <summary>Marks the slot as the one the keys act on.</summary>
    public void SetSelected(bool value) => _selection?.SetActive(value);

    /// <summary>The choose button: asks the top row to take this ability, unless it is already in battle.</summary>
    public void SetAbilityToHero()
    {
        if (SaveManager.Data.activeAbilities.Contains(AbilityType)) Log.Error("this ability already have");
        else OnChooseButtonPressedHandlers.Handlers?.Invoke(this);
        UpdateUI();
    }

    /// <summary>Presses the slot's "choose" button.</summary>
    public void PressChoose() => OnChooseButtonPressedHandlers.Handlers?.Invoke(this);

    /// <summary>Announces that the slot's ability changed.</summary>
    public void NotifyAbilityChanged() => OnAbilityChangedHandlers.Handlers?.Invoke(this);

    /// <summary>The slot's own button: a top slot takes the choice or opens its details; a list slot opens or closes its panel.</summary>
    public void OpenButtonPanel()
    {
        if (_isOnTopPanel)
        {
            FinishSetAbility();
            return;
        }
        if (ButtonPanelOpen) _buttonPanel!.Hide();
        else if (SaveManager.Data.activeAbilities.Contains(AbilityType))
        {
            SetActiveDetailPopup();
            return;
        }
        else _buttonPanel?.Open();
        OnButtonPanelOpenedHandlers.Handlers?.Invoke(this);
    }

    /// <summary>A top slot tapped: in choose mode it takes the chosen ability, else it opens its details.</summary>
    public void FinishSetAbility()
    {
        if (!_isChangedMode)
        {
            SetActiveDetailPopup();
            return;
        }
        OnButtonPanelOpenedHandlers.Handlers?.Invoke(this);
        OnAbilityChangedHandlers.Handlers?.Invoke(this);
        Analytics.EquipAbility(AbilityType, _slotId);
    }

    /// <summary>Opens the upgrade popup of the slot's ability; nothing on a locked or empty slot.</summary>
    public void SetActiveDetailPopup()
    {
        if (_isLocked || AbilityType == AbilityType.None) return;
        _buttonPanel?.Object.SetActive(false);
        if (UIManager.Instance?.AbilityUpgradePopup is { } popup)
        {
            popup.Object.SetActive(true);
            popup.Init(AbilityType);
        }
        OnUpgradePanelOpenedHandlers.Handlers?.Invoke();
    }

    /// <summary>Buys this slot for its gems, or opens the not-enough popup. The opened count rises before the spend's save, so the save holds both.</summary>
    public void UnlockSlot()
    {
        var data = SaveManager.Data;
        if (!_isOnTopPanel || !OfferShown) return;
        if (data.gems < _price)
        {
            UIManager.Instance?.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
            return;
        }
        data.abilityOpenedSlots++;
        Wallet.Gem.Spend(_price, Analytics.WalletReason.ability_slot);
        _unlockSlot?.SetActive(false);
        _locker?.SetActive(false);
        _emptySlot?.SetActive(true);
        _isLocked = false;
        Analytics.AbilitySlotPurchase(data.abilityOpenedSlots);
        OnSlotUnlockedHandlers.Handlers?.Invoke();
    }

    private void OnOtherPanelOpened(AbilitySlot slot)
    {
        if (ReferenceEquals(slot, this)) return;
        _buttonPanel?.Object.SetActive(false);
    }

    private void OnUpgradeOpened()
    {
        _buttonPanel?.Object.SetActive(false);
        SetChangedMode(false);
    }
}
