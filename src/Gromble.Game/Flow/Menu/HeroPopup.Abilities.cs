using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Menu.Abilities;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu;

// The hero screen's two tabs and the ability tab's keys.
public sealed partial class HeroPopup
{
    /// <summary>A tap on the screen outside its cells; the small panels close on it.</summary>
    public static event Action? OnClicked { add => OnClickedHandlers.Add(value); remove => OnClickedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnClickedHandlers = new();

    private int _selected = -1;
    private int _petSelected = -1;
    private bool _petFocus;

    public TopAbilityContainer TopAbilityContainer => _containerTop;
    public BottomAbilityContainer BottomAbilityContainer => _containerBottom;
    public AbilityUpgradePopup AbilityUpgradePopup => _abilityUpgradePopup;
    public HeroPopupFadePanel AbilityFadePanel => _abilityFade;
    public Button AbilityTabButton => _abilityButton.button;
    public bool AbilityTabShown => _abilityLayout.ActiveSelf;
    public Pets.MainPetLayout MainPetLayout => _mainPetLayout;
    public Pets.PetUpgradePopup PetUpgradePopup => _petUpgradePopup;

    /// <summary>Raises <see cref="OnClicked"/>, as a tap beside the cells does.</summary>
    public void OnPointerClick() => OnClickedHandlers.Handlers?.Invoke();

    /// <summary>Rebuilds the top row, then the owned list.</summary>
    public void UpdateUI()
    {
        _containerTop.InitSlots();
        _containerBottom.InitSlots();
        Select(_selected);
    }

    /// <summary>The hero tab: the equipment view with the sub-tab used last.</summary>
    public void HeroButton_OnClick()
    {
        _heroButton.PressButton();
        _abilityLayout.SetActive(false);
        _heroesLayout.SetActive(true);
        if (_inventoryPanel.IsArtefactState) ArtefactButton_OnClick();
        else ItemsButton_OnClick();
    }

    /// <summary>The ability tab: the battle slots, the owned abilities and the pets.</summary>
    public void AbilityButton_OnClick()
    {
        _abilityButton.PressButton();
        _abilityLayout.SetActive(true);
        _artefactButton.UnpressButton();
        _itemsButton.UnpressButton();
        _heroesLayout.SetActive(false);
        UpdateUI();
        _mainPetLayout.Init();
        SelectPet(_petSelected);
        _fuseRoot.SetActive(false);
    }

    /// <summary>The items sub-tab, with the fuse entry.</summary>
    public void ItemsButton_OnClick()
    {
        _itemsButton.PressButton();
        _inventoryPanel.SetState(false);
        _inventoryPanel.SpawnItemsToBottom();
        _fuseRoot.SetActive(true);
    }

    /// <summary>The artefacts sub-tab; artefacts do not fuse, so the fuse entry hides.</summary>
    public void ArtefactButton_OnClick()
    {
        _artefactButton.PressButton();
        _inventoryPanel.SetState(true);
        _inventoryPanel.SpawnItemsToBottom();
        _fuseRoot.SetActive(false);
    }

    private void WireAbilityTab()
    {
        _heroButton.button.Clicked += HeroButton_OnClick;
        _abilityButton.button.Clicked += AbilityButton_OnClick;
        _abilityBackground.Clicked += OnPointerClick;
        _abilityUpgradePopup.Hide();
        _petUpgradePopup.Hide();
    }

    private void UnwireAbilityTab()
    {
        _heroButton.button.Clicked -= HeroButton_OnClick;
        _abilityButton.button.Clicked -= AbilityButton_OnClick;
        _abilityBackground.Clicked -= OnPointerClick;
    }

    // Escape's step back on the ability tab: the card, the choice, an open panel; false when nothing was open.
    private bool AbilityBack()
    {
        if (_abilityUpgradePopup.Object.ActiveSelf)
        {
            _abilityUpgradePopup.Hide();
            return true;
        }
        if (_petUpgradePopup.Object.ActiveSelf)
        {
            _petUpgradePopup.Hide();
            return true;
        }
        if (!_abilityLayout.ActiveSelf) return false;
        if (_mainPetLayout.IsChoosing)
        {
            _mainPetLayout.SetChangeState(false, Base.PetId.none);
            return true;
        }
        foreach (var pet in _mainPetLayout.PetSlots)
        {
            if (!pet.PanelOpen) continue;
            pet.ClosePanel();
            return true;
        }
        if (_containerTop.IsChoosing)
        {
            _abilityFade.Click();
            return true;
        }
        foreach (var slot in _containerBottom.Slots)
        {
            if (!slot.ButtonPanelOpen) continue;
            _buttonPanelOf(slot)?.Hide();
            return true;
        }
        return false;
    }

    private static AbilitySlotButtonPanel? _buttonPanelOf(AbilitySlot slot) => slot._buttonPanel;

    // Down and Up move between the abilities and the pets. Left and Right pick a cell (the owned list, or the top row while
    // choosing); C chooses, Enter opens or places, B buys the next slot; on a pet Backspace unequips it.
    private void AbilityKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.Down) && !_containerTop.IsChoosing) _petFocus = true;
        else if (input.WasKeyPressed(Key.Up) && !_mainPetLayout.IsChoosing && _petFocus)
        {
            _petFocus = false;
            SelectPet(-1);
            Select(0);
            return;
        }
        if (_petFocus)
        {
            PetKeys(input);
            return;
        }
        var cells = Cells();
        if (input.WasKeyPressed(Key.Right)) Select(Math.Min(cells.Count - 1, _selected + 1));
        else if (input.WasKeyPressed(Key.Left)) Select(Math.Max(0, _selected - 1));
        else if (input.WasKeyPressed(Key.Enter) && _selected >= 0 && _selected < cells.Count)
        {
            if (_containerTop.IsChoosing) cells[_selected].FinishSetAbility();
            else cells[_selected].SetActiveDetailPopup();
        }
        else if (input.WasKeyPressed(Key.C) && !_containerTop.IsChoosing && _selected >= 0 && _selected < cells.Count)
        {
            cells[_selected].SetAbilityToHero();
            Select(0);
        }
        else if (input.WasKeyPressed(Key.B))
        {
            // One slot per press: the purchase puts the next slot on offer.
            _containerTop.AbilitySlots.FirstOrDefault(s => s.OfferShown)?.UnlockSlot();
        }
    }

    private void PetKeys(InputState input)
    {
        var choosing = _mainPetLayout.IsChoosing;
        var count = choosing ? _mainPetLayout.PetTopSlots.Count : _mainPetLayout.PetSlots.Count;
        if (input.WasKeyPressed(Key.Right)) SelectPet(Math.Min(count - 1, _petSelected + 1));
        else if (input.WasKeyPressed(Key.Left)) SelectPet(Math.Max(0, _petSelected - 1));
        else if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.Up)) SelectPet(_petSelected);
        if (_petSelected < 0 || _petSelected >= count) return;
        if (choosing)
        {
            if (input.WasKeyPressed(Key.Enter)) _mainPetLayout.PetTopSlots[_petSelected].OnClick();
            return;
        }
        var pet = _mainPetLayout.PetSlots[_petSelected];
        if (input.WasKeyPressed(Key.Enter))
        {
            if (pet.UpgradeShown) pet.UpgradeButton_OnClick();
            else pet.OpenPanelButton_OnClick();
        }
        else if (input.WasKeyPressed(Key.C) && pet.EquipShown)
        {
            pet.EquipButton_OnClick();
            SelectPet(0);
        }
        else if (input.WasKeyPressed(Key.Backspace) && pet.UnequipShown) pet.UnequipButton_OnClick();
    }

    private void SelectPet(int index)
    {
        var choosing = _mainPetLayout.IsChoosing;
        var count = choosing ? _mainPetLayout.PetTopSlots.Count : _mainPetLayout.PetSlots.Count;
        _petSelected = !_petFocus || count == 0 ? -1 : Math.Clamp(index, 0, count - 1);
        for (var i = 0; i < _mainPetLayout.PetSlots.Count; i++) _mainPetLayout.PetSlots[i].SetSelected(!choosing && i == _petSelected);
        for (var i = 0; i < _mainPetLayout.PetTopSlots.Count; i++) _mainPetLayout.PetTopSlots[i].SetSelected(choosing && i == _petSelected);
        if (_petFocus) Select(-2);
    }

    private List<AbilitySlot> Cells() => _containerTop.IsChoosing
        ? [.. _containerTop.AbilitySlots.Where(s => !s.IsLocked)]
        : [.. _containerBottom.Slots.Where(s => s.Object.ActiveSelf)];

    // -2 clears the marks while the pets have the keys.
    private void Select(int index)
    {
        var cells = Cells();
        _selected = cells.Count == 0 || index == -2 ? -1 : Math.Clamp(index, 0, cells.Count - 1);
        foreach (var slot in _containerTop.AbilitySlots) slot.SetSelected(false);
        foreach (var slot in _containerBottom.Slots) slot.SetSelected(false);
        if (_selected >= 0) cells[_selected].SetSelected(true);
    }
}
