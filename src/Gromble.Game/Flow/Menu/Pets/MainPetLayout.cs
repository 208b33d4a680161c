using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Flow.Menu.Abilities;

namespace Gromble.Game.Flow.Menu.Pets;

/// <summary>The pets area of the ability tab: the three equipped slots, the collection cells and the choose shade.</summary>
public sealed class MainPetLayout : Component
{
    internal SceneObject? _upgradeNtf, _fadePanel;
    internal PetSlot[] _petSlots = [];
    internal PetTopSlot[] _petTopSlots = [];

    private readonly Action _onChanged;
    private readonly Action _init;
    private readonly Action _leave;

    public MainPetLayout()
    {
        _onChanged = () =>
        {
            Init();
            SetChangeState(false, PetId.none);
        };
        _init = Init;
        _leave = () => SetChangeState(false, PetId.none);
    }

    public IReadOnlyList<PetSlot> PetSlots => _petSlots;
    public IReadOnlyList<PetTopSlot> PetTopSlots => _petTopSlots;
    public bool IsChoosing { get; private set; }
    public bool DotShown => _upgradeNtf is { ActiveSelf: true };

    protected override void OnEnable()
    {
        PetValues.OnPetChanged += _onChanged;
        PetValues.OnPetUpgraded += _init;
        HeroPopupFadePanel.OnClicked += _leave;
    }

    protected override void OnDisable()
    {
        PetValues.OnPetChanged -= _onChanged;
        PetValues.OnPetUpgraded -= _init;
        HeroPopupFadePanel.OnClicked -= _leave;
        _fadePanel?.SetActive(false);
        IsChoosing = false;
        foreach (var slot in _petSlots) slot.ClosePanel();
    }

    /// <summary>Refreshes every cell, every equipped slot and the area's red dot.</summary>
    public void Init()
    {
        foreach (var slot in _petSlots) slot.UpdateUI();
        foreach (var slot in _petTopSlots) slot.Init();
        _upgradeNtf?.SetActive(PetValues.CanUpgradeAny());
    }

    /// <summary>Shows or hides the shade and puts every equipped slot in or out of choose mode with <paramref name="petId"/>.</summary>
    public void SetChangeState(bool value, PetId petId)
    {
        IsChoosing = value;
        _fadePanel?.SetActive(value);
        foreach (var slot in _petTopSlots) slot.SetChangeState(value, petId);
    }

    /// <summary>Closes every cell's action panel.</summary>
    public void CloseAll()
    {
        foreach (var slot in _petSlots) slot.ClosePanel();
    }
}
