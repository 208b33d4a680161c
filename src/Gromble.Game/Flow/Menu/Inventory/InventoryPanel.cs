/*
 * Shows what the chosen hero wears and, below one scroll view, either item cells or artefact
 * cells. Static events of the inventory, hero, fuse and artefact code only set dirty flags;
 * OnUpdate turns these into at most one rebuild a frame, while enabling the panel and the popup's
 * equip action rebuild directly. Item cells are kept and reused through a list and a pool, whereas
 * artefact cells are destroyed and built anew. Build creates the objects, and Construct must
 * supply the configs and create the pool before a rebuild needs a cell. The worn slots are
 * refreshed before the list, because the list's red dots depend on them.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>
/// The equipment view of the hero screen: the chosen hero's weapon and armour slots and one list, of the
/// player's items (worn by the hero first, then the hero's class, then the rest) or of the artefacts.
/// Every change of the inventory, the hero or the artefacts rebuilds it once, at the next frame.
/// </summary>
public sealed class InventoryPanel : Component
{
    internal InventorySlot _weaponSlot = null!;
    internal InventorySlot _armorSlot = null!;
    internal RectTransform _bottomContainer = null!;
    internal ScrollView _scroll = null!;

    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private TypeCombatActorAttack _typeCombatActorAttack = null!;
    private RareVisualConfigData _rareVisualConfigData = null!;
    private InventoryItemPopup? _itemPopup;
    private ArtefactItemPopup? _artefactPopup;
    /// <summary>
    /// Holds only cells that were released on a switch to artefacts. Cells hidden because the item
    /// list got shorter stay in _bottomSlots instead.
    /// </summary>
    private ObjectPool<InventorySlot> _pool = null!;
    /// <summary>
    /// Index equals display position. Entries past the last item are inactive but still owned here,
    /// ready for a longer list.
    /// </summary>
    private readonly List<InventorySlot> _bottomSlots = [];
    private readonly List<ArtefactSlot> _artefactSlots = [];
    /// <summary>
    /// Kept in fields because each lambda expression makes its own delegate: OnDisable can only
    /// unsubscribe the very instances that OnEnable subscribed.
    /// </summary>
    private readonly Action _markList, _markAll;
    private readonly Action<InventoryItem> _onEquipped;
    /// <summary>
    /// The flags collapse a burst of events into one rebuild. Each rebuild method clears its own
    /// flag first, so a direct call also cancels a pending one.
    /// </summary>
    private bool _isArtefactState, _listDirty, _topDirty;

    public InventoryPanel()
    {
        _markList = () => _listDirty = true;
        _markAll = () => _listDirty = _topDirty = true;
        _onEquipped = OnEquipped;
    }

    public bool IsArtefactState => _isArtefactState;

    /// <summary>The item cells shown, in display order.</summary>
    public IEnumerable<InventorySlot> ShownItemSlots => _bottomSlots.Where(s => s.Object.ActiveSelf);

    public IReadOnlyList<ArtefactSlot> ArtefactSlots => _artefactSlots;

    public InventorySlot WeaponSlot => _weaponSlot;
    public InventorySlot ArmorSlot => _armorSlot;

    /// <summary>Cells the pool has made (they are reused across rebuilds).</summary>
    public int PooledCellCount => _pool.CountAll;

    public void Construct(HeroConfig heroConfig, ResourceConfig resourceConfig, TypeCombatActorAttack typeCombatActorAttack, RareVisualConfigData rareVisualConfigData)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
        _typeCombatActorAttack = typeCombatActorAttack;
        _rareVisualConfigData = rareVisualConfigData;
        // The worn slots receive the popup held at this moment, so SetPopups has to come first;
        // with a null popup a tap on them opens nothing. Pooled cells read the field later, when
        // CreateCell runs.
        _weaponSlot.Setup(rareVisualConfigData, typeCombatActorAttack, heroConfig, _itemPopup);
        _armorSlot.Setup(rareVisualConfigData, typeCombatActorAttack, heroConfig, _itemPopup);
        // Release deactivates the cell but leaves it under the list container, so whoever takes it
        // out again must reactivate and reposition it.
        _pool = new ObjectPool<InventorySlot>(CreateCell, onRelease: static s => s.Object.SetActive(false));
    }

    /// <summary>The popups the cells open.</summary>
    public void SetPopups(InventoryItemPopup itemPopup, ArtefactItemPopup artefactPopup)
    {
        _itemPopup = itemPopup;
        _artefactPopup = artefactPopup;
    }

    /// <summary>Sets the list mode: false for items, true for artefacts.</summary>
    public void SetState(bool isArtefactState)
    {
        _isArtefactState = isArtefactState;
        // Only marks the list, so the old cells stay until the next update or enable;
        // IsArtefactState reports the new mode at once.
        _listDirty = true;
    }

    protected override void OnEnable()
    {
        // Rebuilds without looking at the flags, since changes made while the panel was disabled
        // were not heard.
        InitTopPanel();
        SpawnItemsToBottom();
        InventoryItemPopup.OnEquipped += _onEquipped;
        FusePanel.OnFused += _markAll;
        InventoryValues.OnItemCountChanged += _markList;
        InventoryValues.OnEquippedCountChanged += _markAll;
        HeroValues.HeroChangedEvent += _markAll;
        ArtefactValues.OnEquipChanged += _markList;
    }

    protected override void OnDisable()
    {
        // Must mirror OnEnable line by line. The events are static, so a handler left behind would
        // keep this panel reachable and would be added a second time on the next enable.
        InventoryItemPopup.OnEquipped -= _onEquipped;
        FusePanel.OnFused -= _markAll;
        InventoryValues.OnItemCountChanged -= _markList;
        InventoryValues.OnEquippedCountChanged -= _markAll;
        HeroValues.HeroChangedEvent -= _markAll;
        ArtefactValues.OnEquipChanged -= _markList;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Top before list: IsEmpty reads the worn slots, so the reverse order would compute the
        // list's red dots from the previous equipment.
        if (_topDirty) InitTopPanel();
        if (_listDirty) SpawnItemsToBottom();
    }

    private string CurrentHero => SaveManager.Data.currentHeroId ?? "";

    /// <summary>Fills the weapon and armour slots with what the chosen hero wears; hidden with no hero chosen.</summary>
    public void InitTopPanel()
    {
        _topDirty = false;
        var shown = !HeroValues.IsCurrentHeroEmpty();
        _weaponSlot.Object.SetActive(shown);
        _armorSlot.Object.SetActive(shown);
        if (!shown) return;
        // Emptying both slots first clears what an earlier hero wore; the loop then fills only
        // those for which a worn record is found.
        _weaponSlot.SetEmptyState(true);
        _armorSlot.SetEmptyState(true);
        foreach (var record in InventoryValues.GetInventoryItemsData())
        {
            if (record.HeroId != CurrentHero) continue;
            // A record without a definition counts as None, which neither worn slot accepts, so it
            // is passed over. Should two records fit the same slot, the later one in the saved
            // order is shown.
            var slot = InventoryValues.GetInventoryItem(record.Id)?.SlotType ?? InventorySlotType.None;
            if (_weaponSlot.CanEquipHere(slot)) _weaponSlot.InitVisual(record);
            if (_armorSlot.CanEquipHere(slot)) _armorSlot.InitVisual(record);
        }
    }

    /// <summary>Rebuilds the list in its mode.</summary>
    public void SpawnItemsToBottom()
    {
        _listDirty = false;
        if (_isArtefactState)
        {
            // Returns the item cells to the pool, which hides them, so that they do not mix with
            // the artefacts in the shared container.
            ClearBottomInventorySlots();
            SpawnArtefactToBottom();
        }
        else SpawnInventoryToBottom();
    }

    // Three passes, each in the saved order: worn by the chosen hero, then the hero's class, then the rest.
    private void SpawnInventoryToBottom()
    {
        // Removes artefact cells left from the other mode. Item cells are not touched here,
        // because the passes below overwrite them by index.
        ClearSlots();
        var items = InventoryValues.GetKnownItemsData();
        var n = 0;
        var hero = CurrentHero;
        var heroClass = HeroLooks.ClassOf(_heroConfig, hero);
        // With no class to compare against, a single pass keeps the saved order and fades every
        // cell.
        if (heroClass is null)
        {
            foreach (var record in items) Setup(GetOrCreateBottomSlot(n++), record, notEquipable: true);
        }
        else
        {
            var portrait = HeroLooks.Portrait(_heroConfig, _resourceConfig, hero);
            // The three conditions exclude each other and together cover every record, so each one
            // gets exactly one cell. For example, with a free item of another class, then one of
            // the hero's class, then a worn one, the cells come out worn, own class, other class.
            foreach (var record in items)
                if (record.HeroId == hero) Setup(GetOrCreateBottomSlot(n++), record, notEquipable: false);
            // An item of the right class that another hero wears still sorts here but is faded, as
            // only free ones can be put on.
            foreach (var record in items)
                if (record.HeroId != hero && ClassOf(record) == heroClass) Setup(GetOrCreateBottomSlot(n++), record, notEquipable: !string.IsNullOrEmpty(record.HeroId));
            // Records without a definition, such as stones, have a null class and therefore land
            // in this last pass.
            foreach (var record in items)
                if (record.HeroId != hero && ClassOf(record) != heroClass) Setup(GetOrCreateBottomSlot(n++), record, notEquipable: true);
        }
        // n is now the number of cells used. After a drop from 12 items to 9, cells 9 to 11 are
        // hidden and stay available.
        HideUnusedSlots(n);
    }

    private HeroType? ClassOf(InventoryItem record) => InventoryValues.GetInventoryItem(record.Id)?.HeroType;

    private void Setup(InventorySlot cell, InventoryItem record, bool notEquipable)
    {
        SetupBottomSlot(cell, record, notEquipable);
        var worn = !string.IsNullOrEmpty(record.HeroId);
        // The portrait is that of the record's own wearer, who need not be the chosen hero.
        cell.SetEquippedVisual(worn, worn ? HeroLooks.Portrait(_heroConfig, _resourceConfig, record.HeroId) : null);
    }

    public void SetupBottomSlot(InventorySlot cell, InventoryItem record, bool notEquipable)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(record);
        // A reused cell may have been hidden by HideUnusedSlots or by the pool, so it is switched
        // on each time.
        cell.Object.SetActive(true);
        cell.InitVisual(record);
        // InitVisual leaves the fade and the red dot as they were, so both must be set on every
        // reuse or the previous item's marks would remain.
        cell.SetNotEqipState(notEquipable);
        var slot = InventoryValues.GetInventoryItem(record.Id)?.SlotType ?? InventorySlotType.None;
        // The dot needs three things at once: the hero can wear the item, nobody wears it, and the
        // matching worn slot is empty. A free sword gets it while the weapon slot is empty and
        // loses it once that slot is filled.
        cell.SetActiveEquipNotification(!notEquipable && string.IsNullOrEmpty(record.HeroId) && IsEmpty(slot));
    }

    /// <summary>Whether a worn slot that takes <paramref name="type"/> is empty.</summary>
    public bool IsEmpty(InventorySlotType type) =>
        (!_weaponSlot.IsBusy && _weaponSlot.CanEquipHere(type)) || (!_armorSlot.IsBusy && _armorSlot.CanEquipHere(type));

    /// <summary>
    /// Callers count up from zero without gaps: an index past the end appends a single cell,
    /// whatever the index is. With 3 cells, index 2 returns the last one and index 3 adds a fourth.
    /// </summary>
    public InventorySlot GetOrCreateBottomSlot(int index)
    {
        if (index < _bottomSlots.Count) return _bottomSlots[index];
        var cell = _pool.Get();
        // InitVisual does not reset fuse data, and a cell still holding it would send taps to the
        // fuse event instead of opening the popup.
        cell.ClearFuseData();
        // Display order is sibling order: a reused cell goes to the end.
        cell.Object.Transform.SetAsLastSibling();
        _bottomSlots.Add(cell);
        return cell;
    }

    public void HideUnusedSlots(int usedCount)
    {
        for (var i = usedCount; i < _bottomSlots.Count; i++) _bottomSlots[i].Object.SetActive(false);
    }

    public void ClearBottomInventorySlots()
    {
        // Each cell is released once and then forgotten by the list. Keeping it in both places
        // would let the pool hand out a cell that is already shown.
        foreach (var cell in _bottomSlots) _pool.Release(cell);
        _bottomSlots.Clear();
    }

    public void ClearSlots()
    {
        foreach (var slot in _artefactSlots) slot.Object.Destroy();
        _artefactSlots.Clear();
    }

    // The chosen hero's artefact first, then what the hero can use, then by rarity and level.
    private void SpawnArtefactToBottom()
    {
        ClearSlots();
        var hero = CurrentHero;
        var heroClass = HeroLooks.ClassOf(_heroConfig, hero);
        var entries = new List<(ArtefactItem Record, ResourceArtefact Definition, bool Mine, bool CanUse)>();
        var definitions = _resourceConfig.GetArtefacts();
        foreach (var record in ArtefactValues.GetSaveData())
        {
            var definition = Array.Find(definitions, d => d.Name == record.Id);
            // Saved artefacts whose id has no definition in the resources get no cell.
            if (definition is null) continue;
            var worn = !string.IsNullOrEmpty(record.HeroId);
            // The worn test matters when no hero is chosen: hero is then an empty string and would
            // otherwise match an unworn record whose HeroId is empty.
            var mine = worn && record.HeroId == hero;
            // A worn artefact is usable only by its wearer; a free one needs a chosen hero of the
            // same class.
            var canUse = worn ? mine : heroClass is not null && definition.HeroType == heroClass;
            entries.Add((record, definition, mine, canUse));
        }
        // Each key decides only when those before it tie, and both numbers sort downwards. Among
        // usable ones, rarity 3 level 2 comes before rarity 2 level 9, and the hero's own artefact
        // leads whatever its rarity. List.Sort is not stable, so full ties have no fixed order.
        entries.Sort(static (a, b) =>
            a.Mine != b.Mine ? (a.Mine ? -1 : 1)
            : a.CanUse != b.CanUse ? (a.CanUse ? -1 : 1)
            : a.Record.Rare != b.Record.Rare ? b.Record.Rare.CompareTo(a.Record.Rare)
            : b.Record.Level.CompareTo(a.Record.Level));
        foreach (var (record, definition, _, canUse) in entries)
        {
            var slot = ArtefactSlot.Build(_bottomContainer, "Artefact");
            slot.Setup(_rareVisualConfigData, _artefactPopup);
            // The look is found through the definition's RareIndex, while the cell also receives
            // the record's own rarity.
            slot.Init(definition, record.Level, record.Rare, _rareVisualConfigData.GetRareSettings(definition.RareIndex(record.Rare)),
                _typeCombatActorAttack.GetSprite(definition.HeroType), canUse, record);
            var worn = !string.IsNullOrEmpty(record.HeroId);
            slot.SetEquippedVisual(worn, worn ? HeroLooks.Portrait(_heroConfig, _resourceConfig, record.HeroId) : null);
            _artefactSlots.Add(slot);
        }
    }

    // A free record is put on the chosen hero; a worn one is taken off.
    private void OnEquipped(InventoryItem record)
    {
        if (string.IsNullOrEmpty(record.HeroId)) InventoryValues.Equip(record, CurrentHero);
        else InventoryValues.Unequip(record, CurrentHero);
        // Refreshes at once instead of waiting for a frame. These calls also clear any flags that
        // events set during the change, which avoids a second rebuild.
        InitTopPanel();
        SpawnItemsToBottom();
    }

    private InventorySlot CreateCell()
    {
        var cell = InventorySlot.Build(_bottomContainer, "Item");
        // No allowed types are passed to Build, so list cells refuse every slot type in
        // CanEquipHere; only the worn slots accept one.
        cell.Setup(_rareVisualConfigData, _typeCombatActorAttack, _heroConfig, _itemPopup);
        return cell;
    }

    /// <summary>Builds the view under <paramref name="parent"/>: the two worn slots on the left, the list on the right.</summary>
    public static InventoryPanel Build(RectTransform parent, RectTransform wornParent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(wornParent);
        var weapon = InventorySlot.Build(wornParent, "WeaponSlot", InventorySlotType.Weapon);
        weapon.RectTransform.Place(new Vector2(0f, 0.5f), InventorySlot.Size, Vector2.Zero);
        var armor = InventorySlot.Build(wornParent, "ArmorSlot", InventorySlotType.Armor);
        // 170 is the cell width of 150 plus a gap of 20.
        armor.RectTransform.Place(new Vector2(0f, 0.5f), InventorySlot.Size, new Vector2(170f, 0f));

        var back = UiFactory.Image(parent, "List", InventoryLook.Inset, cornerRadius: 18f);
        back.RectTransform.Stretch();
        var scroll = back.Object.AddComponent<ScrollView>();
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        viewport.Stretch(12, 12, 12, 12);
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Anchored along the viewport's top edge with the pivot at the top: the width follows the
        // viewport and the height grows downwards as the fitter adds rows.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = InventorySlot.Size;
        grid.Spacing = new Vector2(14f, 14f);
        grid.Padding = new UiPadding(6, 6, 6, 6);
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // The references are set before the component is attached, so they are in place when its
        // lifecycle methods run.
        var panel = new InventoryPanel { _weaponSlot = weapon, _armorSlot = armor, _bottomContainer = content, _scroll = scroll };
        back.Object.AddComponent(panel);
        return panel;
    }
}
