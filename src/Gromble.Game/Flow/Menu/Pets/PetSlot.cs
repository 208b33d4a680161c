/*
 * Shows one pet's cell from its save record and turns the cell's buttons into actions. UpdateUI
 * picks which buttons the panel offers, while the click handlers and OnLateUpdate open and close
 * that panel. Only unequipping changes the save here: equipping puts MainPetLayout into choose
 * mode so that a PetTopSlot can place the pet, and upgrading hands over to PetUpgradePopup.
 * Construct has to run before UpdateUI meets a pet that is not owned, because the event check uses
 * the injected services without null tests.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Pets;

/// <summary>
/// One pet of the collection: its picture and level, and an action panel (equip, unequip, upgrade, or the event that
/// gives it). A press and release outside the open panel closes it; a drag of 15 pixels or more does not.
/// </summary>
public sealed class PetSlot : Component
{
    /// <summary>A release this far or farther from its press is a drag and leaves the panel open.</summary>
    public const float DragThreshold = 15f;

    internal PetId _id;
    /// <summary>
    /// Compared with the theme of the running season to offer the way to the event, and used to
    /// pick the event name in the hint.
    /// </summary>
    internal int _eventThemeId;
    internal SceneObject? _buttonPanel, _eventHint, _upgradeNtf, _upgradeNtf2, _selection, _notOwned;
    /// <summary>
    /// The area in which a release keeps the panel open. Without it, a release anywhere that is not
    /// a drag closes the panel.
    /// </summary>
    internal RectTransform? _buttonPanelRect;
    internal Label? _eventHintTxt, _levelTxt;
    internal Image? _icon;
    internal Button? _openPanelButton, _equipButton, _uneqipButton, _upgradeButton, _getButton;
    internal MainPetLayout? _mainPetLayout;

    private Domain.Progression.Event.EventManager _eventManager = null!;
    private Balance.Events.EventConfig _eventConfig = null!;
    private UIManager _uiManager = null!;
    private Vector2 _pointerDownPosition;
    /// <summary>
    /// Set by the opening click and cleared by the next late update, so it shields the panel from
    /// that one release only.
    /// </summary>
    private bool _openedNow;

    public void Construct(Domain.Progression.Event.EventManager eventManager, Balance.Events.EventConfig eventConfig, UIManager uiManager)
    {
        _eventManager = eventManager;
        _eventConfig = eventConfig;
        _uiManager = uiManager;
    }

    public PetId Id => _id;
    /// <summary>
    /// The panel object's own active flag is the only record of the open state; there is no
    /// separate field to keep in step.
    /// </summary>
    public bool PanelOpen => _buttonPanel is { ActiveSelf: true };
    public bool EquipShown => _equipButton is { Object.ActiveSelf: true };
    public bool UnequipShown => _uneqipButton is { Object.ActiveSelf: true };
    public bool UpgradeShown => _upgradeButton is { Object.ActiveSelf: true };
    public bool GetShown => _getButton is { Object.ActiveSelf: true };
    public bool HintShown => _eventHint is { ActiveSelf: true };
    public string HintText => _eventHintTxt?.Text ?? "";
    public bool DotShown => _upgradeNtf is { ActiveSelf: true };
    public Button? OpenPanelButton => _openPanelButton;

    /// <summary>
    /// Subscribed on create and removed on destroy, not on enable and disable, so hiding and
    /// showing the cell cannot subscribe a handler twice.
    /// </summary>
    protected override void OnCreate()
    {
        if (_openPanelButton is not null) _openPanelButton.Clicked += OpenPanelButton_OnClick;
        if (_equipButton is not null) _equipButton.Clicked += EquipButton_OnClick;
        if (_uneqipButton is not null) _uneqipButton.Clicked += UnequipButton_OnClick;
        if (_upgradeButton is not null) _upgradeButton.Clicked += UpgradeButton_OnClick;
        if (_getButton is not null) _getButton.Clicked += GetButon_OnClick;
    }

    protected override void OnDestroy()
    {
        if (_openPanelButton is not null) _openPanelButton.Clicked -= OpenPanelButton_OnClick;
        if (_equipButton is not null) _equipButton.Clicked -= EquipButton_OnClick;
        if (_uneqipButton is not null) _uneqipButton.Clicked -= UnequipButton_OnClick;
        if (_upgradeButton is not null) _upgradeButton.Clicked -= UpgradeButton_OnClick;
        if (_getButton is not null) _getButton.Clicked -= GetButon_OnClick;
    }

    // The press is remembered every frame; the release decides, after the buttons had their click.
    protected override void OnLateUpdate(in FrameTime time)
    {
        var input = World.Input;
        // Stored even while the panel is closed, so the distance below is always measured from the
        // latest press.
        if (input.WasPressed(PointerButton.Left)) _pointerDownPosition = input.PointerPosition;
        // The release that opened the panel does not close it.
        if (_openedNow)
        {
            _openedNow = false;
            return;
        }
        if (!input.WasReleased(PointerButton.Left) || !PanelOpen) return;
        // The limit itself counts as a drag: a press at (100, 100) released at (109, 112) moved
        // exactly 15, and the panel stays open.
        if (Vector2.Distance(_pointerDownPosition, input.PointerPosition) >= DragThreshold) return;
        // Only the release point is tested, so a short press that ends on the panel is left to the
        // panel's buttons.
        if (_buttonPanelRect is not null && _buttonPanelRect.ScreenRect.Contains(input.PointerPosition)) return;
        ClosePanel();
    }

    /// <summary>Shows the buttons that fit the pet: owned ones equip or unequip and upgrade; others name their event.</summary>
    public void UpdateUI()
    {
        var record = PetValues.GetSaveData(_id);
        // A missing record and a negative level both mean not owned. Levels count from zero, so
        // level 0 is an owned pet and is displayed as 1.
        var owned = record is { Level: >= 0 };
        var resource = PetValues.GetResourcePet(_id);
        if (_icon is not null) _icon.Sprite = resource?.Icon;
        _notOwned?.SetActive(!owned);
        if (_levelTxt is not null) _levelTxt.Text = owned ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("lvl"), record!.Level + 1) : "";
        if (!owned)
        {
            _equipButton?.Object.SetActive(false);
            _uneqipButton?.Object.SetActive(false);
            _upgradeButton?.Object.SetActive(false);
            // The way to the event while the pet's own theme runs and the event is open; else the hint names it.
            var open = IsOwnEventOpen();
            // The button and the hint exclude each other; the hint's text is still filled when it
            // is hidden.
            _getButton?.Object.SetActive(open);
            _eventHint?.SetActive(!open);
            if (_eventHintTxt is not null) _eventHintTxt.Text = EventHint(_eventThemeId);
        }
        else
        {
            var equipped = PetValues.IsEquiped(_id);
            _equipButton?.Object.SetActive(!equipped);
            _uneqipButton?.Object.SetActive(equipped);
            _getButton?.Object.SetActive(false);
            _eventHint?.SetActive(false);
            _upgradeButton?.Object.SetActive(true);
        }
        // Asked for pets that are not owned as well, so both dots depend on PetValues alone and
        // not on the branch above.
        var canUpgrade = PetValues.CanUpgrade(_id);
        _upgradeNtf?.SetActive(canUpgrade);
        _upgradeNtf2?.SetActive(canUpgrade);
    }

    /// <summary>The hint naming the event of theme <paramref name="theme"/>.</summary>
    public static string EventHint(int theme)
    {
        // Translations may or may not hold a placeholder. With the name "Winter", "Found in {0}"
        // becomes "Found in Winter" and "Found in" becomes "Found in: Winter". A theme without a
        // header, such as 3, returns the text unchanged.
        var text = LocalizationManager.GetText("event_hint");
        if (PetUpgradePopup.EventHeaderOfTheme(theme) is not { } header) return text;
        var name = LocalizationManager.GetText(header);
        return text.Contains("{0}", StringComparison.Ordinal) ? LocalizedFormat.Format(text, name) : text + ": " + name;
    }

    public void OpenPanelButton_OnClick()
    {
        _buttonPanel?.SetActive(true);
        _openedNow = true;
    }

    public void ClosePanel() => _buttonPanel?.SetActive(false);

    public void SetSelected(bool value) => _selection?.SetActive(value);

    /// <summary>
    /// Nothing is equipped or saved yet: the layout passes the id to its top slots, and the tapped
    /// slot does both.
    /// </summary>
    public void EquipButton_OnClick() => _mainPetLayout?.SetChangeState(true, _id);

    public void UnequipButton_OnClick()
    {
        // The save is written after the change, and the refresh comes last so that the equip
        // button replaces the unequip button.
        PetValues.UnequipPet(_id);
        SaveManager.SaveGameData();
        UpdateUI();
        ClosePanel();
    }

    public void UpgradeButton_OnClick()
    {
        // Choose mode ends first, which takes the shade away before the card opens. The id passed
        // along has no effect while the mode is off.
        _mainPetLayout?.SetChangeState(false, _id);
        if (UIManager.Instance?.PetUpgradePopup is { } popup) popup.Init(_id);
        ClosePanel();
    }

    public void GetButon_OnClick()
    {
        // Closes before the check, so the panel goes away even when there is no event screen to
        // open.
        ClosePanel();
        if (_uiManager.EventUI is not { } events) return;
        events.Show();
        events.OpenActiveEvent();
    }

    private bool IsOwnEventOpen()
    {
        var data = SaveManager.Data;
        // Eras count from zero, hence the + 1: with UnlockOnEra at 3, era 1 gives 2 and is
        // refused, while era 2 gives 3 and passes. The limit applies in timeline 0 only.
        if (data.currentTimeline == 0 && data.currentEra + 1 < _eventConfig.Data.UnlockOnEra) return false;
        if (!_eventManager.IsActive || _uiManager.EventUI is null) return false;
        return _eventManager.GetThemeIndex(_eventManager.GetCurrentSeason()) == _eventThemeId;
    }
}
