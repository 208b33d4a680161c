/*
 * Builds the widget trees for the pets area and the pet card popup in code and hands the created
 * objects to the components that drive them. Build makes three equipped slots through TopSlot and
 * one collection cell per Collection entry through PetCell; BuildPopup makes the card popup on its
 * own. The class keeps no state between calls: what a component needs later is stored in its
 * internal fields here. A component is attached after those fields are filled, so keep that order
 * when adding widgets. Texts created empty and objects left active are starting values for the
 * components to change.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base;
using Gromble.Game.Flow.Menu.Abilities;
using Gromble.Game.Flow.Modes.UI;
using Look = Gromble.Game.Flow.Menu.Inventory.InventoryLook;

namespace Gromble.Game.Flow.Menu.Pets;

/// <summary>Builds the pets area of the ability tab and the pet card popup.</summary>
public static class PetsView
{
    /// <summary>
    /// Size of an equipped slot's face; the collection cells use their own 170 by 170 face.
    /// </summary>
    private static readonly Vector2 Cell = new(150f, 150f);
    private static readonly UiColor SlotColor = new(0.2f, 0.22f, 0.3f);

    // The pets in collection order, with the index of the event theme that gives each.
    private static readonly (PetId Id, int Theme)[] Collection = [(PetId.skywing, 0), (PetId.slizard, 1), (PetId.icewyrm, 2)];

    /// <summary>The pets area stretched over <paramref name="parent"/>: three equipped slots at the left, the collection at the right.</summary>
    public static MainPetLayout Build(RectTransform parent)
    {
        // The parent is checked first, so a null one throws before any object is created.
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(MainPetLayout));
        root.Stretch();
        var layout = new MainPetLayout();
        Look.Label(root, "Title", Look.Text_("pets"), 34f, new Vector2(0f, 1f), new Vector2(300f, 50f), new Vector2(10f, 0f), TextAnchor.MiddleLeft, Look.Title, bold: true);
        // Takes no pointer hits, so it cannot block what lies under it. It is left active here,
        // and the layout receives its object to switch.
        var dot = UiFactory.Image(root, "Dot", Look.Dot, cornerRadius: 14f);
        dot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(28f, 28f), new Vector2(120f, -12f));
        dot.RaycastTarget = false;
        layout._upgradeNtf = dot.Object;

        // The loop index becomes the slot's _slotId, so the array position and the id agree: 0, 1
        // and 2.
        layout._petTopSlots = new PetTopSlot[3];
        for (var i = 0; i < 3; i++) layout._petTopSlots[i] = TopSlot(root, i);

        Look.Label(root, "CollectionTitle", Look.Text_("pet_collection"), 30f, new Vector2(0f, 1f), new Vector2(400f, 44f), new Vector2(590f, 0f), TextAnchor.MiddleLeft, Look.Muted);
        var collection = UiFactory.Rect(root, "Collection");
        // The 3 has to match the number of entries in Collection. Cells are 170 wide and 190
        // apart, so they start at 0, 190 and 380 and the last ends at 550 of 570. A fourth entry
        // needs a wider area here and a wider fade below.
        collection.Place(new Vector2(0f, 1f), new Vector2(3 * 190f, 220f), new Vector2(580f, -50f));
        // Over the collection only: the equipped slots stay free to take the pet.
        var fade = UiFactory.Image(root, "FadePanel", Look.Fade, cornerRadius: 18f);
        // 20 wider and 10 taller than the collection, and shifted by half of that (570 against
        // 580, -45 against -50), so it overhangs evenly on all sides. It is a later sibling of the
        // collection, so the cells added further down still come before it in the tree.
        fade.RectTransform.Place(new Vector2(0f, 1f), new Vector2(3 * 190f + 20f, 230f), new Vector2(570f, -45f));
        fade.Object.AddComponent<HeroPopupFadePanel>();
        Look.Label(fade.RectTransform, "Hint", Look.Text_("choose_pet_slot_hint"), 30f, new Vector2(0.5f), new Vector2(560f, 120f), Vector2.Zero, color: Look.Title, bold: true);
        // Hidden until a pet is being placed; only the object is handed over, since showing and
        // hiding is all the layout needs from it here.
        fade.Object.SetActive(false);
        layout._fadePanel = fade.Object;
        layout._petSlots = new PetSlot[Collection.Length];
        // The cells get the layout itself as a back reference while its _petSlots array is still
        // being filled and before it is attached, so PetCell may store it but must not read it.
        for (var i = 0; i < Collection.Length; i++) layout._petSlots[i] = PetCell(collection, i, Collection[i].Id, Collection[i].Theme, layout);
        // Attached last, so whatever the component does on being attached finds its slots, dot and
        // fade panel set.
        root.Object.AddComponent(layout);
        return layout;
    }

    /// <summary>
    /// Builds one equipped slot: the face with its button on top and the name below it. The rect is
    /// 40 taller than the face, which leaves room for the 36 high name.
    /// </summary>
    private static PetTopSlot TopSlot(RectTransform root, int index)
    {
        var rect = UiFactory.Rect(root, "PetTopSlot" + index);
        // The step is 150 + 26 = 176, so the three slots start at 10, 186 and 362 and end at 512,
        // left of the collection at 580.
        rect.Place(new Vector2(0f, 1f), new Vector2(Cell.X, Cell.Y + 40f), new Vector2(10f + index * (Cell.X + 26f), -50f));
        var face = UiFactory.Image(rect, "Face", SlotColor, cornerRadius: 20f);
        face.RectTransform.Place(new Vector2(0.5f, 1f), Cell, Vector2.Zero);
        var button = face.Object.AddComponent<Button>();
        var slot = new PetTopSlot { _slotId = index, _button = button };
        // A negative inset makes the overlay larger than the face: -6 gives 162 by 162 around 150,
        // and -8 below gives 166, so both show as a rim outside the face as well as a tint on it.
        slot._selection = Overlay(face.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f, 0.35f), -6f);
        slot._changeLook = Overlay(face.RectTransform, "Change", new UiColor(0.3f, 0.9f, 0.4f, 0.45f), -8f);
        // Groups the icon and the level badge, so one switch shows or hides both. The "+" label is
        // its sibling for the empty state; both are active as built, and the choice between them
        // is not made here.
        var filled = UiFactory.Rect(face.RectTransform, "Filled");
        filled.Stretch();
        slot._filledState = filled.Object;
        slot._icon = HudStyle.Image(filled, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(Cell.X - 24f, Cell.Y - 24f), Vector2.Zero);
        slot._icon.RaycastTarget = false;
        var badge = UiFactory.Image(filled, "Level", new UiColor(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 14f);
        badge.RectTransform.Place(new Vector2(0f, 0f), new Vector2(90f, 34f), new Vector2(6f, 6f));
        badge.RaycastTarget = false;
        slot._levelTxt = Look.Label(badge.RectTransform, "Text", "", 24f, new Vector2(0.5f), new Vector2(90f, 34f), Vector2.Zero, color: UiColor.White, bold: true);
        // Child of the slot's rect and not of the face, so it stays outside the button and the
        // Filled group. At 170 wide it still fits the 176 step between slots.
        slot._nameTxt = Look.Label(rect, "Name", "", 26f, new Vector2(0.5f, 0f), new Vector2(Cell.X + 20f, 36f), Vector2.Zero, color: Look.Text);
        slot._emptyState = Look.Label(face.RectTransform, "Empty", "+", 72f, new Vector2(0.5f), Cell, Vector2.Zero, color: Look.Muted, bold: true).Object;
        return rect.Object.AddComponent(slot);
    }

    /// <summary>
    /// Makes a tint that starts hidden and takes no pointer hits, so the button on the face below
    /// still gets the press while the tint is shown. Returns the object, since callers only switch
    /// it on and off.
    /// </summary>
    private static SceneObject Overlay(RectTransform parent, string name, UiColor color, float inset)
    {
        var image = UiFactory.Image(parent, name, color, cornerRadius: 20f);
        image.RectTransform.Stretch(inset, inset, inset, inset);
        image.RaycastTarget = false;
        image.Object.SetActive(false);
        return image.Object;
    }

    /// <summary>
    /// Builds one collection cell: the face with icon, shade, dot and button panel, and the level
    /// text in the 40 units left under the 170 high face. The order of creation matters, because
    /// later children lie over earlier ones.
    /// </summary>
    private static PetSlot PetCell(RectTransform parent, int index, PetId id, int theme, MainPetLayout layout)
    {
        var rect = UiFactory.Rect(parent, "PetSlot_" + id);
        rect.Place(new Vector2(0f, 1f), new Vector2(170f, 210f), new Vector2(index * 190f, 0f));
        var face = UiFactory.Image(rect, "Face", SlotColor, cornerRadius: 20f);
        face.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(170f, 170f), Vector2.Zero);
        var open = face.Object.AddComponent<Button>();
        var slot = new PetSlot { _id = id, _eventThemeId = theme, _openPanelButton = open, _mainPetLayout = layout };
        slot._selection = Overlay(face.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f, 0.35f), -6f);
        slot._icon = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(140f, 140f), Vector2.Zero);
        slot._icon.RaycastTarget = false;
        // Lies over the icon but is partly transparent, so a pet not owned stays recognisable. It
        // is active as built, which makes the not-owned look the starting state.
        var shade = UiFactory.Image(face.RectTransform, "NotOwned", new UiColor(0.04f, 0.05f, 0.08f, 0.6f), cornerRadius: 20f);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = false;
        slot._notOwned = shade.Object;
        slot._levelTxt = Look.Label(rect, "Level", "", 26f, new Vector2(0.5f, 0f), new Vector2(170f, 36f), Vector2.Zero, color: Look.Text, bold: true);
        var dot = UiFactory.Image(face.RectTransform, "Dot", Look.Dot, cornerRadius: 14f);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(28f, 28f), new Vector2(-4f, -4f));
        dot.RaycastTarget = false;
        slot._upgradeNtf = dot.Object;

        // Created after the dot and stretched over the whole face, so an open panel covers icon,
        // shade and dot alike.
        var panel = UiFactory.Image(face.RectTransform, "ButtonPanel", new UiColor(0.05f, 0.06f, 0.09f, 0.94f), cornerRadius: 20f);
        panel.RectTransform.Stretch();
        slot._buttonPanel = panel.Object;
        slot._buttonPanelRect = panel.RectTransform;
        var column = UiFactory.Rect(panel.RectTransform, "Buttons");
        // Leaves 150 by 150 inside the 170 face. Two buttons of 64 with 8 between take 136 and
        // fit, while three would need 208; the 140 high event hint fits only without a button
        // beside it.
        column.Stretch(10f, 10f, 10f, 10f);
        var group = column.Object.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8f;
        group.ControlChildWidth = true;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // Adds one button to the column; the order of the calls is the order from top to bottom.
        // The colour is set afterwards on the button's own Image, which UiFactory.Button must have
        // put on the same object.
        Button PanelButton(string name, string caption, UiColor color)
        {
            var b = UiFactory.Button(column, name, caption, new Vector2(150f, 64f), 26f);
            b.GetComponent<Image>()!.Color = color;
            b.Object.AddComponent<LayoutElement>().PreferredHeight = 64f;
            return b;
        }
        // All four buttons are created active, whatever the state of the pet; PetSlot holds them
        // in separate fields so that each can be switched by itself.
        slot._equipButton = PanelButton("Equip", Look.Text_("choose"), Look.Blue);
        slot._uneqipButton = PanelButton("Unequip", Look.Text_("unequip"), Look.Red);
        slot._upgradeButton = PanelButton("Upgrade", Look.Text_("upgrade"), Look.Orange);
        slot._getButton = PanelButton("Get", Look.Text_("where_to_get"), Look.Green);
        // The text sits in a rect of its own, which carries the layout height and is the object to
        // switch, so hiding it takes text and reserved space away together.
        var hint = UiFactory.Rect(column, "EventHint");
        hint.Object.AddComponent<LayoutElement>().PreferredHeight = 140f;
        slot._eventHintTxt = Look.Label(hint, "Text", "", 22f, new Vector2(0.5f), new Vector2(146f, 140f), Vector2.Zero, color: Look.Text);
        slot._eventHint = hint.Object;
        // A second dot on the upgrade button, because the open panel covers the one on the face.
        var dot2 = UiFactory.Image(slot._upgradeButton.RectTransform, "Dot", Look.Dot, cornerRadius: 12f);
        dot2.RectTransform.Place(new Vector2(1f, 1f), new Vector2(24f, 24f), new Vector2(-2f, -2f));
        dot2.RaycastTarget = false;
        slot._upgradeNtf2 = dot2.Object;
        // Hidden only after its content is complete; hiding the panel leaves the active flags of
        // the buttons inside it untouched.
        panel.Object.SetActive(false);
        return rect.Object.AddComponent(slot);
    }

    /// <summary>The pet card popup, hidden, over <paramref name="parent"/>.</summary>
    public static PetUpgradePopup BuildPopup(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(PetUpgradePopup));
        var panel = Look.Popup(root, new Vector2(1100f, 900f), "");
        // Relies on Look.Popup having added the backdrop, with an Image, as the first child of
        // root. Adding anything to root before that call would make this line hit the wrong
        // object. As a raycast target the backdrop catches presses beside the panel.
        root.Object.Transform.Children.First().Object.GetComponent<Image>()!.RaycastTarget = true;
        var p = new PetUpgradePopup();
        p._closeButton = Look.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), Look.Inset, 40f);
        // This pill and the "Enter" one below label the buttons; this method reads no key itself.
        HudStyle.KeyPill(p._closeButton.RectTransform, "Esc");
        var iconBack = UiFactory.Image(panel, "IconBack", SlotColor, cornerRadius: 24f);
        iconBack.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220f, 220f), new Vector2(50f, -50f));
        p._petIconMain = HudStyle.Image(iconBack.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(190f, 190f), Vector2.Zero);
        p._headerTxt = Look.Label(panel, "Header", "", 54f, new Vector2(0f, 1f), new Vector2(640f, 70f), new Vector2(300f, -60f), TextAnchor.MiddleLeft, Look.Title, bold: true);
        p._levelTxt = Look.Label(panel, "Level", "", 36f, new Vector2(0f, 1f), new Vector2(640f, 50f), new Vector2(300f, -135f), TextAnchor.MiddleLeft, Look.Text);
        Look.Label(panel, "PowerTitle", Look.Text_("pet_power_bonus"), 28f, new Vector2(0f, 1f), new Vector2(640f, 40f), new Vector2(300f, -190f), TextAnchor.MiddleLeft, Look.Muted);
        p._addedPlayerPower = Look.Label(panel, "Power", "", 34f, new Vector2(0f, 1f), new Vector2(640f, 46f), new Vector2(300f, -230f), TextAnchor.MiddleLeft, UiColor.White, bold: true);
        var lines = UiFactory.Rect(panel, "Lines");
        // Room for six lines: 6 * 40 plus five gaps of 4 is 260 of the 264 units. The 6 here, the
        // array length and the loop bound have to change together.
        lines.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 6 * 44f), new Vector2(0f, -280f));
        var column = lines.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        p._petLevelDescTxt = new Label[6];
        for (var i = 0; i < 6; i++)
        {
            var line = UiFactory.Label(lines, "Line" + (i + 1), "", 28f, TextAnchor.MiddleLeft);
            // The width can stay 0 because the column sets it; the height comes from the
            // LayoutElement's preferred 40.
            line.RectTransform.SizeDelta = new Vector2(0f, 40f);
            line.Object.AddComponent<LayoutElement>().PreferredHeight = 40f;
            // The array counts from 0 while the object names count from 1, so index 0 is "Line1".
            p._petLevelDescTxt[i] = line;
        }
        p._petIconCards = HudStyle.Image(panel, "CardIcon", UiColor.White, new Vector2(0.5f, 0f), new Vector2(60f, 60f), new Vector2(-110f, 236f));
        p._cardTxt = Look.Label(panel, "Cards", "", 36f, new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(20f, 236f), color: UiColor.White, bold: true);
        p._cardDescTxt = Look.Label(panel, "CardsHint", "", 26f, new Vector2(0.5f, 0f), new Vector2(1000f, 44f), new Vector2(0f, 180f), color: Look.Muted);
        p._button = Look.Button(panel, "Upgrade", Look.Text_("upgrade"), new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 40f), Look.Orange, 46f);
        HudStyle.KeyPill(p._button.RectTransform, "Enter");
        // Attached once every field is set, then the whole popup is hidden through its root,
        // backdrop included.
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }
}
