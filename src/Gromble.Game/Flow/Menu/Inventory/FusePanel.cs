using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.Resource;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>
/// The fuse screen: two inputs of one item id and rarity (a stone of that rarity may stand in for the second), the
/// item they make with its stat change, the stones by rarity, and the player's items below the top rarity. The fuse
/// runs 0.8 s after its button (or Enter); fuse-all fuses everything it can, highest rarity first, without stones.
/// </summary>
public sealed partial class FusePanel : Component
{
    /// <summary>Seconds between the fuse button and the fuse.</summary>
    public const float FuseDelay = 0.8f;

    /// <summary>Raised after a single fuse and at the end of fuse-all.</summary>
    public static event Action? OnFused { add => OnFusedHandlers.Add(value); remove => OnFusedHandlers.Remove(value); }

    /// <summary>Raised at the end of <see cref="Init"/>.</summary>
    public static event Action? OnEnabled { add => OnEnabledHandlers.Add(value); remove => OnEnabledHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnFusedHandlers = new();
    private static readonly GameEvent<Action> OnEnabledHandlers = new();

    private RareVisualConfigData _rareVisualConfigData = null!;
    private TypeCombatActorAttack _classes = null!;
    private HeroConfig _heroes = null!;
    private BuffUIHandler _buffs = null!;
    private ObjectPool<InventorySlot> _pool = null!;
    private readonly List<InventorySlot> _boottomSlots = [];
    private readonly List<FuseStoneSlot> _stoneSlots = [];
    private readonly Action<InventorySlot> _onTrySetFuse;
    private readonly Action<bool> _onStone;
    private int? _stoneRare;
    private bool _fusing;

    public FusePanel()
    {
        _onTrySetFuse = Slot_OnTrySetFuse;
        _onStone = Stone_OnClick;
    }

    public IReadOnlyList<InventorySlot> BottomSlots => _boottomSlots;
    public IReadOnlyList<InventorySlot> FuseSlots => _fuseSlots;
    public InventorySlot ResultSlot => _resultSlot;
    public IReadOnlyList<FuseStoneSlot> StoneSlots => _stoneSlots;
    public int? StoneRare => _stoneRare;
    public bool FuseEnabled => _buttonFuse.Interactable;
    public bool FuseAllEnabled => _buttonFuseAll.Interactable;
    public string HintText => _fuseStoneHint.Object.ActiveSelf ? _fuseStoneHint.Text : "";

    /// <summary>True while a popup above the screen takes the keys.</summary>
    public Func<bool>? IsCovered { get; set; }

    /// <summary>Raised when the back button closes the screen.</summary>
    public event Action? Closed;

    public void Construct(RareVisualConfigData rareVisualConfigData, TypeCombatActorAttack classes, HeroConfig heroes, BuffVisualConfigData buffVisuals)
    {
        _rareVisualConfigData = rareVisualConfigData;
        _classes = classes;
        _heroes = heroes;
        _buffs = new BuffUIHandler(_propertyParent, BuffUIHandler.Row, buffVisuals);
        foreach (var slot in _fuseSlots) slot.Setup(rareVisualConfigData, classes, heroes, null);
        _resultSlot.Setup(rareVisualConfigData, classes, heroes, null);
        _pool = new ObjectPool<InventorySlot>(CreateCell, onRelease: static s => s.Object.SetActive(false));
    }

    protected override void OnCreate()
    {
        _buttonBack.Clicked += Close;
        _buttonFuse.Clicked += FuseButton_OnClick;
        _buttonFuseAll.Clicked += FuseAll;
        _lines2.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _buttonBack.Clicked -= Close;
        _buttonFuse.Clicked -= FuseButton_OnClick;
        _buttonFuseAll.Clicked -= FuseAll;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Enter) && _buttonFuse.IsInteractable() && IsCovered?.Invoke() != true) FuseButton_OnClick();
    }

    public void Close()
    {
        Object.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Builds the screen afresh from the saved inventory.</summary>
    public void Init()
    {
        EmptyInputs();
        foreach (var slot in _boottomSlots)
        {
            slot.OnTryFuse -= _onTrySetFuse;
            _pool.Release(slot);
        }
        _boottomSlots.Clear();
        var maxRare = InventoryValues.MaxRare;
        foreach (var record in BottomOrder(InventoryValues.GetKnownItemsData()))
        {
            if (record.Rare >= maxRare) continue;
            var slot = _pool.Get();
            slot.Object.SetActive(true);
            slot.Object.Transform.SetAsLastSibling();
            slot.SetFuseData(record);
            slot.SetEquippedVisual(false, null);
            _boottomSlots.Add(slot);
            slot.OnTryFuse += _onTrySetFuse;
        }
        BuildStones();
        _buttonFuse.Interactable = false;
        _buttonFuseAll.Interactable = InventoryValues.HasItemsToFuse(includeFuseStone: false);
        OnEnabledHandlers.Handlers?.Invoke();
    }

    // Groups of one id and rarity, in saved order inside: the fusable groups first, then rarity descending, then id.
    private static IEnumerable<InventoryItem> BottomOrder(List<InventoryItem> records)
    {
        var stones = new Dictionary<int, int>();
        foreach (var stone in InventoryValues.GetFuseStones()) stones[stone.Rare] = stones.GetValueOrDefault(stone.Rare) + 1;
        return records
            .GroupBy(static r => (r.Id, r.Rare))
            .OrderByDescending(g => g.Count() + stones.GetValueOrDefault(g.Key.Rare) >= InventoryValues.GetRequiredCountForFuse(g.Key.Rare))
            .ThenByDescending(static g => g.Key.Rare)
            .ThenBy(static g => g.Key.Id, StringComparer.Ordinal)
            .SelectMany(static g => g);
    }

    private void BuildStones()
    {
        _stoneRare = null;
        foreach (var slot in _stoneSlots)
        {
            slot.OnButtonClick -= _onStone;
            slot.Object.Destroy();
        }
        _stoneSlots.Clear();
        if (!InventoryValues.GetGroupedItemsById().TryGetValue(InventoryValues.FuseStoneId, out var byRare)) return;
        var first = _fuseSlots[0].FuseItemData;
        // Rarities in the order they first occur in the saved list.
        foreach (var rare in InventoryValues.GetFuseStones().Select(static s => s.Rare).Distinct())
        {
            var slot = FuseStoneSlot.Build(_fuseStoneParent);
            slot.InitVisual(rare, _rareVisualConfigData.GetRareSettings(rare), byRare[rare]);
            slot.SetLock(first is null || first.Rare != rare);
            slot.OnButtonClick += _onStone;
            _stoneSlots.Add(slot);
        }
    }

    /// <summary>A tap on a bottom cell: its copies (up to two) fill the inputs and the result shows.</summary>
    public void Slot_OnTrySetFuse(InventorySlot tapped)
    {
        ArgumentNullException.ThrowIfNull(tapped);
        if (tapped.FuseItemData is not { } t) return;
        foreach (var slot in _boottomSlots) slot.Object.SetActive(true);
        EmptyInputs();
        var required = InventoryValues.GetRequiredCountForFuse(t.Rare);
        var filled = 0;
        foreach (var slot in _boottomSlots)
        {
            if (slot.FuseItemData is not { } record || record.Id != t.Id || record.Rare != t.Rare) continue;
            slot.Object.SetActive(false);
            _fuseSlots[filled++].SetFuseData(record);
            if (filled == 1) ShowResult(new InventoryItem(t.Id, record.Rare + 1, t.HeroId));
            if (filled >= required) break;
        }
        for (var j = 0; j < _fuseSlots.Length; j++) _fuseSlots[j].Object.SetActive(j < required);
        _lines2.SetActive(required == 2);
        _buttonFuse.Interactable = CanFuse();
        BuildStones();
    }

    /// <summary>A tap on a stone: placed in the second input when it can be used, else a hint says why not.</summary>
    public void Stone_OnClick(bool canUse)
    {
        if (!canUse)
        {
            var key = !_fuseSlots[0].IsBusy ? "choose_equip" : !_buttonFuse.Interactable ? "wrong_rare" : "stone_already_set";
            ShowHint(InventoryLook.Text_(key));
            return;
        }
        if (_fuseSlots[0].FuseItemData is not { } first) return;
        if (_fuseSlots[1].FuseItemData is { } second)
        {
            foreach (var slot in _boottomSlots)
                if (ReferenceEquals(slot.FuseItemData, second)) slot.Object.SetActive(true);
            _fuseSlots[1].SetEmptyState(true);
        }
        _stoneRare = first.Rare;
        _fuseSlots[1].SetLikeStone(FuseStoneSlot.StoneIcon, first);
        foreach (var slot in _stoneSlots) slot.SetLock(true);
        _buttonFuse.Interactable = CanFuse();
    }

    /// <summary>Every shown input holds something.</summary>
    public bool CanFuse()
    {
        foreach (var slot in _fuseSlots)
            if (slot.Object.ActiveSelf && !slot.IsBusy) return false;
        return true;
    }

    private void FuseButton_OnClick()
    {
        if (_fusing) return;
        _fusing = true;
        _buttonFuse.Interactable = false;
        Pulse();
        Scheduler.After(this, FuseDelay, () =>
        {
            _fusing = false;
            Fuse();
        }, realTime: true);
    }

    /// <summary>Fuses the inputs: the new item goes to the first wearer among them and shows in the reward panel.</summary>
    public void Fuse()
    {
        if (_fuseSlots[0].FuseItemData is not { } first) return;
        var inputs = new List<InventoryItem>();
        foreach (var slot in _fuseSlots)
            if (slot.Object.ActiveSelf && slot.FuseItemData is { } record) inputs.Add(record);
        var made = InventoryFuse.Fuse(inputs, withStone: _stoneRare is not null);
        if (made is null)
        {
            _buttonFuse.Interactable = false;
            return;
        }
        if (InventoryValues.GetInventoryItem(first.Id) is { } definition)
            ResourceGiver.ShowPanel(null, [new ResourceReward(definition, 1, made.Rare)]);
        OnFusedHandlers.Handlers?.Invoke();
        ResetSlots();
        Init();
    }

    /// <summary>Fuses everything it can (at most 1000 fuses), then shows the net gain in one reward panel.</summary>
    public void FuseAll()
    {
        var rewards = InventoryFuse.FuseAll(out _);
        if (rewards.Count > 0) ResourceGiver.ShowPanel(null, [.. rewards]);
        OnFusedHandlers.Handlers?.Invoke();
        ResetSlots();
        Init();
    }

    public void ResetSlots() => EmptyInputs();

    private void EmptyInputs()
    {
        foreach (var slot in _fuseSlots) slot.SetEmptyState(true);
        _resultSlot.SetEmptyState(true);
        _buffs?.Clear();
        _propertyParent.Object.SetActive(false);
        _stoneRare = null;
    }

    // The result and the stat change from its rarity - 1 to its rarity.
    private void ShowResult(InventoryItem result)
    {
        _resultSlot.InitVisual(result);
        if (InventoryValues.GetInventoryItem(result.Id) is not { RareSettings: { Length: > 0 } rows }) return;
        _propertyParent.Object.SetActive(true);
        _buffs.DisplayBuffs(rows[Math.Clamp(result.Rare - 1, 0, rows.Length - 1)], rows[Math.Clamp(result.Rare, 0, rows.Length - 1)]);
    }

    private void ShowHint(string text)
    {
        _fuseStoneHint.Text = text;
        _fuseStoneHint.Object.SetActive(true);
        Scheduler.After(_fuseStoneHint, 2f, () => _fuseStoneHint.Object.SetActive(false), realTime: true);
    }

    private InventorySlot CreateCell()
    {
        var cell = InventorySlot.Build(_content, "Item");
        cell.Setup(_rareVisualConfigData, _classes, _heroes, null);
        return cell;
    }
}
