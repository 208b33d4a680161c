/*
 * Creates the hero screen's ability tab and its upgrade popup in code, places every element by
 * hand-set offsets and hands the pieces to the components that drive them. The four top slots are
 * made at once through Slot, while the owned list and the popup receive Slot, Placeholder and
 * PropertyRow as factories to call when they need a cell or a row. Components that need references
 * are filled as plain objects first and attached to their scene object last. Siblings made later
 * lie over earlier ones, so moving a block can change what covers what. No state is kept here:
 * each call builds a new set of objects.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Modes.UI;
using Look = Gromble.Game.Flow.Menu.Inventory.InventoryLook;

namespace Gromble.Game.Flow.Menu.Abilities;

/// <summary>Builds the hero screen's ability tab: the top row, the owned list, the choose shade and the upgrade popup.</summary>
public static class AbilityTabView
{
    public static readonly Vector2 Cell = new(170f, 170f);
    /// <summary>
    /// The width is also the side of the square face, so a list cell is a 190 by 190 face with 60
    /// units left under it for the cards strip.
    /// </summary>
    private static readonly Vector2 ListCell = new(190f, 250f);
    private static readonly UiColor SlotColor = new(0.2f, 0.22f, 0.3f);

    /// <summary>The parts of the tab the hero screen holds.</summary>
    public sealed record Parts(SceneObject Layout, TopAbilityContainer Top, BottomAbilityContainer Bottom, HeroPopupFadePanel Fade, Button Background, RectTransform Lower);

    /// <summary>The tab, stretched over <paramref name="parent"/>; its lower part is left for the pets.</summary>
    public static Parts Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // An alpha of 0.001 is less than one step of an 8-bit channel, so the image can't be seen,
        // yet it gives the background button a surface as large as the tab.
        var layout = UiFactory.Image(parent, "AbilityLayout", new UiColor(0f, 0f, 0f, 0.001f));
        layout.RectTransform.Stretch();
        var background = layout.Object.AddComponent<Button>();
        var root = layout.RectTransform;

        Look.Label(root, "TopTitle", Look.Text_("battle_abilities"), 34f, new Vector2(0f, 1f), new Vector2(600f, 50f), new Vector2(10f, 0f), TextAnchor.MiddleLeft, Look.Title, bold: true);
        var topRow = UiFactory.Rect(root, "TopAbilityContainer");
        // Four cells and three gaps of 26 make 4 * 170 + 3 * 26 = 758 wide. The same 26 is used in
        // the loop below and must change with it.
        topRow.Place(new Vector2(0f, 1f), new Vector2(4 * Cell.X + 3 * 26f, Cell.Y), new Vector2(10f, -60f));
        // Stays a plain object until its slots and shade are set; it is attached to the row near
        // the end of this method.
        var top = new TopAbilityContainer();
        for (var i = 0; i < 4; i++)
        {
            var slot = Slot(topRow, "Top" + i, Cell, list: false);
            // Slot only sets a size, so the position is given here: the cells start at 0, 196, 392
            // and 588, and the last one ends at 758, the row's right edge. The order of adding
            // makes the list index the position from the left.
            RectTransform.Of(slot.Object).Place(new Vector2(0f, 0.5f), Cell, new Vector2(i * (Cell.X + 26f), 0f));
            top.abilities.Add(slot);
        }

        Look.Label(root, "OwnedTitle", Look.Text_("owned_abilities"), 30f, new Vector2(0f, 1f), new Vector2(600f, 44f), new Vector2(10f, -245f), TextAnchor.MiddleLeft, Look.Muted);
        var back = UiFactory.Image(root, "List", Look.Inset, cornerRadius: 18f);
        // Five columns of 190, four gaps of 12 and the viewport's margin of 12 on both sides give
        // 950 + 48 + 24 = 1022. A change to the column count, the spacing or the margin below has
        // to be repeated in this sum, or the columns no longer fit the viewport exactly.
        back.RectTransform.Place(new Vector2(0f, 1f), new Vector2(5 * ListCell.X + 4 * 12f + 24f, 300f), new Vector2(0f, -290f));
        var scroll = back.Object.AddComponent<ScrollView>();
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        viewport.Stretch(12, 12, 12, 12);
        // Clips the rows that are scrolled out; the 300 high list shows 276 units inside its
        // margins, a little more than one row of 250.
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Anchored to both top corners with its pivot on the top edge, the content takes the
        // viewport's width (a size delta of zero adds nothing) and grows downwards only.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = ListCell;
        grid.Spacing = new Vector2(12f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        // Sets the content's height from the grid, which gives the scroll view its range: three
        // rows need 3 * 250 + 2 * 12 = 774.
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // The container gets the parent and two factories instead of finished cells, so the number
        // of cells is its own decision. The grid sets their place and size.
        var bottom = back.Object.AddComponent(new BottomAbilityContainer
        {
            _container = content,
            _slotPrefab = parentRect => Slot(parentRect, "Ability", ListCell, list: true),
            _fakeSlot = Placeholder,
        });

        var lower = UiFactory.Rect(root, "Lower");
        // The list starts 290 below the top and is 300 high, so it ends at 590; an inset of 610
        // leaves a gap of 20 before this area.
        lower.Stretch(0f, 0f, 0f, 610f);

        // Over everything below the top row: a tap on it ends the choice.
        var fade = UiFactory.Image(root, "FadePanel", Look.Fade, cornerRadius: 18f);
        // The top row spans 60 to 230 from the top, so a shade that begins at 240 leaves its slots
        // uncovered and open to taps while a choice is being made.
        fade.RectTransform.Stretch(0f, 0f, 0f, 240f);
        fade.Object.AddComponent<ModalLayer>();
        var fadePanel = fade.Object.AddComponent<HeroPopupFadePanel>();
        Look.Label(fade.RectTransform, "Hint", Look.Text_("choose_slot_hint"), 36f, new Vector2(0.5f, 1f), new Vector2(1000f, 60f), new Vector2(0f, -40f), color: Look.Title, bold: true);
        fade.Object.SetActive(false);
        // The top container holds the shade's object and so can show it again; a tap on the shade
        // hides it through HeroPopupFadePanel.Click, which then raises OnClicked.
        top._fadePanel = fade.Object;
        topRow.Object.AddComponent(top);
        return new Parts(layout.Object, top, bottom, fadePanel, background, lower);
    }

    private static SceneObject Placeholder(RectTransform parent)
    {
        // No size is set, as the list's grid gives its children theirs. With raycasts off the
        // empty cell takes no taps itself.
        var cell = UiFactory.Image(parent, "Placeholder", new UiColor(0.09f, 0.1f, 0.14f), cornerRadius: 18f);
        cell.RaycastTarget = false;
        return cell.Object;
    }

    /// <summary>One ability cell; a list cell has its cards bar and choose/details panel, a top cell its lock and gem offer.</summary>
    public static AbilitySlot Slot(RectTransform parent, string name, Vector2 size, bool list)
    {
        // The outer rectangle has the full cell size and carries the AbilitySlot, while everything
        // pressed or drawn on the card hangs under the face. In a top cell of 170 by 170 the face
        // fills the whole cell.
        var rect = UiFactory.Rect(parent, name);
        rect.SizeDelta = size;
        var face = UiFactory.Image(rect, "Face", SlotColor, cornerRadius: 20f);
        face.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X, size.X), Vector2.Zero);
        // This button takes the taps on the face. The images laid over it turn their raycasts off
        // for that reason; one that kept them on could swallow the press.
        var own = face.Object.AddComponent<Button>();
        var s = new AbilitySlot { _buttonPanelButton = own };
        var selection = UiFactory.Image(face.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f, 0.35f), cornerRadius: 20f);
        // Negative insets push the frame out past the face: 6 on each side turns a 190 face into a
        // 202 frame. The change frame below uses 8, so it shows around this one.
        selection.RectTransform.Stretch(-6f, -6f, -6f, -6f);
        selection.RaycastTarget = false;
        selection.Object.SetActive(false);
        s._selection = selection.Object;
        var change = UiFactory.Image(face.RectTransform, "Change", new UiColor(0.3f, 0.9f, 0.4f, 0.45f), cornerRadius: 20f);
        change.RectTransform.Stretch(-8f, -8f, -8f, -8f);
        change.RaycastTarget = false;
        change.Object.SetActive(false);
        s._changeLook = change.Object;
        s._abilityIcon = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(size.X - 30f, size.X - 30f), Vector2.Zero);
        s._abilityIcon.RaycastTarget = false;
        var empty = Look.Label(face.RectTransform, "Empty", "+", 80f, new Vector2(0.5f), new Vector2(size.X, size.X), Vector2.Zero, color: Look.Muted, bold: true);
        s._emptySlot = empty.Object;
        var levelRoot = UiFactory.Image(face.RectTransform, "Level", new UiColor(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 14f);
        levelRoot.RectTransform.Place(new Vector2(0f, 0f), new Vector2(96f, 36f), new Vector2(6f, 6f));
        levelRoot.RaycastTarget = false;
        s._levelRoot = levelRoot.Object;
        s._level = Look.Label(levelRoot.RectTransform, "Text", "", 24f, new Vector2(0.5f), new Vector2(96f, 36f), Vector2.Zero, color: UiColor.White, bold: true);
        var mark = UiFactory.Image(face.RectTransform, "UpgradeMark", Look.Green, cornerRadius: 16f);
        mark.RectTransform.Place(new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-4f, -4f));
        mark.RaycastTarget = false;
        Look.Label(mark.RectTransform, "Arrow", "^", 26f, new Vector2(0.5f), new Vector2(34f, 34f), Vector2.Zero, color: UiColor.White, bold: true);
        s._upgradeAvaliable = mark.Object;
        // Each kind of cell sets only its own fields: a top cell gets no cards bar or button panel
        // from here, and a list cell no locker, price or unlock button. Code in AbilitySlot that
        // touches them has to allow for both kinds.
        if (list)
        {
            var cards = UiFactory.Rect(rect, "Cards");
            cards.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 10f, 56f), new Vector2(0f, 8f));
            s._cardsRoot = cards.Object;
            var bar = UiFactory.Rect(cards, "Bar");
            bar.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 10f, 22f), Vector2.Zero);
            s._cardSlider = HudStyle.Fill(bar, Look.Green, 3f, 10f);
            s._cardCountTxt = Look.Label(cards, "Count", "", 24f, new Vector2(0.5f, 1f), new Vector2(size.X, 30f), Vector2.Zero, color: Look.Text, bold: true);
            var card = HudStyle.Image(cards, "CardIcon", UiColor.White, new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(0f, 0f), sprite: "icon_ability_card");
            card.RaycastTarget = false;
            BuildButtonPanel(face.RectTransform, s);
        }
        else
        {
            // Made after the icon, level and mark, so it darkens them all; the unlock button is
            // made after it and stays bright on top.
            var locker = UiFactory.Image(face.RectTransform, "Locker", new UiColor(0.04f, 0.05f, 0.08f, 0.82f), cornerRadius: 20f);
            locker.RectTransform.Stretch();
            locker.RaycastTarget = false;
            Look.Label(locker.RectTransform, "Text", Look.Text_("locked"), 28f, new Vector2(0.5f, 1f), new Vector2(size.X, 50f), new Vector2(0f, -24f), color: Look.Muted, bold: true);
            s._locker = locker.Object;
            var offer = Look.Button(face.RectTransform, "Unlock", "", new Vector2(0.5f, 0f), new Vector2(size.X - 20f, 62f), new Vector2(0f, 10f), Look.Green, 30f);
            HudStyle.Image(offer.RectTransform, "Gem", UiColor.White, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(10f, 0f), sprite: "icon_gem").RaycastTarget = false;
            s._priceTxt = Look.Label(offer.RectTransform, "Price", "", 30f, new Vector2(1f, 0.5f), new Vector2(size.X - 80f, 50f), new Vector2(-8f, 0f), TextAnchor.MiddleRight, UiColor.White, bold: true);
            s._unlockSlot = offer.Object;
            s._unlockSlots = offer;
        }
        // Attached only now, when all references for this kind of cell are set, so the component
        // never sits on its object half filled.
        return rect.Object.AddComponent(s);
    }

    private static void BuildButtonPanel(RectTransform face, AbilitySlot s)
    {
        var panel = UiFactory.Image(face, "ButtonPanel", new UiColor(0.05f, 0.06f, 0.09f, 0.9f), cornerRadius: 20f);
        // Opened over the card's face, it takes the presses there.
        panel.Object.AddComponent<ModalLayer>();
        // Covers the 190 square face. The two buttons, each 62 high and 16 from its edge, leave a
        // strip of 190 - 2 * 78 = 34 between them, and a tap there closes the panel without
        // raising OnButtonSlotHided.
        panel.RectTransform.Stretch();
        s._buttonChoose = Look.Button(panel.RectTransform, "Choose", Look.Text_("choose"), new Vector2(0.5f, 1f), new Vector2(150f, 62f), new Vector2(0f, -16f), Look.Blue, 28f);
        HudStyle.KeyHint(s._buttonChoose.RectTransform, "C");
        var details = Look.Button(panel.RectTransform, "Details", Look.Text_("info"), new Vector2(0.5f, 0f), new Vector2(150f, 62f), new Vector2(0f, 16f), Look.Green, 28f);
        s._buttonDetails = details;
        s._buttonDetailsImage = details.GetComponent<Image>();
        // Relies on Look.Button naming its caption child "Text"; First throws if no child has that
        // name, so a rename there breaks the building of every list cell.
        s._buttonDetailsText = details.Object.Transform.Children.First(c => c.Object.Name == "Text").Object.GetComponent<Label>();
        var fx = UiFactory.Image(details.RectTransform, "Fx", new UiColor(1f, 0.9f, 0.4f, 0.35f), cornerRadius: 14f);
        // The glow reaches 4 units past the button and lies over it, so its raycasts are off to
        // let the press through.
        fx.RectTransform.Stretch(-4f, -4f, -4f, -4f);
        fx.RaycastTarget = false;
        s._upgradeFx = fx.Object;
        s._buttonPanel = panel.Object.AddComponent<AbilitySlotButtonPanel>();
        panel.Object.SetActive(false);
    }

    /// <summary>The ability card popup, hidden, over <paramref name="parent"/>.</summary>
    public static AbilityUpgradePopup BuildPopup(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(AbilityUpgradePopup));
        var panel = Look.Popup(root, new Vector2(980f, 820f), "");
        // Relies on Look.Popup putting an object with an Image first under the root. Making it a
        // raycast target lets it catch pointer hits, so this line must stay right after the popup
        // is made and before anything else could become the first child.
        root.Object.Transform.Children.First().Object.GetComponent<Image>()!.RaycastTarget = true;
        var p = new AbilityUpgradePopup();
        p._closeButton = Look.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), Look.Inset, 40f);
        Modes.UI.HudStyle.KeyPill(p._closeButton.RectTransform, "Esc");
        var iconBack = UiFactory.Image(panel, "IconBack", SlotColor, cornerRadius: 24f);
        iconBack.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220f, 220f), new Vector2(50f, -50f));
        p._icon = HudStyle.Image(iconBack.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(190f, 190f), Vector2.Zero);
        p._nameTxt = Look.Label(panel, "Name", "", 54f, new Vector2(0f, 1f), new Vector2(560f, 70f), new Vector2(300f, -60f), TextAnchor.MiddleLeft, Look.Title, bold: true);
        p._levelTxt = Look.Label(panel, "Level", "", 36f, new Vector2(0f, 1f), new Vector2(560f, 50f), new Vector2(300f, -140f), TextAnchor.MiddleLeft, Look.Text);
        p._descriptionTxt = Look.Label(panel, "Description", "", 28f, new Vector2(0f, 1f), new Vector2(600f, 60f), new Vector2(300f, -200f), TextAnchor.MiddleLeft, Look.Muted);
        var rows = UiFactory.Rect(panel, "Properties");
        // Rows are 96 high with 12 between them, so two take 204 of the 220 available; a third
        // would need 312 and run into the cards bar's area.
        rows.Place(new Vector2(0.5f, 1f), new Vector2(880f, 220f), new Vector2(0f, -300f));
        var column = rows.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ControlChildWidth = true;
        p._abilityPropertyParent = rows;
        // The popup calls this for each stat row it needs; the column above stacks the rows and
        // stretches them to its width.
        p._abilityPropertyPrefab = PropertyRow;
        var slider = UiFactory.Rect(panel, "Cards");
        slider.Place(new Vector2(0.5f, 0f), new Vector2(600f, 44f), new Vector2(0f, 250f));
        p._sliderRoot = slider.Object;
        p._slider = HudStyle.Fill(slider, Look.Green, 4f, 18f);
        HudStyle.Image(panel, "CardIcon", UiColor.White, new Vector2(0.5f, 0f), new Vector2(60f, 60f), new Vector2(-340f, 242f), sprite: "icon_ability_card").RaycastTarget = false;
        // Has the same size and offset as the bar and is made after it, so the count reads on top
        // of the fill.
        p._upgradeAblilityCardsCounTxt = Look.Label(panel, "CardsCount", "", 32f, new Vector2(0.5f, 0f), new Vector2(600f, 44f), new Vector2(0f, 250f), color: UiColor.White, bold: true);
        p._cantUpgradeText = Look.Label(panel, "CantUpgrade", "", 30f, new Vector2(0.5f, 0f), new Vector2(800f, 44f), new Vector2(0f, 190f), color: Look.Red);
        p._upgradeButton = Look.Button(panel, "Upgrade", Look.Text_("upgrade"), new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 40f), Look.Orange, 46f);
        Modes.UI.HudStyle.KeyPill(p._upgradeButton.RectTransform, "Enter");
        var fx = UiFactory.Image(p._upgradeButton.RectTransform, "Fx", new UiColor(1f, 0.9f, 0.4f, 0.3f), cornerRadius: 12f);
        fx.RectTransform.Stretch(-6f, -6f, -6f, -6f);
        fx.RaycastTarget = false;
        p._upgradefx = fx.Object;
        root.Object.AddComponent(p);
        // Returned inactive, so whoever opens the popup has to activate its object.
        root.Object.SetActive(false);
        return p;
    }

    /// <summary>A stat row: icon, name, the current value, an arrow and the next value.</summary>
    public static AbilityUIPropertySlot PropertyRow(RectTransform parent)
    {
        var back = UiFactory.Image(parent, "Property", Look.Inset, cornerRadius: 16f);
        // The width is left at zero because the popup's column controls it; the height is given
        // both here and as the preferred height that the column reads.
        back.RectTransform.SizeDelta = new Vector2(0f, 96f);
        back.Object.AddComponent<LayoutElement>().PreferredHeight = 96f;
        var icon = HudStyle.Image(back.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(16f, 0f));
        icon.RaycastTarget = false;
        var name = Look.Label(back.RectTransform, "Name", "", 34f, new Vector2(0f, 0.5f), new Vector2(380f, 60f), new Vector2(96f, 0f), TextAnchor.MiddleLeft, Look.Text);
        // The three right-hand labels are measured from the right edge so they line up across
        // rows: next covers 20 to 180, the arrow 190 to 240 and current 260 to 420.
        var current = Look.Label(back.RectTransform, "Current", "", 36f, new Vector2(1f, 0.5f), new Vector2(160f, 60f), new Vector2(-260f, 0f), TextAnchor.MiddleRight, UiColor.White, bold: true);
        var arrow = Look.Label(back.RectTransform, "Arrow", ">", 36f, new Vector2(1f, 0.5f), new Vector2(50f, 60f), new Vector2(-190f, 0f), color: Look.Muted, bold: true);
        var next = Look.Label(back.RectTransform, "Next", "", 36f, new Vector2(1f, 0.5f), new Vector2(160f, 60f), new Vector2(-20f, 0f), TextAnchor.MiddleRight, UiColor.White, bold: true);
        return back.Object.AddComponent(new AbilityUIPropertySlot { _icon = icon, _nameTxt = name, _currentValueTxt = current, _arrow = arrow.Object, _nextValueTxt = next });
    }
}
