using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Flow.Menu.Abilities;

/// <summary>The owned abilities that are not in battle, in the order they were first obtained, padded with placeholders to full rows.</summary>
public sealed class BottomAbilityContainer : Component
{
    internal RectTransform? _container;
    internal Func<RectTransform, AbilitySlot>? _slotPrefab;
    internal Func<RectTransform, SceneObject>? _fakeSlot;

    /// <summary>Cells per row.</summary>
    public int rowCount = 5;

    private AbilityConfig? _abilityConfig;
    private readonly List<AbilitySlot> _slots = [];

    public void Construct(AbilityConfig abilityConfig) => _abilityConfig = abilityConfig;

    public IReadOnlyList<AbilitySlot> Slots => _slots;

    /// <summary>The placeholders made by the last rebuild.</summary>
    public int FakeCount { get; private set; }

    /// <summary>Rebuilds the list from the saved abilities.</summary>
    public void InitSlots()
    {
        _slots.Clear();
        if (_container is null) return;
        foreach (var child in _container.Object.Transform.Children.ToArray()) child.Object.Destroy();
        var data = SaveManager.Data;
        if (_slotPrefab is not null && _abilityConfig is not null)
        {
            foreach (var record in data.abilityDatas)
            {
                if (data.activeAbilities.Contains(record.Type)) continue;
                if (_abilityConfig.GetAbility(record.Type) is not { } ability) continue;
                var slot = _slotPrefab(_container);
                slot.SetToBottomPanel(ability);
                _slots.Add(slot);
            }
        }
        InitOtherSlots(_slots.Count);
    }

    /// <summary>Adds the placeholders that fill the last row; a full last row (or none) gets a whole row more.</summary>
    public void InitOtherSlots(int itemCound)
    {
        FakeCount = 0;
        if (rowCount <= 0 || _container is null || _fakeSlot is null) return;
        var count = rowCount - itemCound % rowCount;
        for (var i = 0; i < count; i++) _fakeSlot(_container);
        FakeCount = count;
    }
}
