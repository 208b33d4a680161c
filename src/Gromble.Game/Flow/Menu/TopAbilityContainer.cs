using Gromble.Engine;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu.Abilities;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The ability tab's top row of four battle slots: slot 0 is always open, the bought ones follow, and only the
/// next locked slot is on offer. A list slot's choose button puts the row in choose mode until a slot takes the ability.
/// </summary>
public sealed class TopAbilityContainer : Singleton<TopAbilityContainer>
{
    /// <summary>The equip slots, slot i at position i.</summary>
    public List<AbilitySlot> abilities = [];

    internal SceneObject? _fadePanel;

    // Read when needed: the bare row also stands in scenes without the configs bound.
    private static AbilityConfig? _abilityConfig => Balance.Configs.Instance?.AbilityConfig;
    private static AbilitySlotPriceData? _abilitySlotPriceData => Balance.Configs.Instance?.AbilitySlotPriceData;
    private readonly Action<AbilitySlot> _onChoose;
    private readonly Action<AbilitySlot> _onChanged;
    private readonly Action _leave;
    private readonly Action _onUnlocked;

    public TopAbilityContainer()
    {
        _onChoose = _ => SetActiveChooseState(true);
        _onChanged = _ => SetActiveChooseState(false);
        _leave = () => SetActiveChooseState(false);
        _onUnlocked = InitSlots;
    }

    public IReadOnlyList<AbilitySlot> AbilitySlots => abilities;

    /// <summary>Whether the row waits for a slot to take the chosen ability.</summary>
    public bool IsChoosing { get; private set; }

    // From creation, so that a choice made on the screen's first frame is heard.
    protected override void OnCreate()
    {
        AbilitySlot.OnChooseButtonPressed += _onChoose;
        AbilitySlot.OnAbilityChanged += _onChanged;
        HeroPopupFadePanel.OnClicked += _leave;
        AbilitySlotButtonPanel.OnButtonSlotHided += _leave;
        AbilitySlot.OnUpgradePanelOpened += _leave;
        AbilitySlot.OnSlotUnlocked += _onUnlocked;
    }

    protected override void OnDestroy()
    {
        AbilitySlot.OnChooseButtonPressed -= _onChoose;
        AbilitySlot.OnAbilityChanged -= _onChanged;
        HeroPopupFadePanel.OnClicked -= _leave;
        AbilitySlotButtonPanel.OnButtonSlotHided -= _leave;
        AbilitySlot.OnUpgradePanelOpened -= _leave;
        AbilitySlot.OnSlotUnlocked -= _onUnlocked;
    }

    /// <summary>Shows every top slot locked, busy or open from the saved slots.</summary>
    public void InitSlots()
    {
        var data = SaveManager.Data;
        var opened = data.abilityOpenedSlots;
        for (var i = 0; i < abilities.Count; i++)
        {
            var locked = i >= opened;
            var busy = !locked && i < data.busySlots.Count && data.busySlots[i];
            var ability = busy && i < data.activeAbilities.Count ? _abilityConfig?.GetAbility(data.activeAbilities[i]) : null;
            abilities[i].SetToTopPanel(i, locked, ability, busy, locked && i == opened, GetSlotPrices(i));
        }
    }

    /// <summary>The gem price of top slot <paramref name="index"/>: slots 1..3 cost the second to fourth price, any other nothing.</summary>
    public int GetSlotPrices(int index) => _abilitySlotPriceData?.GetSlotPrice(index) ?? 0;

    /// <summary>Enters or leaves choose mode: every top slot takes the "change" look and the shade covers the rest.</summary>
    public void SetActiveChooseState(bool value)
    {
        IsChoosing = value;
        foreach (var slot in abilities) slot.SetChangedMode(value);
        _fadePanel?.SetActive(value);
    }
}
