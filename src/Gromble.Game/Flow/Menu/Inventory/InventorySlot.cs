/*
 * Draws one inventory cell and decides what a tap on it does. Setup hands over the look tables and
 * the popup, then InitVisual or SetFuseData binds a record, and ApplyVisuals turns that record
 * into icon, colour, rarity number and class. Much of the state lives in the active flags of child
 * objects, which properties such as IsBusy and CanNotEquip read back. Cells are reused, so the
 * fade, red dot, portrait and fuse data last until a caller resets them or the cell is emptied.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>
/// One item cell: the item's icon on its rarity colour, its class icon, the wearer's portrait, a red dot when it
/// can go into an empty worn slot, and a fade when the chosen hero cannot wear it. Also the two worn slots and the
/// fuse screen's inputs.
/// </summary>
public sealed class InventorySlot : Component
{
    public static readonly Vector2 Size = new(150f, 150f);

    /// <summary>Raised on every tap of any item cell.</summary>
    public static event Action? OnClicked { add => OnClickedHandlers.Add(value); remove => OnClickedHandlers.Remove(value); }

    /// <summary>
    /// Static and so shared by all cells: a listener hears taps from each of them until it
    /// unsubscribes.
    /// </summary>
    private static readonly GameEvent<Action> OnClickedHandlers = new();

    /// <summary>Raised on a tap while the cell holds fuse data.</summary>
    public event Action<InventorySlot>? OnTryFuse;

    /// <summary>
    /// The slot types this cell accepts as a worn slot. Left empty, the cell accepts none.
    /// </summary>
    internal List<InventorySlotType> _equipAllowItems = [];
    internal Image _background = null!;
    internal Image _icon = null!;
    internal Image _classImage = null!;
    internal Image _equippedHeroIcon = null!;
    internal SceneObject _equippedGo = null!;
    internal SceneObject _emptyStateGO = null!;
    internal SceneObject _lockStarteGO = null!;
    internal SceneObject _canNotEqipGO = null!;
    internal SceneObject _equipNotification = null!;
    internal Label _rareTxt = null!;
    internal Button _button = null!;
    internal string _emptyClassIcon = "";

    private RareVisualConfigData? _rareVisuals;
    private TypeCombatActorAttack? _classes;
    private HeroConfig? _heroes;
    private InventoryItemPopup? _popup;

    public RectTransform RectTransform => RectTransform.Of(Object);

    public IReadOnlyList<InventorySlotType> EquipAllowItems => _equipAllowItems;

    /// <summary>The record shown.</summary>
    public InventoryItem? InventoryItemData { get; private set; }

    /// <summary>The record placed for the fuse screen, or null.</summary>
    public InventoryItem? FuseItemData { get; private set; }

    /// <summary>
    /// Derived from the plus sign, not from the record, so a locked cell counts as busy even when
    /// it holds no record.
    /// </summary>
    public bool IsBusy => !_emptyStateGO.ActiveSelf;

    public bool IsInterectable => !_lockStarteGO.ActiveSelf && !_emptyStateGO.ActiveSelf;

    public bool CanNotEquip => _canNotEqipGO.ActiveSelf;

    public bool HasEquipNotification => _equipNotification.ActiveSelf;

    /// <summary>Hands the cell its looks and the popup a tap opens (none for the fuse screen's cells).</summary>
    public void Setup(RareVisualConfigData? rareVisuals, TypeCombatActorAttack? classes, HeroConfig? heroes, InventoryItemPopup? popup)
    {
        _rareVisuals = rareVisuals;
        _classes = classes;
        _heroes = heroes;
        _popup = popup;
    }

    /// <summary>
    /// Needs _button to be set already, which is why Build fills the fields before it attaches the
    /// component.
    /// </summary>
    protected override void OnCreate() => _button.Clicked += Button_OnClick;

    protected override void OnDestroy() => _button.Clicked -= Button_OnClick;

    /// <summary>A tap: the fuse screen hears a cell with fuse data; any other busy cell opens the item popup.</summary>
    public void Button_OnClick()
    {
        // Raised before any check, so taps on empty and locked cells are reported as well.
        OnClickedHandlers.Handlers?.Invoke();
        // Fuse data takes precedence: such a cell never opens the popup, even when it has one.
        if (FuseItemData is not null)
        {
            OnTryFuse?.Invoke(this);
            return;
        }
        // A cell without a popup, or one that is locked, empty or unbound, ends the tap here.
        if (!IsInterectable || InventoryItemData is null || _popup is null) return;
        _popup.Object.SetActive(true);
        // The fade doubles as the stored answer to whether the hero can wear the item, so
        // SetNotEqipState must be right before a tap.
        _popup.Init(InventoryItemData, canEquip: !CanNotEquip);
    }

    public bool CanEquipHere(InventorySlotType type) => _equipAllowItems.Contains(type);

    /// <summary>
    /// True wipes the cell completely: both records, portrait, fade and dot. False only swaps the
    /// plus sign for icon and rarity, which lets InitVisual store its record beforehand. Either
    /// value removes the lock.
    /// </summary>
    public void SetEmptyState(bool value)
    {
        _lockStarteGO.SetActive(false);
        _emptyStateGO.SetActive(value);
        _icon.Object.SetActive(!value);
        _rareTxt.Object.SetActive(!value);
        if (value)
        {
            _background.Color = InventoryLook.Empty;
            FuseItemData = null;
            InventoryItemData = null;
            SetEquippedVisual(false, null);
            SetNotEqipState(false);
            SetActiveEquipNotification(false);
        }
        // The empty look shows the chosen hero's class.
        var hero = HeroValues.IsCurrentHeroEmpty() ? null : _heroes?.GetDataById(Base.Saves.SaveManager.Data.currentHeroId);
        if (value) _classImage.Sprite = hero is null ? null : _classes?.GetSprite(hero.HeroType);
        // An image without a sprite is switched off instead of being left as a blank square. With
        // false, the sprite is still the old one until ApplyVisuals replaces it.
        _classImage.Object.SetActive(_classImage.Sprite is not null);
    }

    public void SetLockState(bool value)
    {
        _lockStarteGO.SetActive(value);
        // The plus sign is hidden for both values, so unlocking does not bring back the empty
        // look; that takes SetEmptyState(true).
        _emptyStateGO.SetActive(false);
    }

    public void InitVisual(InventoryItem record)
    {
        // FuseItemData is not touched here. A cell that held fuse data needs ClearFuseData, or its
        // taps keep going to OnTryFuse.
        InventoryItemData = record;
        SetEmptyState(false);
        ApplyVisuals(record);
    }

    public void SetFuseData(InventoryItem record)
    {
        // Both properties get the same record, and the fuse one is what switches the tap from
        // popup to OnTryFuse.
        FuseItemData = record;
        InventoryItemData = record;
        SetEmptyState(false);
        ApplyVisuals(record);
    }

    /// <summary>Binds the record but shows the given stone picture.</summary>
    public void SetLikeStone(string icon, InventoryItem record)
    {
        // Has to come first: it runs ApplyVisuals, which would overwrite the stone picture and
        // show the class icon again.
        SetFuseData(record);
        _icon.Sprite = icon;
        _classImage.Object.SetActive(false);
    }

    /// <summary>
    /// Keeps InventoryItemData and the visuals, so the cell still shows its item and a tap can open
    /// the popup again.
    /// </summary>
    public void ClearFuseData() => FuseItemData = null;

    public void SetNotEqipState(bool value) => _canNotEqipGO.SetActive(value);

    public void SetActiveEquipNotification(bool value) => _equipNotification.SetActive(value);

    public void SetEquippedVisual(bool isEquipped, string? heroIcon)
    {
        _equippedGo.SetActive(isEquipped);
        _equippedHeroIcon.Sprite = isEquipped ? heroIcon : null;
    }

    public void ApplyVisuals(InventoryItem record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var definition = InventoryValues.GetInventoryItem(record.Id);
        // Stones have no definition and get a fixed icon; another record without a definition gets
        // no icon.
        _icon.Sprite = definition is null ? (InventoryValues.IsStone(record) ? "icon_fuse_stone" : null) : Domain.Progression.CampaignPosition.Icon(definition);
        _background.Color = InventoryLook.RareColor(_rareVisuals, record.Rare);
        // Rarity is stored from zero but shown from one: a record with Rare 0 reads "1".
        _rareTxt.Text = (record.Rare + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _classImage.Sprite = definition is null ? null : _classes?.GetSprite(definition.HeroType);
        _classImage.Object.SetActive(_classImage.Sprite is not null);
    }

    /// <summary>Builds a cell under <paramref name="parent"/>.</summary>
    public static InventorySlot Build(RectTransform parent, string name, params InventorySlotType[] allowed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The background is the cell's root and also carries the button. The images laid over it
        // turn off RaycastTarget so that they do not catch taps meant for it.
        var background = UiFactory.Image(parent, name, InventoryLook.Inset, cornerRadius: 18f);
        var root = background.RectTransform;
        root.SizeDelta = Size;
        var icon = UiFactory.Image(root, "Icon", UiColor.White);
        icon.RectTransform.Stretch(18, 18, 18, 18);
        icon.RaycastTarget = false;
        var classImage = UiFactory.Image(root, "Class", UiColor.White);
        classImage.RectTransform.Place(new Vector2(0f, 0f), new Vector2(44f, 44f), new Vector2(6f, 6f));
        classImage.RaycastTarget = false;
        var rare = InventoryLook.Label(root, "Rare", "", 26f, new Vector2(1f, 0f), new Vector2(40f, 34f), new Vector2(-8f, 4f), TextAnchor.MiddleRight, bold: true);
        var empty = UiFactory.Label(root, "Empty", "+", 64f);
        empty.Color = InventoryLook.Muted;
        empty.RectTransform.Stretch();
        var locked = UiFactory.Image(root, "Locked", InventoryLook.Fade, cornerRadius: 18f);
        locked.RectTransform.Stretch();
        locked.RaycastTarget = false;
        var fade = UiFactory.Image(root, "CanNotEquip", InventoryLook.Fade, cornerRadius: 18f);
        fade.RectTransform.Stretch();
        fade.RaycastTarget = false;
        // Portrait and red dot are added after the fade, so they come later in sibling order than
        // the layer that dims the item.
        var worn = UiFactory.Image(root, "Equipped", new UiColor(0.1f, 0.1f, 0.12f), cornerRadius: 26f);
        worn.RectTransform.Place(new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-4f, -4f));
        worn.RaycastTarget = false;
        var portrait = UiFactory.Image(worn.RectTransform, "Hero", UiColor.White);
        portrait.RectTransform.Stretch(4, 4, 4, 4);
        portrait.RaycastTarget = false;
        var dot = UiFactory.Image(root, "EquipNotification", InventoryLook.Dot, cornerRadius: 14f);
        dot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(28f, 28f), new Vector2(6f, -6f));
        dot.RaycastTarget = false;
        var button = background.Object.AddComponent<Button>();
        var slot = new InventorySlot
        {
            _equipAllowItems = [.. allowed], _background = background, _icon = icon, _classImage = classImage, _rareTxt = rare,
            _emptyStateGO = empty.Object, _lockStarteGO = locked.Object, _canNotEqipGO = fade.Object, _equippedGo = worn.Object,
            _equippedHeroIcon = portrait, _equipNotification = dot.Object, _button = button,
        };
        background.Object.AddComponent(slot);
        // The overlays start switched off, because their active flags are the cell's state: a fade
        // left on would make CanNotEquip true.
        locked.Object.SetActive(false);
        fade.Object.SetActive(false);
        worn.Object.SetActive(false);
        dot.Object.SetActive(false);
        // Runs last, since it writes to nearly all the children assigned above. A new cell
        // therefore starts empty and not busy.
        slot.SetEmptyState(true);
        return slot;
    }
}
