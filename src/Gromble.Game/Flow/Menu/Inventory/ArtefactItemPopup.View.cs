/*
 * Creates the artefact card's widgets in code and hands them to the card's logic through internal
 * fields. Build lays out a panel with a large slot on the left, a level column, a rarity column
 * and a bottom row of buttons, then attaches the component and hides the card. Texts that depend
 * on the artefact start empty and are filled when Init or InitDummy runs. The fields are declared
 * with null! and rely on Build, so a card made with new alone has no widgets to work on. A few
 * read-only properties report what the widgets currently show.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Inventory;

// The card's widgets and their layout.
public sealed partial class ArtefactItemPopup
{
    private static readonly Vector2 PanelSize = new(1400f, 900f);

    internal ArtefactSlot _mainArtefactSlot = null!;
    /// <summary>
    /// OnCreate subscribes to these buttons and OnDestroy unsubscribes, so Build has to assign them
    /// before it attaches the component.
    /// </summary>
    internal Button _upgradeLevelButton = null!, _upgradeRareButton = null!, _equipButton = null!, _unequipButton = null!, _dismanteButton = null!, _closeButton = null!;
    internal Label _headerTxt = null!, _levelTxt = null!, _rareNameTxt = null!, _currentDamage = null!, _nextDamage = null!, _currentHealth = null!, _nextHealth = null!;
    internal Label _magicDustValueTxt = null!, _magicStoneValueTxt = null!, _description_1 = null!, _description_2 = null!, _currentChance = null!, _nextChance = null!;
    internal Label _magicDustRareValueTxt = null!, _alchemicalDustRareValueTxt = null!;
    internal Image _magicDustImage = null!, _magicStoneImage = null!, _magicDustImageRare = null!, _alchemicalDustRareImage = null!, _rareBg = null!;
    /// <summary>
    /// _arrow, _arrow1 and _rootLayout1 belong to the level part, _arrow2 and _rootLayout to the
    /// rarity part. SetTopContent and SetBottomContent switch them off at the maximum, so mixing
    /// them up would hide pieces of the wrong column.
    /// </summary>
    internal SceneObject _arrow = null!, _arrow1 = null!, _rootLayout1 = null!, _arrow2 = null!, _rootLayout = null!;
    internal DismantePopup _dismantePopup = null!;

    /// <summary>
    /// Reads the button's own active flag. Hide leaves that flag alone, so after closing it still
    /// tells what the last Init or InitDummy chose.
    /// </summary>
    public bool EquipShown => _equipButton.Object.ActiveSelf;
    public bool UnequipShown => _unequipButton.Object.ActiveSelf;
    public bool UpgradesShown => _upgradeLevelButton.Object.ActiveSelf;
    public string LevelText => _levelTxt.Text;
    public string NextDamage => _nextDamage.Text;
    public string LevelButtonText => Caption(_upgradeLevelButton);
    public Label MagicDustPrice => _magicDustValueTxt;

    /// <summary>
    /// Relies on the button keeping its caption in a child object named "Text". A missing child or
    /// label gives an empty string instead of an exception.
    /// </summary>
    private static string Caption(Button button) =>
        button.Object.Transform.Children.FirstOrDefault(c => c.Object.Name == "Text")?.Object.GetComponent<Label>()?.Text ?? "";

    /// <summary>Builds the card, hidden, under <paramref name="parent"/>, with its dismantle popup above it.</summary>
    public static ArtefactItemPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(ArtefactItemPopup));
        var panel = InventoryLook.Popup(root, PanelSize, "");
        // The header label is taken by position: InventoryLook.Popup must create it as the panel's
        // first child, or this picks up the wrong object. The empty title passed above is replaced
        // in Init.
        var p = new ArtefactItemPopup { _headerTxt = panel.Transform.Children[0].Object.GetComponent<Label>()! };

        var rareBg = UiFactory.Image(panel, "RareBack", InventoryLook.Inset, cornerRadius: 24f);
        // The coloured square is 320 wide and the slot centred in it 280, which leaves a 20 unit
        // rim where the rarity colour shows.
        rareBg.RectTransform.Place(new Vector2(0f, 1f), new Vector2(320f, 320f), new Vector2(50f, -120f));
        p._rareBg = rareBg;
        // As a main slot it never lights its own red dots, because UpdateNotificators switches
        // them off for such slots.
        p._mainArtefactSlot = ArtefactSlot.Build(rareBg.RectTransform, "MainArtefact", isMainSlot: true);
        p._mainArtefactSlot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(280f, 280f), Vector2.Zero);
        p._levelTxt = InventoryLook.Label(panel, "Level", "", 36f, new Vector2(0f, 1f), new Vector2(320f, 50f), new Vector2(50f, -450f), bold: true);
        p._rareNameTxt = InventoryLook.Label(panel, "RareName", "", 32f, new Vector2(0f, 1f), new Vector2(320f, 46f), new Vector2(50f, -500f), color: InventoryLook.Title);

        // Level part: health and damage now and next, and the level price.
        var left = Column(panel, "LevelPart", 420f);
        // Looked up once while Build runs and kept in no field, so Init does not rewrite it. The
        // same holds for the health caption below.
        InventoryLook.Label(left, "DamageName", InventoryLook.Text_("buff_hero_damage"), 30f, new Vector2(0f, 1f), new Vector2(200f, 46f), new Vector2(0f, 0f), TextAnchor.MiddleLeft, InventoryLook.Muted);
        p._currentDamage = InventoryLook.Label(left, "CurrentDamage", "", 34f, new Vector2(0f, 1f), new Vector2(120f, 46f), new Vector2(200f, 0f), TextAnchor.MiddleLeft, bold: true);
        // Only the label's object is kept, since the arrow's text is fixed and the card just shows
        // or hides it.
        p._arrow = InventoryLook.Label(left, "Arrow", ">", 34f, new Vector2(0f, 1f), new Vector2(40f, 46f), new Vector2(320f, 0f)).Object;
        p._nextDamage = InventoryLook.Label(left, "NextDamage", "", 34f, new Vector2(0f, 1f), new Vector2(120f, 46f), new Vector2(370f, 0f), TextAnchor.MiddleLeft, bold: true);
        InventoryLook.Label(left, "HealthName", InventoryLook.Text_("buff_hero_hp"), 30f, new Vector2(0f, 1f), new Vector2(200f, 46f), new Vector2(0f, -60f), TextAnchor.MiddleLeft, InventoryLook.Muted);
        p._currentHealth = InventoryLook.Label(left, "CurrentHealth", "", 34f, new Vector2(0f, 1f), new Vector2(120f, 46f), new Vector2(200f, -60f), TextAnchor.MiddleLeft, bold: true);
        p._arrow1 = InventoryLook.Label(left, "Arrow1", ">", 34f, new Vector2(0f, 1f), new Vector2(40f, 46f), new Vector2(320f, -60f)).Object;
        p._nextHealth = InventoryLook.Label(left, "NextHealth", "", 34f, new Vector2(0f, 1f), new Vector2(120f, 46f), new Vector2(370f, -60f), TextAnchor.MiddleLeft, bold: true);
        var levelPrice = UiFactory.Rect(left, "LevelPrice");
        levelPrice.Place(new Vector2(0f, 1f), new Vector2(480f, 60f), new Vector2(0f, -150f));
        // Holding the row's object lets SetTopContent hide both price cells with one call at the
        // maximum level.
        p._rootLayout1 = levelPrice.Object;
        (p._magicDustImage, p._magicDustValueTxt) = PriceCell(levelPrice, "MagicDust", 0f);
        (p._magicStoneImage, p._magicStoneValueTxt) = PriceCell(levelPrice, "MagicStone", 240f);
        // The caption stays empty until SetTopContent picks "upgrade" or "max_level".
        p._upgradeLevelButton = InventoryLook.Button(left, "UpgradeLevel", "", new Vector2(0f, 1f), new Vector2(400f, 90f), new Vector2(0f, -230f), InventoryLook.Green);

        // Rarity part: the class chance now and next, and the rarity price.
        var right = Column(panel, "RarePart", 920f);
        p._description_1 = InventoryLook.Label(right, "Description1", "", 28f, new Vector2(0f, 1f), new Vector2(440f, 80f), Vector2.Zero, TextAnchor.UpperLeft);
        // The text comes from the artefact definition and its length is not known here, so it
        // wraps inside its 440 by 80 box.
        p._description_1.Wrap = true;
        p._description_2 = InventoryLook.Label(right, "Description2", "", 26f, new Vector2(0f, 1f), new Vector2(440f, 70f), new Vector2(0f, -84f), TextAnchor.UpperLeft, InventoryLook.Muted);
        p._description_2.Wrap = true;
        p._currentChance = InventoryLook.Label(right, "CurrentChance", "", 30f, new Vector2(0f, 1f), new Vector2(200f, 46f), new Vector2(0f, -160f), TextAnchor.MiddleLeft, bold: true);
        p._arrow2 = InventoryLook.Label(right, "Arrow2", ">", 34f, new Vector2(0f, 1f), new Vector2(40f, 46f), new Vector2(205f, -160f)).Object;
        p._nextChance = InventoryLook.Label(right, "NextChance", "", 30f, new Vector2(0f, 1f), new Vector2(200f, 46f), new Vector2(250f, -160f), TextAnchor.MiddleLeft, bold: true);
        var rarePrice = UiFactory.Rect(right, "RarePrice");
        rarePrice.Place(new Vector2(0f, 1f), new Vector2(480f, 60f), new Vector2(0f, -230f));
        // The counterpart of _rootLayout1 for the rarity price, hidden by SetBottomContent at the
        // maximum rarity.
        p._rootLayout = rarePrice.Object;
        (p._magicDustImageRare, p._magicDustRareValueTxt) = PriceCell(rarePrice, "MagicDust", 0f);
        (p._alchemicalDustRareImage, p._alchemicalDustRareValueTxt) = PriceCell(rarePrice, "AlchemicalDust", 240f);
        p._upgradeRareButton = InventoryLook.Button(right, "UpgradeRare", "", new Vector2(0f, 1f), new Vector2(400f, 90f), new Vector2(0f, -310f), InventoryLook.Blue);

        p._equipButton = InventoryLook.Button(panel, "Equip", InventoryLook.Text_("equip"), new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(-180f, 44f), InventoryLook.Green, 38f);
        // Takes exactly the same place as the equip button. That works because the conditions in
        // Init exclude each other, so at most one of the two is visible; keep that when changing
        // either.
        p._unequipButton = InventoryLook.Button(panel, "Unequip", InventoryLook.Text_("unequip"), new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(-180f, 44f), InventoryLook.Red, 38f);
        p._dismanteButton = InventoryLook.Button(panel, "Dismantle", InventoryLook.Text_("dismantle"), new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(180f, 44f), new UiColor(0.45f, 0.3f, 0.2f), 38f);
        p._closeButton = InventoryLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-24f, -24f), InventoryLook.Inset, 40f);
        // Parented to the root, not the panel, so it is a sibling of the panel. Hide switches it
        // off separately from the card.
        p._dismantePopup = DismantePopup.Build(root);
        // Attach only now: OnCreate reads the buttons and the dismantle popup, and would meet null
        // fields if the component were added earlier.
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }

    private static RectTransform Column(RectTransform panel, string name, float x)
    {
        var column = UiFactory.Rect(panel, name);
        // The two columns start at 420 and 920 and are 480 wide, so a gap of 20 remains between
        // them. Rows inside go downwards with negative y offsets.
        column.Place(new Vector2(0f, 1f), new Vector2(480f, 560f), new Vector2(x, -140f));
        return column;
    }

    private static (Image Icon, Label Value) PriceCell(RectTransform row, string name, float x)
    {
        var icon = UiFactory.Image(row, name + "Icon", UiColor.White);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(x, 0f));
        icon.RaycastTarget = false;
        // The value starts 66 units after the icon's x: 56 for the icon and 10 of space. With
        // cells at 0 and 240, the first value ends at 226, clear of the second icon.
        var value = InventoryLook.Label(row, name + "Value", "", 34f, new Vector2(0f, 0.5f), new Vector2(160f, 56f), new Vector2(x + 66f, 0f), TextAnchor.MiddleLeft, bold: true);
        return (icon, value);
    }
}
