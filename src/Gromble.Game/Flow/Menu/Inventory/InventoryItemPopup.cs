/*
 * Shows one inventory item, either a record or a read-only preview, and asks for it to be equipped
 * or taken off. Build makes the hidden widgets, and Construct must follow before Init or
 * InitDummy, because both go through Fill, which uses the stat-row handler created there. The
 * button changes no equipment itself: it raises OnEquipped with the record and hides the popup,
 * leaving the change to subscribers. Neither Init nor InitDummy activates the popup, so the caller
 * does.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>The item popup: the item's name, rarity, description and stat rows, and an equip or unequip button.</summary>
public sealed class InventoryItemPopup : Component
{
    private static readonly Vector2 PanelSize = new(900f, 820f);

    /// <summary>Raised with the shown record when its equip (or unequip) button is pressed.</summary>
    public static event Action<InventoryItem>? OnEquipped { add => OnEquippedHandlers.Add(value); remove => OnEquippedHandlers.Remove(value); }

    /// <summary>
    /// Static, so a subscriber hears every popup of this class, and destroying a popup does not
    /// unsubscribe it.
    /// </summary>
    private static readonly GameEvent<Action<InventoryItem>> OnEquippedHandlers = new();

    internal Label _headerTxt = null!;
    internal Label _descriptionTxt = null!;
    internal Label _rareTxt = null!;
    internal Image _icon = null!;
    internal Image _background = null!;
    internal Image _backgroundRareText = null!;
    internal Button _equipButton = null!;
    internal Button _closeButton = null!;
    internal RectTransform _propertyParent = null!;

    private RareVisualConfigData? _rareVisualConfigData;
    private BuffUIHandler _buffs = null!;

    /// <summary>The record shown, or null for a preview.</summary>
    public InventoryItem? InventoryItemData { get; private set; }

    public bool EquipShown => _equipButton.Object.ActiveSelf;

    public string ButtonText { get; private set; } = "";

    public void Construct(RareVisualConfigData rareVisualConfigData, BuffVisualConfigData buffVisuals)
    {
        _rareVisualConfigData = rareVisualConfigData;
        // Needs _propertyParent, which Build has set by then, as the place for the stat rows.
        _buffs = new BuffUIHandler(_propertyParent, BuffUIHandler.Row, buffVisuals);
    }

    protected override void OnCreate()
    {
        _equipButton.Clicked += EquipButton_OnClick;
        _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        _equipButton.Clicked -= EquipButton_OnClick;
        _closeButton.Clicked -= Hide;
    }

    public void Hide() => Object.SetActive(false);

    public void EquipButton_OnClick()
    {
        // A preview has no record, so nothing is raised for it and the popup just closes.
        if (InventoryItemData is { } record) OnEquippedHandlers.Handlers?.Invoke(record);
        Hide();
    }

    /// <summary>Shows a record; the button equips a free one and takes off a worn one, shown only when <paramref name="canEquip"/>.</summary>
    public void Init(InventoryItem record, bool canEquip)
    {
        ArgumentNullException.ThrowIfNull(record);
        InventoryItemData = record;
        var definition = InventoryValues.GetInventoryItem(record.Id);
        // A record counts as worn when it names a hero; null and empty both mean it is free.
        var worn = !string.IsNullOrEmpty(record.HeroId);
        // Both captions lead to the same event, so a subscriber has to look at the record's HeroId
        // to tell equipping from taking off.
        SetButton(worn ? "unequip" : "equip", worn ? InventoryLook.Red : InventoryLook.Green);
        // A rarity beyond the item's rows is lowered to the last row, and kept so.
        if (definition is { RareSettings.Length: > 0 } && record.Rare >= definition.RareSettings.Length)
        {
            // With 4 rows, a rarity of 6 becomes 3. This writes to the caller's own record, not a
            // copy, which is why InventoryValues is told of the change.
            record.Rare = definition.RareSettings.Length - 1;
            InventoryValues.NoteRarityChanged();
        }
        // Runs after the rarity is lowered, so the name, colour and stats all describe the same
        // rarity.
        Fill(definition, record.Rare);
        // An id without a definition hides the button even when canEquip is true.
        _equipButton.Object.SetActive(canEquip && definition is not null);
    }

    /// <summary>A read-only preview of a definition at a rarity (reward cells).</summary>
    public void InitDummy(InventoryItemData definition, int rare)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // Drops the record of an earlier Init, so the button handler cannot raise OnEquipped for
        // an item no longer shown.
        InventoryItemData = null;
        SetButton("equip", InventoryLook.Green);
        Fill(definition, rare);
        _equipButton.Object.SetActive(false);
    }

    private void SetButton(string key, UiColor color)
    {
        ButtonText = InventoryLook.Text_(key);
        InventoryLook.SetCaption(_equipButton, ButtonText);
        // Relies on the button's object also carrying an Image; the tint is set there.
        _equipButton.GetComponent<Image>()!.Color = color;
    }

    /// <summary>
    /// Shared by records and previews. A null definition blanks the name, description and picture,
    /// while the rarity name and colour still follow the given rarity.
    /// </summary>
    private void Fill(InventoryItemData? definition, int rare)
    {
        _headerTxt.Text = definition is null ? "" : InventoryLook.Text_(definition.Title);
        _descriptionTxt.Text = definition is null ? "" : InventoryLook.Text_(definition.Description);
        _icon.Sprite = definition is null ? null : CampaignPosition.Icon(definition);
        var look = _rareVisualConfigData?.GetRareSettings(rare);
        var color = InventoryLook.Color(look);
        _background.Color = color;
        _backgroundRareText.Color = color;
        _rareTxt.Text = look is null ? "" : InventoryLook.Text_(look.RareName);
        // Cleared before the check below, so an item without stat rows does not keep those of the
        // item shown before it.
        _buffs.Clear();
        // A preview's rarity is not lowered beforehand, so the index is clamped here: with 3 rows,
        // 5 reads row 2 and -1 reads row 0.
        if (definition is { RareSettings.Length: > 0 } d) _buffs.DisplayBuffs(d.RareSettings[Math.Clamp(rare, 0, d.RareSettings.Length - 1)]);
    }

    /// <summary>Builds the popup, hidden, under <paramref name="parent"/>.</summary>
    public static InventoryItemPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(InventoryItemPopup));
        var panel = InventoryLook.Popup(root, PanelSize, "");
        // Popup makes the title itself and this fetches it back, which relies on the title label
        // being the panel's first child. If that order changes, Fill has no header to write to.
        var header = panel.Transform.Children[0].Object.GetComponent<Label>()!;
        var back = UiFactory.Image(panel, "IconBack", InventoryLook.Inset, cornerRadius: 24f);
        back.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220f, 220f), new Vector2(50f, -120f));
        var icon = UiFactory.Image(back.RectTransform, "Icon", UiColor.White);
        icon.RectTransform.Stretch(24, 24, 24, 24);
        icon.RaycastTarget = false;
        var rareBack = UiFactory.Image(panel, "RareBack", InventoryLook.Inset, cornerRadius: 14f);
        rareBack.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220f, 50f), new Vector2(50f, -350f));
        var rare = InventoryLook.Label(rareBack.RectTransform, "Rare", "", 28f, new Vector2(0.5f, 0.5f), new Vector2(210f, 46f), Vector2.Zero, bold: true);
        var description = InventoryLook.Label(panel, "Description", "", 30f, new Vector2(0f, 1f), new Vector2(560f, 120f), new Vector2(300f, -120f), TextAnchor.UpperLeft);
        // Descriptions vary in length, so the text breaks into lines within its 560 width.
        description.Wrap = true;
        var stats = UiFactory.Rect(panel, "Properties");
        // The description above ends 120 + 120 = 240 down, so the stats at 260 start 20 below it.
        stats.Place(new Vector2(0f, 1f), new Vector2(560f, 300f), new Vector2(300f, -260f));
        // Built without a caption, because SetButton writes the caption and colour each time an
        // item is loaded.
        var equip = InventoryLook.Button(panel, "Equip", "", new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(0f, 44f), InventoryLook.Green, 38f);
        var close = InventoryLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-24f, -24f), InventoryLook.Inset, 40f);
        var popup = new InventoryItemPopup
        {
            _headerTxt = header, _descriptionTxt = description, _rareTxt = rare, _icon = icon, _background = back, _backgroundRareText = rareBack,
            _equipButton = equip, _closeButton = close, _propertyParent = stats,
        };
        // Added once its fields are filled, since OnCreate subscribes to both buttons.
        root.Object.AddComponent(popup);
        root.Object.SetActive(false);
        return popup;
    }
}
