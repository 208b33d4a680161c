using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>
/// The menu's row of main chests on the battle tab: one view per saved chest on its slot, an empty place
/// on every free slot, and the chest popup. Hidden until the tutorial reaches the chests. C taps the first chest.
/// </summary>
public sealed class ChestBlock : Singleton<ChestBlock>
{
    internal RectTransform? _container;
    internal Func<RectTransform, int, SceneObject>? _emptyTemplate;
    internal Func<RectTransform, int, MainChestSlot>? _slotTemplate;
    internal MainChestPreviewPopup? _previewPopup;

    private int _slotsCount;
    private MainChestSlot?[] _chestSlots = [];
    private readonly List<SceneObject> _emptySlots = [];
    private bool _built;

    /// <summary>The chest popup the slots open.</summary>
    public MainChestPreviewPopup? PreviewPopup => _previewPopup;

    /// <summary>The slot views by slot id; an entry is empty while its slot holds no chest.</summary>
    public IReadOnlyList<MainChestSlot?> ChestSlots
    {
        get
        {
            Build();
            return _chestSlots;
        }
    }

    /// <summary>The empty places by slot id.</summary>
    public IReadOnlyList<SceneObject> EmptySlots => _emptySlots;

    protected override void OnStart() => Build();

    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.C) || UIManager.Instance?.MenuUI?.IsPopupShown == true) return;
        foreach (var slot in _chestSlots)
        {
            if (slot is null || slot.IsDestroyed || slot.ChestData is null) continue;
            if (slot.Button is { } button && button.IsInteractable()) button.Click();
            return;
        }
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        var data = SaveManager.Data;
        if (data.tutorialState < TutorialState.MainChest)
        {
            Object.SetActive(false);
            return;
        }
        MainChestManager.GuardSlots();
        _slotsCount = Math.Max(0, Balance.Configs.Instance?.MainChestConfig.main.slotsCount ?? 0);
        _chestSlots = new MainChestSlot?[_slotsCount];
        if (_container is null) return;
        for (var i = 0; i < _slotsCount; i++)
            if (_emptyTemplate is not null) _emptySlots.Add(_emptyTemplate(_container, i));
        foreach (var chest in data.chestData)
        {
            if (_slotTemplate is null || chest.slotId < 0 || chest.slotId >= _slotsCount) continue;
            var slot = _slotTemplate(_container, chest.slotId);
            slot._chestBlock = this;
            slot.Initialize(chest);
            _chestSlots[chest.slotId] = slot;
            if (chest.slotId < _emptySlots.Count) _emptySlots[chest.slotId].SetActive(false);
        }
    }

    /// <summary>Refreshes every chest view; a free slot shows its empty place.</summary>
    public void UpdateSlotsVisual()
    {
        var saved = SaveManager.Data.chestData;
        for (var i = 0; i < _slotsCount; i++)
        {
            var slot = _chestSlots[i];
            if (slot is { IsDestroyed: false, ChestData: { } chest } && !saved.Contains(chest))
            {
                slot.Claimed();
                continue;
            }
            var shown = slot is not null && !slot.IsDestroyed && slot.Object.ActiveSelf && slot.ChestData is not null;
            if (i < _emptySlots.Count) _emptySlots[i].SetActive(!shown);
            if (shown) slot!.UpdateVisual();
        }
    }

    /// <summary>Takes a claimed chest's view out of the row.</summary>
    internal void Remove(MainChestSlot slot)
    {
        for (var i = 0; i < _chestSlots.Length; i++)
            if (ReferenceEquals(_chestSlots[i], slot)) _chestSlots[i] = null;
        if (!slot.Object.IsDestroyed) slot.Object.Destroy();
        UpdateSlotsVisual();
    }
}
