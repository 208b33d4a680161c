/*
 * Assembles the scene objects of the profile popup and of the menu's profile button in code, and
 * hands the finished widgets to the components that fill them later. BuildPopup makes the panel,
 * the tabs and one holder per page, then MainPage, AvatarPage and FramePage each fill their own
 * holder, the last two by way of Grid, Marker and Slot. Components are created with their fields
 * already set and attached once their widgets exist, so their start-up code finds them. No profile
 * is read here: ProfilePopup.Show brings the data in. MainInfoLayout and HeroEquipment need their
 * Construct call before that first Show, because showing a card reads the configs it sets.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Menu.Pets;
using Gromble.Game.Flow.Modes.UI;
using Look = Gromble.Game.Flow.Menu.Inventory.InventoryLook;

namespace Gromble.Game.Flow.Menu.Profile;

/// <summary>Builds the profile popup with its three pages and the menu's profile button.</summary>
public static class ProfileView
{
    /// <summary>
    /// The page contents are sized by hand to this. The page margins leave 1600 - 60 = 1540 by 960
    /// - 150 = 810, which holds a 420 and a 1090 wide column, both 810 high, with 30 between them.
    /// A change here means changing those columns in MainPage and Grid too.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1600f, 960f);
    private static readonly UiColor CellColor = new(0.2f, 0.22f, 0.3f);

    /// <summary>The menu's profile button at its top left: the player's avatar in its frame (U).</summary>
    public static PlayerInfoPreview BuildButton(RectTransform menu, Func<ProfilePopup?> popup)
    {
        // Only the menu is checked. The popup comes as a function that may give null, so the
        // button can be built before the popup exists.
        ArgumentNullException.ThrowIfNull(menu);
        var holder = UiFactory.Rect(menu, nameof(PlayerInfoPreview));
        holder.Stretch();
        // The radius is half of the 150 side, which makes the face a circle.
        var face = HudStyle.Image(holder, "Face", HudStyle.ButtonFace, new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(40f, -110f), radius: 75f);
        face.RectTransform.LocalScale = new Vector2(MenuRail.Scale);
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        var avatar = HudStyle.Image(face.RectTransform, "Avatar", UiColor.White, new Vector2(0.5f), new Vector2(118f, 118f), Vector2.Zero);
        // The pictures lie over the face, so they let the pointer through to it; the face carries
        // the button.
        avatar.RaycastTarget = false;
        var frame = HudStyle.Image(face.RectTransform, "Frame", UiColor.White, new Vector2(0.5f), new Vector2(150f, 150f), Vector2.Zero);
        frame.RaycastTarget = false;
        HudStyle.KeyHint(face.RectTransform, "I");
        return holder.Object.AddComponent(new PlayerInfoPreview { _avatarImage = avatar, _frameImage = frame, _button = button, _popup = popup });
    }

    /// <summary>The popup, hidden, over <paramref name="parent"/>.</summary>
    public static ProfilePopup BuildPopup(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(ProfilePopup));
        var panel = Look.Popup(root, PanelSize, "");
        // Reaches for the first child Look.Popup put under the root and makes it stop the pointer,
        // so that clicks beside the controls don't reach the menu behind. This relies on that
        // child existing and having an Image; a change in the order Look.Popup builds things would
        // break it.
        root.Object.Transform.Children.First().Object.GetComponent<Image>()!.RaycastTarget = true;
        var p = new ProfilePopup();
        p._closeButton = Look.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), Look.Inset, 40f);
        // Names the Escape key that ProfilePopup.OnUpdate reads, so the two have to change
        // together.
        HudStyle.KeyPill(p._closeButton.RectTransform, "Esc");

        // The position in this list is the page index used throughout: 0 is the main page, which
        // Show opens first, 1 the avatars, 2 the frames. A new title also needs a call below to
        // fill its page.
        var titles = new[] { "profile", "avatars", "frames" };
        var buttons = new Button[titles.Length];
        var pages = new SceneObject[titles.Length];
        for (var i = 0; i < titles.Length; i++)
        {
            // Tabs are 300 wide at a step of 316, so they start at 30, 346 and 662 with gaps of
            // 16, and the last ends at 962, well short of the close button.
            buttons[i] = Look.Button(panel, "Tab" + i, Look.Text_(titles[i]), new Vector2(0f, 1f), new Vector2(300f, 80f), new Vector2(30f + i * 316f, -20f), Look.Blue, 34f);
            var page = UiFactory.Rect(panel, "Page" + i);
            // The 120 margin clears the tab row, which starts 20 below the panel's top and is 80
            // high.
            page.Stretch(30f, 30f, 30f, 120f);
            pages[i] = page.Object;
        }
        // The hints stand for the Left and Right keys, which step one page from the open one and
        // stop at the ends; they don't jump to the tab they are drawn on. Index 2 is the last tab
        // and must follow the length of the titles.
        HudStyle.KeyHint(buttons[0].RectTransform, "<");
        HudStyle.KeyHint(buttons[2].RectTransform, ">");
        // The popup and the Pages widget get the same array. ProfilePopup.OpenPage finds the
        // active object in it and passes neighbouring indexes back to the widget, so both must
        // keep one order.
        p._pageObjects = pages;
        p._pages = panel.Object.AddComponent(new Widgets.Pages { _buttons = buttons, _pages = pages, _defaultOpenPageId = 0 });
        (p._mainInfoLayout, p._squadLayout) = MainPage(RectTransform.Of(pages[0]));
        AvatarPage(RectTransform.Of(pages[1]));
        FramePage(RectTransform.Of(pages[2]));
        // Attached to the root and not to the panel, because Show and Hide switch the component's
        // own object and everything under the root has to go with it. The close button is already
        // set, as OnCreate subscribes to it.
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }

    /// <summary>
    /// Builds the two halves of page 0, name card at the left and squad at the right, and returns
    /// their components so that ProfilePopup.Show can update both directly.
    /// </summary>
    private static (MainInfoLayout, SquadLayout) MainPage(RectTransform page)
    {
        var left = UiFactory.Image(page, "Info", Look.Inset, cornerRadius: 22f);
        left.RectTransform.Place(new Vector2(0f, 1f), new Vector2(420f, 810f), Vector2.Zero);
        var avatarBack = UiFactory.Image(left.RectTransform, "AvatarBack", CellColor, cornerRadius: 130f);
        avatarBack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 260f), new Vector2(0f, -50f));
        var avatar = HudStyle.Image(avatarBack.RectTransform, "Avatar", UiColor.White, new Vector2(0.5f), new Vector2(210f, 210f), Vector2.Zero);
        avatar.RaycastTarget = false;
        var frame = HudStyle.Image(avatarBack.RectTransform, "Frame", UiColor.White, new Vector2(0.5f), new Vector2(280f, 280f), Vector2.Zero);
        frame.RaycastTarget = false;
        Look.Label(left.RectTransform, "NameTitle", Look.Text_("profile_name"), 28f, new Vector2(0.5f, 1f), new Vector2(360f, 40f), new Vector2(0f, -350f), color: Look.Muted);
        var input = UiFactory.InputField(left.RectTransform, "Name", Look.Text_("profile_name"), new Vector2(340f, 80f), 36f);
        input.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 80f), new Vector2(0f, -400f));
        // Wider than MainInfoLayout.MaxName on purpose of the check: CheckName trims first, so 16
        // letters with spaces around them still pass, while 20 letters can be typed but are
        // refused with a message and the saved name comes back.
        input.CharacterLimit = 32;
        var edit = UiFactory.Image(left.RectTransform, "Edit", Look.Orange, cornerRadius: 14f);
        edit.RectTransform.Place(new Vector2(1f, 1f), new Vector2(110f, 40f), new Vector2(-20f, -352f));
        // The badge is only a sign that the name can be edited, so it takes no clicks.
        // MainInfoLayout.UpdateState hides it and the rule text below on cards that aren't the
        // player's.
        edit.RaycastTarget = false;
        Look.Label(edit.RectTransform, "Text", Look.Text_("profile_edit"), 24f, new Vector2(0.5f), new Vector2(110f, 40f), Vector2.Zero, color: UiColor.White, bold: true);
        var rule = Look.Label(left.RectTransform, "NameRule", Look.Text_("profile_name_rule"), 24f, new Vector2(0.5f, 1f), new Vector2(380f, 70f), new Vector2(0f, -490f), color: Look.Muted);
        var info = left.Object.AddComponent(new MainInfoLayout { _avatarImage = avatar, _frameImage = frame, _nameInput = input, _editIcon = edit.Object, _nameRule = rule.Object });

        var right = UiFactory.Image(page, "Squad", Look.Inset, cornerRadius: 22f);
        right.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1090f, 810f), Vector2.Zero);
        var r = right.RectTransform;
        Look.Label(r, "SquadTitle", Look.Text_("squad_power"), 30f, new Vector2(0f, 1f), new Vector2(300f, 44f), new Vector2(30f, -20f), TextAnchor.MiddleLeft, Look.Muted);
        var squadPower = Look.Label(r, "SquadPower", "", 40f, new Vector2(0f, 1f), new Vector2(300f, 50f), new Vector2(30f, -64f), TextAnchor.MiddleLeft, Look.Title, bold: true);
        Look.Label(r, "PlayerTitle", Look.Text_("player_power"), 30f, new Vector2(1f, 1f), new Vector2(300f, 44f), new Vector2(-30f, -20f), TextAnchor.MiddleRight, Look.Muted);
        var playerPower = Look.Label(r, "PlayerPower", "", 40f, new Vector2(1f, 1f), new Vector2(300f, 50f), new Vector2(-30f, -64f), TextAnchor.MiddleRight, Look.Title, bold: true);
        // Both arrays are paired by index in SquadLayout.UpdateState, so slot i and row i must
        // belong to the same column. A profile with fewer than four heroes leaves the remaining
        // slots empty and their rows hidden.
        var heroes = new InventoryHeroSlot[4];
        var rows = new HeroEquipment[4];
        for (var i = 0; i < 4; i++)
        {
            var column = UiFactory.Rect(r, "Hero" + i);
            // Columns are 250 wide at a step of 262, starting at 30, 292, 554 and 816; the last
            // ends at 1066 inside the 1090 panel.
            column.Place(new Vector2(0f, 1f), new Vector2(250f, 420f), new Vector2(30f + i * 262f, -130f));
            heroes[i] = InventoryHeroSlot.Build(column, "HeroSlot", 170f);
            heroes[i].Rect.Place(new Vector2(0.5f, 1f), new Vector2(170f, 170f), Vector2.Zero);
            // An empty handler, since the squad view only displays heroes and a click on one
            // should do nothing.
            heroes[i].ClickOverride = static () => { };
            rows[i] = EquipmentRow(column);
        }
        Look.Label(r, "PetsTitle", Look.Text_("pets"), 30f, new Vector2(0f, 0f), new Vector2(300f, 44f), new Vector2(30f, 200f), TextAnchor.MiddleLeft, Look.Muted);
        // SquadLayout.InitPets goes through these cells, not through the profile's pets: cells
        // without a pet get the empty state, and pets past the third aren't shown.
        var pets = new PetSlotProfilePopup[3];
        for (var j = 0; j < 3; j++) pets[j] = PetCell(r, j);
        var squad = right.Object.AddComponent(new SquadLayout
        {
            _squadPowerText = squadPower, _playerPower = playerPower, _heroSlots = heroes, _heroEquipments = rows, _petSlotProfilePopup = pets,
        });
        return (info, squad);
    }

    /// <summary>
    /// HeroEquipment sits on the row's own object because SquadLayout switches that object off for
    /// a free squad place; on the column it would take the hero slot away too.
    /// </summary>
    private static HeroEquipment EquipmentRow(RectTransform column)
    {
        var row = UiFactory.Rect(column, "Equipment");
        row.Place(new Vector2(0.5f, 1f), new Vector2(250f, 230f), new Vector2(0f, -185f));
        var artefact = ArtefactSlot.Build(row, "Artefact");
        artefact.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 120f), Vector2.Zero);
        var weapon = ItemCell(row, "Weapon", new Vector2(-62f, -130f));
        var armor = ItemCell(row, "Armor", new Vector2(62f, -130f));
        return row.Object.AddComponent(new HeroEquipment { _artefactSlot = artefact, _weaponSlot = weapon, _armorSlot = armor });
    }

    private static ProfileInventorySlot ItemCell(RectTransform parent, string name, Vector2 offset)
    {
        var bg = UiFactory.Image(parent, name, Look.Empty, cornerRadius: 16f);
        bg.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(100f, 100f), offset);
        var icon = HudStyle.Image(bg.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(84f, 84f), Vector2.Zero);
        icon.RaycastTarget = false;
        // The plus shares the cell's centre with the icon, and each ProfileInventorySlot.Init call
        // leaves just one of the two active.
        var empty = Look.Label(bg.RectTransform, "Empty", "+", 48f, new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero, color: Look.Muted, bold: true);
        return bg.Object.AddComponent(new ProfileInventorySlot { _bg = bg, _icon = icon, _empty = empty.Object });
    }

    private static PetSlotProfilePopup PetCell(RectTransform parent, int index)
    {
        var bg = UiFactory.Image(parent, "Pet" + index, CellColor, cornerRadius: 18f);
        bg.RectTransform.Place(new Vector2(0f, 0f), new Vector2(150f, 150f), new Vector2(30f + index * 170f, 30f));
        // Puts the icon and the level badge under one object, so the filled look can be switched
        // as a whole against the plus.
        var filled = UiFactory.Rect(bg.RectTransform, "Filled");
        filled.Stretch();
        var icon = HudStyle.Image(filled, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(124f, 124f), Vector2.Zero);
        icon.RaycastTarget = false;
        var badge = UiFactory.Image(filled, "Level", new UiColor(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 14f);
        badge.RectTransform.Place(new Vector2(0f, 0f), new Vector2(90f, 34f), new Vector2(6f, 6f));
        var level = Look.Label(badge.RectTransform, "Text", "", 24f, new Vector2(0.5f), new Vector2(90f, 34f), Vector2.Zero, color: UiColor.White, bold: true);
        var empty = Look.Label(bg.RectTransform, "Empty", "+", 60f, new Vector2(0.5f), new Vector2(150f, 150f), Vector2.Zero, color: Look.Muted, bold: true);
        return bg.Object.AddComponent(new PetSlotProfilePopup { _filledState = filled.Object, _emptyState = empty.Object, _icon = icon, _levelTxt = level });
    }

    // The page's grid of cells at the right and its preview with the unlock text at the left.
    private static (RectTransform Content, AvatarSlot Preview, Label Unlock, RectTransform Left) Grid(RectTransform page)
    {
        var left = UiFactory.Image(page, "Preview", Look.Inset, cornerRadius: 22f);
        left.RectTransform.Place(new Vector2(0f, 1f), new Vector2(420f, 810f), Vector2.Zero);
        var preview = Slot(left.RectTransform, 280f);
        RectTransform.Of(preview.Object).Place(new Vector2(0.5f, 1f), new Vector2(280f, 280f), new Vector2(0f, -60f));
        var unlock = Look.Label(left.RectTransform, "Unlock", "", 30f, new Vector2(0.5f, 1f), new Vector2(380f, 160f), new Vector2(0f, -380f), color: Look.Text);
        var back = UiFactory.Image(page, "List", Look.Inset, cornerRadius: 22f);
        back.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1090f, 810f), Vector2.Zero);
        var scroll = back.Object.AddComponent<ScrollView>();
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        viewport.Stretch(16, 16, 16, 16);
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Anchored along the viewport's top edge with a top pivot, so the content takes the
        // viewport's width and grows downwards as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(160f, 160f);
        grid.Spacing = new Vector2(18f, 18f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six cells need 6 × 160 + 5 × 18 = 1050, and the viewport is 1090 - 32 = 1058 wide. A
        // seventh column or wider cells would be cut off by the mask.
        grid.ConstraintCount = 6;
        // Takes the height from the grid's rows, which gives the scroll view its range. Four rows
        // need 694 and fit the 778 high viewport; a fifth makes 872, so scrolling starts from the
        // 25th cell.
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return (content, preview, unlock, left.RectTransform);
    }

    private static SceneObject Marker(RectTransform parent)
    {
        var marker = UiFactory.Image(parent, "Selected", new UiColor(1f, 0.84f, 0.35f, 0.5f), cornerRadius: 24f);
        // The marker is meant to lie over a cell, so it must not catch that cell's clicks. It
        // starts hidden, as nothing is selected yet.
        marker.RaycastTarget = false;
        marker.Object.SetActive(false);
        return marker.Object;
    }

    private static void AvatarPage(RectTransform page)
    {
        var (content, preview, unlock, _) = Grid(page);
        page.Object.AddComponent(new AvatarLayout
        {
            _slotPrefab = parent => Slot(parent, 160f), _content = content, _selectFrame = Marker(page), _previewSlot = preview, _unlockConditionText = unlock,
        });
    }

    private static void FramePage(RectTransform page)
    {
        var (content, preview, unlock, left) = Grid(page);
        var buy = Look.Button(left, "Buy", "", new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(0f, 40f), Look.Green, 40f);
        HudStyle.Image(buy.RectTransform, "Gem", UiColor.White, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(20f, 0f), sprite: "icon_gem").RaycastTarget = false;
        var price = Look.Label(buy.RectTransform, "Price", "", 40f, new Vector2(1f, 0.5f), new Vector2(190f, 80f), new Vector2(-20f, 0f), TextAnchor.MiddleRight, UiColor.White, bold: true);
        HudStyle.KeyPill(buy.RectTransform, "Enter");
        var marker = Marker(page).GetComponent<Image>()!;
        page.Object.AddComponent(new FrameLayout
        {
            _slotPrefab = parent => Slot(parent, 160f), _content = content, _selectFrame = marker, _previewSlot = preview, _unlockConditionText = unlock,
            _buyButton = buy, _buyPriceText = price, _defaultFrameAvatar = "avatars/hero_traveler",
        });
    }

    private static AvatarSlot Slot(RectTransform parent, float size)
    {
        var face = UiFactory.Image(parent, "Avatar", CellColor, cornerRadius: 24f);
        face.RectTransform.SizeDelta = new Vector2(size, size);
        var button = face.Object.AddComponent<Button>();
        var avatar = HudStyle.Image(face.RectTransform, "Image", UiColor.White, new Vector2(0.5f), new Vector2(size * 0.72f, size * 0.72f), Vector2.Zero);
        avatar.RaycastTarget = false;
        var frame = HudStyle.Image(face.RectTransform, "Frame", UiColor.White, new Vector2(0.5f), new Vector2(size * 0.95f, size * 0.95f), Vector2.Zero);
        frame.RaycastTarget = false;
        var grey = face.Object.AddComponent<UIGrayscaleGroup>();
        var locked = UiFactory.Image(face.RectTransform, "Locked", new UiColor(0.04f, 0.05f, 0.08f, 0.6f), cornerRadius: 24f);
        locked.RectTransform.Stretch();
        locked.RaycastTarget = false;
        locked.Object.SetActive(false);
        return face.Object.AddComponent(new AvatarSlot { _avatar = avatar, _frame = frame, _grayscale = grey, _button = button, _lock = locked.Object });
    }
}
