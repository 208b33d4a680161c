/*
 * Shows the pet stored at one position of the equipped list and reacts to taps according to its
 * mode. MainPetLayout drives it: Init reloads it from the save, and SetChangeState arms it with a
 * waiting pet. A tap then equips that pet and saves; outside choose mode it opens the pet's card.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Pets;

/// <summary>One of the three equipped-pet slots; in choose mode a tap places the waiting pet, else a filled slot opens its card.</summary>
public sealed class PetTopSlot : Component
{
    /// <summary>
    /// Zero-based index into the saved EquipedPets list, and the position handed to EquipPet.
    /// </summary>
    internal int _slotId;
    internal Image? _icon;
    internal Label? _nameTxt, _levelTxt;
    internal SceneObject? _filledState, _emptyState, _changeLook, _selection;
    internal Button? _button;

    private PetId _petId;
    /// <summary>
    /// Read only while choose mode is on; leaving the mode overwrites it with whatever id the
    /// caller passes.
    /// </summary>
    private PetId _petIdChangedMode;
    private bool _isChangedMode;

    public int SlotId => _slotId;
    public PetId PetId => _petId;
    public bool IsChangedMode => _isChangedMode;
    public bool Filled => _filledState is { ActiveSelf: true };
    public Button? Button => _button;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
    }

    /// <summary>Shows the pet of this slot, or the empty state.</summary>
    public void Init()
    {
        var pets = SaveManager.Data.EquipedPets;
        // The list may be shorter than the row of slots: with one pet saved, slots 1 and 2 read as
        // none.
        _petId = _slotId < pets.Count ? pets[_slotId] : PetId.none;
        var empty = _petId == PetId.none;
        _emptyState?.SetActive(empty);
        _filledState?.SetActive(!empty);
        if (empty) return;
        // A pet without a record falls back to level 0 and is displayed as level 1.
        var level = PetValues.GetSaveData(_petId)?.Level ?? 0;
        if (_levelTxt is not null) _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", LocalizationManager.GetText("lvl"), level + 1);
        var resource = PetValues.GetResourcePet(_petId);
        if (_nameTxt is not null) _nameTxt.Text = resource is null ? _petId.ToString() : LocalizationManager.GetText(resource.Title);
        if (_icon is not null) _icon.Sprite = resource?.Icon;
    }

    /// <summary>Enters or leaves choose mode with the pet to place.</summary>
    public void SetChangeState(bool value, PetId petId)
    {
        _isChangedMode = value;
        _petIdChangedMode = petId;
        _changeLook?.SetActive(value);
    }

    public void SetSelected(bool value) => _selection?.SetActive(value);

    public void OnClick()
    {
        if (_isChangedMode)
        {
            // The mode is not switched off here; MainPetLayout does that for all slots when
            // PetValues reports a change.
            _petId = _petIdChangedMode;
            PetValues.EquipPet(_petId, _slotId);
            SaveManager.SaveGameData();
            return;
        }
        if (_petId == PetId.none) return;
        UIManager.Instance?.PetUpgradePopup?.Init(_petId);
    }
}
