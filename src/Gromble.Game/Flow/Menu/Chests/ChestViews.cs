/*
 * Builds the chest part of the battle tab in code: plain objects, images and labels are created,
 * placed and stored in the fields of the components that later drive them. Build is the entry
 * point; it makes the chest popup, the block that receives the slot builders, the pack popup and
 * the booster slots. Face draws the chest look for both slot kinds, and ActionButton, Caption and
 * CloseButton serve the popups. Components with fields to fill are added once those fields are
 * set, because their start-up code may read them. Nothing here updates the views afterwards.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Base;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>Builds the battle tab's chest row, the booster slots, their popups and the chest popup.</summary>
public static class ChestViews
{
    /// <summary>
    /// Shared by both slot kinds and by the layers inside them, so a change here resizes them
    /// together, while the inner texts and icons keep their own fixed sizes.
    /// </summary>
    internal static readonly Vector2 SlotSize = new(165f, 165f);
    private static readonly UiColor EmptyFace = new(0.08f, 0.09f, 0.13f, 0.85f);
    private static readonly UiColor OutlineColor = new(1f, 0.84f, 0.35f);
    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Orange = new(0.93f, 0.55f, 0.16f);
    private static readonly UiColor Blue = new(0.25f, 0.45f, 0.85f);
    private static readonly UiColor Grey = new(0.3f, 0.32f, 0.4f);

    // The row lies left of the battle button, the booster slots right of it (tab coordinates from its centre).
    private const float RowY = -300f;
    /// <summary>
    /// Centre of a slot in the row. The step of 175 is the slot width of 165 plus a gap of 10: slot
    /// 0 stands at -830, slot 1 at -655, slot 2 at -480.
    /// </summary>
    private static float SlotX(int slot) => -830f + slot * 175f;
    /// <summary>
    /// One row per booster slot: the timeline and era handed over as its unlock point, its key and
    /// its centre. The position in this array becomes the slot id, so reordering the rows changes
    /// which id goes with which place. The centres keep the 175 step of the chest row.
    /// </summary>
    private static readonly (int Timeline, int Era, Key Key, float X)[] Boosters = [(1, 2, Key.B, 680f), (1, 4, Key.N, 855f)];

    /// <summary>Builds the row and the booster slots on <paramref name="tab"/> and their popups on <paramref name="popups"/>.</summary>
    public static ChestBlock Build(RectTransform tab, RectTransform popups, MenuUI menu, UIManager registry)
    {
        ArgumentNullException.ThrowIfNull(tab);
        ArgumentNullException.ThrowIfNull(registry);
        // Made before the block, which takes the popup as a field in its initializer.
        var popup = Popup(popups, menu);
        var holder = UiFactory.Rect(tab, nameof(ChestBlock));
        holder.Stretch();
        // The block gets EmptyPlace and Slot as methods, not finished objects, so it can build a
        // place for whichever slot number it asks for.
        var block = new ChestBlock
        {
            _container = holder,
            _previewPopup = popup,
            _emptyTemplate = EmptyPlace,
            _slotTemplate = Slot,
        };
        holder.Object.AddComponent(block);
        // Registered so that other code can reach the block through the UI manager.
        registry.ChestBlock = block;

        var boosters = UiFactory.Rect(tab, "BoosterSlots");
        boosters.Stretch();
        // One purchase popup serves all the booster slots; each slot is handed the same instance.
        var pack = PackPopup(popups, menu);
        for (var i = 0; i < Boosters.Length; i++) Booster(boosters, i, pack);
        return block;
    }

    /// <summary>
    /// Builds the placeholder of a slot without a chest. It uses the same size and position as
    /// Slot, so the two can stand in for each other, and returns the root object because no
    /// component of its own drives it.
    /// </summary>
    private static SceneObject EmptyPlace(RectTransform parent, int slot)
    {
        var face = HudStyle.Image(parent, "Empty" + slot, EmptyFace, new Vector2(0.5f), SlotSize, new Vector2(SlotX(slot), RowY), radius: 22f);
        HudStyle.Image(face.RectTransform, "Icon", new UiColor(1f, 1f, 1f, 0.18f), new Vector2(0.5f), new Vector2(90f, 90f), new Vector2(0f, 14f), sprite: "icon_chest_small");
        var text = HudStyle.Label(face.RectTransform, "Text", ChestText.Get(ChestText.EmptySlot), 20f, bold: false);
        text.Wrap = true;
        text.Color = new UiColor(1f, 1f, 1f, 0.55f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 50f), new Vector2(0f, 30f));
        return face.Object;
    }

    /// <summary>
    /// Builds the view of one occupied slot. The texts start blank and the icon without a sprite,
    /// since they depend on the chest; the component returned holds the references needed to fill
    /// them.
    /// </summary>
    private static MainChestSlot Slot(RectTransform parent, int slot)
    {
        var root = HudStyle.Rect(parent, "MainChestSlot" + slot, new Vector2(0.5f), SlotSize, new Vector2(SlotX(slot), RowY));
        var view = new MainChestSlot();
        Face(root, out var outline, out var bg, out var icon, out var timer, out var small, out var big, out var currency);
        view._outline = outline;
        view._bgImage = bg;
        view._chestIcon = icon;
        view._timer = timer;
        view._smallText = small;
        view._bigText = big;
        view._currency = currency;
        // The button sits on the background, not on the root, so the background has to be a
        // raycast target to catch the press.
        view._button = bg.Object.AddComponent<HudButton>();
        bg.RaycastTarget = true;
        // The radius is half the size of 34, which makes the dot round; it hangs slightly over the
        // top right corner. It is kept as an object so it can be switched on and off.
        view._notificator = HudStyle.Image(root, "Dot", new UiColor(0.95f, 0.25f, 0.25f), new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(4f, 4f), radius: 17f).Object;
        // The key hint is drawn on the first slot only.
        if (slot == 0) HudStyle.KeyHint(root, "C");
        root.Object.AddComponent(view);
        return view;
    }

    // The chest look both slot kinds share: a tinted face, the icon, a countdown and two lines.
    private static void Face(RectTransform root, out SceneObject outline, out Image bg, out Image icon, out ChestCountdown timer,
        out Label small, out Label big, out SceneObject currency)
    {
        // The ring is 12 larger than the slot, so 6 stick out on each side. It is created before
        // the background, which covers its middle and leaves a frame.
        var ring = HudStyle.Image(root, "Outline", OutlineColor, new Vector2(0.5f), SlotSize + new Vector2(12f, 12f), Vector2.Zero, radius: 26f);
        outline = ring.Object;
        bg = HudStyle.Image(root, "Background", ChestLook.SlotFace, new Vector2(0.5f), SlotSize, Vector2.Zero, radius: 22f);
        // Smaller than the background by 5 on each side, so the kind's tint stays pure along the
        // rim and is darkened inside. Nothing changes it later, so it is not passed out.
        var shade = HudStyle.Image(bg.RectTransform, "Shade", new UiColor(0f, 0f, 0f, 0.35f), new Vector2(0.5f), SlotSize - new Vector2(10f, 10f), Vector2.Zero, radius: 18f);
        _ = shade;
        icon = HudStyle.Image(bg.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(92f, 92f), new Vector2(0f, 12f));
        small = HudStyle.Label(bg.RectTransform, "SmallText", "", 21f, bold: false);
        small.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(158f, 30f), new Vector2(0f, -4f));
        // With auto sizing the text may shrink from 21 down to 14 to fit its box, which helps
        // longer translations.
        small.MinFontSize = 14f;
        small.AutoSize = true;
        big = HudStyle.Label(bg.RectTransform, "BigText", "", 28f);
        // Set 10 to the right of the middle to leave room for the gem on its left.
        big.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 38f), new Vector2(10f, 6f));
        big.MinFontSize = 16f;
        big.AutoSize = true;
        currency = HudStyle.Image(bg.RectTransform, "Gem", UiColor.White, new Vector2(0.5f, 0f), new Vector2(32f, 32f), new Vector2(-48f, 9f), sprite: "icon_gem").Object;
        // Created after the icon, because it overlaps the icon's lower edge and must be drawn over
        // it.
        var pill = HudStyle.Image(bg.RectTransform, "Timer", new UiColor(0f, 0f, 0f, 0.7f), new Vector2(0.5f), new Vector2(120f, 32f), new Vector2(0f, -28f), radius: 14f);
        var text = HudStyle.Label(pill.RectTransform, "Text", "", 22f);
        text.RectTransform.Stretch();
        // The countdown is added to the pill and not to the label, so switching the countdown's
        // object off hides the dark pill along with the text.
        timer = pill.Object.AddComponent(new ChestCountdown { _text = text });
    }

    /// <summary>
    /// Builds the chest popup with every control for every state at once;
    /// MainChestPreviewPopup.UpdateVisual then decides which of them show. Controls that replace
    /// one another therefore share a position.
    /// </summary>
    private static MainChestPreviewPopup Popup(RectTransform popups, MenuUI menu)
    {
        var root = UiFactory.Rect(popups, nameof(MainChestPreviewPopup));
        var size = new Vector2(1040f, 760f);
        // The frame's own title stays blank because the title changes with the chest and has a
        // label of its own below.
        var panel = PopupFrame.Build(root, size, "");
        var popup = new MainChestPreviewPopup();
        popup._closeButton = CloseButton(panel);
        var title = HudStyle.Label(panel, "ChestTitle", "", 54f);
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760f, 80f), new Vector2(0f, -34f));
        popup._chestTitle = title;
        popup._chestIcon = HudStyle.Image(panel, "ChestIcon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(-300f, -230f));

        var timer = HudStyle.Label(panel, "OpenTime", "", 38f);
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 56f), new Vector2(120f, -180f));
        timer.RichText = true;
        popup._timer = timer;
        // The picture and the running countdown stand on the same spot. The picture is for a chest
        // that can be started, the countdown for one that is running, and UpdateVisual never shows
        // both.
        var fake = HudStyle.Image(panel, "TimerPicture", UiColor.White, new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(120f, -250f), sprite: "icon_timer");
        popup._timerFake = fake.Object;
        var running = HudStyle.Image(panel, "Countdown", new UiColor(0f, 0f, 0f, 0.55f), new Vector2(0.5f, 1f), new Vector2(300f, 66f), new Vector2(120f, -250f), radius: 20f);
        var runningText = HudStyle.Label(running.RectTransform, "Text", "", 40f);
        runningText.Color = HudStyle.Gold;
        runningText.RectTransform.Stretch();
        popup._timerBehaviour = running.Object.AddComponent(new ChestCountdown { _text = runningText });

        var contents = HudStyle.Label(panel, "Contents", ChestText.Get(ChestText.Contents), 30f, bold: false);
        contents.Color = PopupFrame.TextColor;
        contents.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 44f), new Vector2(0f, -310f));
        var layouts = new List<ChestInfoLayout>();
        // One panel per ChestType value, all on the same spot and hidden at first. The loop
        // follows the enum, so a new kind gets its panel without a change here.
        foreach (var type in Enum.GetValues<ChestType>())
        {
            var rect = HudStyle.Rect(panel, "InfoLayout '" + type + "'", new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -405f));
            // The panel is its own content root: Fill destroys the children of this rect, so
            // nothing permanent should be placed under it.
            layouts.Add(rect.Object.AddComponent(new ChestInfoLayout { _chestType = type, _content = rect }));
            rect.Object.SetActive(false);
        }
        popup._infoLayouts = [.. layouts];

        // The start button takes the middle, while the gem skip and the ad skip stand 210 to
        // either side. They can overlap it on paper because the start button is never shown
        // together with them.
        var open = ActionButton(panel, "Open", Green, new Vector2(0f, 70f), new Vector2(380f, 120f));
        Caption(open, ChestText.Get(ChestText.Start), 46f, Vector2.Zero);
        HudStyle.KeyPill(open.RectTransform, "Enter");
        popup._openButton = open;

        var skip = ActionButton(panel, "Skip", Orange, new Vector2(-210f, 70f), new Vector2(360f, 120f));
        Caption(skip, ChestText.Get(ChestText.Finish), 30f, new Vector2(0f, 24f));
        var price = HudStyle.Label(skip.RectTransform, "Price", "", 40f);
        price.RectTransform.Place(new Vector2(0.5f), new Vector2(200f, 50f), new Vector2(24f, -20f));
        HudStyle.Image(skip.RectTransform, "Gem", UiColor.White, new Vector2(0.5f), new Vector2(44f, 44f), new Vector2(-70f, -20f), sprite: "icon_gem");
        HudStyle.KeyPill(skip.RectTransform, "Enter");
        popup._skipPriceText = price;
        popup._skipButton = skip;

        var ad = ActionButton(panel, "AdSkip", Blue, new Vector2(210f, 70f), new Vector2(360f, 120f));
        HudStyle.Image(ad.RectTransform, "Ad", UiColor.White, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(24f, 0f), sprite: "icon_ad");
        var skipTime = HudStyle.Label(ad.RectTransform, "SkipTime", "", 40f);
        skipTime.RectTransform.Place(new Vector2(0.5f), new Vector2(240f, 60f), new Vector2(40f, 0f));
        HudStyle.KeyPill(ad.RectTransform, "Space");
        popup._textSkipTime = skipTime;
        popup._adsSkip = ad;
        // Sits above the ad button: that button spans 70 to 190 from the panel's bottom, and the
        // counter starts at 214.
        var counter = HudStyle.Rect(panel, "AdsCounter", new Vector2(0.5f, 0f), new Vector2(300f, 30f), new Vector2(210f, 214f));
        popup._adsSlider = HudStyle.Fill(counter, new UiColor(0.4f, 0.8f, 0.45f), 4f, 12f);
        var watched = HudStyle.Label(counter, "Watched", "", 24f);
        watched.RectTransform.Stretch();
        popup._rewardWachedTxt = watched;
        // Same place as the counter. Once the daily limit is reached, this countdown to the next
        // day replaces the watched count.
        var endDay = HudStyle.Label(panel, "NextDay", "", 24f, bold: false);
        endDay.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 34f), new Vector2(210f, 214f));
        popup._timerEndDay = endDay.Object.AddComponent(new ChestCountdown { _text = endDay });

        // Added last: OnCreate subscribes only to the buttons it finds in the fields, so a button
        // assigned after it ran would do nothing when pressed.
        root.Object.AddComponent(popup);
        // The menu handles Escape for this popup, which is why the popup's own key handling covers
        // only Enter and Space.
        menu.AddEscapeClose(root.Object, popup.Hide);
        return popup;
    }

    /// <summary>
    /// Only builds the button and ties no action to it; the popup that stores it has to subscribe
    /// to its click.
    /// </summary>
    private static Button CloseButton(RectTransform panel)
    {
        var close = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        var button = close.Object.AddComponent<HudButton>();
        var cross = HudStyle.Label(close.RectTransform, "Text", "X", 40f);
        cross.RectTransform.Stretch();
        HudStyle.KeyPill(close.RectTransform, "Esc");
        return button;
    }

    /// <summary>
    /// Anchor and pivot are both at the bottom middle, so the position given is that of the
    /// button's lower edge, measured up from the panel's bottom.
    /// </summary>
    private static HudButton ActionButton(RectTransform parent, string name, UiColor color, Vector2 at, Vector2 size)
    {
        var face = UiFactory.Image(parent, name, color, cornerRadius: 26f);
        face.RectTransform.Place(new Vector2(0.5f, 0f), size, at + new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        var button = face.Object.AddComponent<HudButton>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// Adds a one-line caption that shrinks to no less than 18 to fit. The width is read from the
    /// button, so the button must have been placed already: a button 380 wide leaves 350, a margin
    /// of 15 on each side.
    /// </summary>
    private static Label Caption(Button button, string text, float size, Vector2 at)
    {
        var label = HudStyle.Label(button.RectTransform, "Text", text, size);
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(button.RectTransform.SizeDelta.X - 30f, 56f), at);
        label.MinFontSize = 18f;
        label.AutoSize = true;
        return label;
    }

    /// <summary>
    /// Builds the popup that sells the booster slots. The price label starts blank, since the price
    /// is not known while building.
    /// </summary>
    private static BoosterInfoPopup PackPopup(RectTransform popups, MenuUI menu)
    {
        var root = UiFactory.Rect(popups, nameof(BoosterInfoPopup));
        var panel = PopupFrame.Build(root, new Vector2(900f, 640f), ChestText.Get(ChestText.BoosterTitle));
        var popup = new BoosterInfoPopup { _closeButton = CloseButton(panel) };
        HudStyle.Image(panel, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -190f), sprite: "icon_chest_booster");
        var text = HudStyle.Label(panel, "Description", ChestText.Get(ChestText.BoosterDescription), 32f, bold: false);
        text.Wrap = true;
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760f, 100f), new Vector2(0f, -330f));
        var buy = ActionButton(panel, "Unlock", Green, new Vector2(0f, 60f), new Vector2(380f, 120f));
        Caption(buy, ChestText.Get(ChestText.BoosterUnlock), 40f, new Vector2(0f, 20f));
        var price = HudStyle.Label(buy.RectTransform, "Price", "", 30f, bold: false);
        price.RectTransform.Place(new Vector2(0.5f), new Vector2(300f, 40f), new Vector2(0f, -28f));
        HudStyle.KeyPill(buy.RectTransform, "Enter");
        popup._button = buy;
        popup._priceText = price;
        root.Object.AddComponent(popup);
        menu.AddEscapeClose(root.Object, popup.Hide);
        return popup;
    }

    /// <summary>
    /// Builds one booster slot and its chest chooser. The chooser hangs on the shared holder,
    /// beside the slot instead of inside it. Its centre is capped at 670, so with slots at 680 and
    /// 855 both choosers land on the same spot, reaching to 940.
    /// </summary>
    private static void Booster(RectTransform parent, int index, BoosterInfoPopup pack)
    {
        var (timeline, era, key, x) = Boosters[index];
        var root = HudStyle.Rect(parent, nameof(BoosterChestSlot) + index, new Vector2(0.5f), SlotSize, new Vector2(x, RowY));
        var group = root.Object.AddComponent<CanvasGroup>();
        var view = new BoosterChestSlot { _slotId = index, _unlockOnTimeline = timeline, _unlockOnEra = era, _key = key, _purchasePopup = pack, _canvasGroup = group };

        // An invisible face catches the press for the whole slot. The locked, empty and chest
        // faces below are its children, so one button works for all three states.
        var hit = HudStyle.Image(root, "Button", UiColor.Clear, new Vector2(0.5f), SlotSize, Vector2.Zero);
        hit.RaycastTarget = true;
        view._button = hit.Object.AddComponent<HudButton>();

        // The three faces fill the same square and go to the view as separate objects, so that
        // each can be switched by itself.
        var locked = HudStyle.Image(hit.RectTransform, "Lock", EmptyFace, new Vector2(0.5f), SlotSize, Vector2.Zero, radius: 22f);
        HudStyle.Image(locked.RectTransform, "Icon", new UiColor(1f, 1f, 1f, 0.5f), new Vector2(0.5f), new Vector2(84f, 84f), new Vector2(0f, 18f), sprite: "icon_chest_booster");
        var lockText = HudStyle.Label(locked.RectTransform, "Text", ChestText.Get(ChestText.BoosterLocked), 21f, bold: false);
        lockText.Wrap = true;
        lockText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 46f), new Vector2(0f, 10f));
        view._lock = locked.Object;

        var empty = HudStyle.Image(hit.RectTransform, "Empty", new UiColor(0.12f, 0.3f, 0.36f, 0.9f), new Vector2(0.5f), SlotSize, Vector2.Zero, radius: 22f);
        var plus = HudStyle.Label(empty.RectTransform, "Plus", "+", 80f);
        plus.RectTransform.Place(new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(0f, 20f));
        var pick = HudStyle.Label(empty.RectTransform, "Text", ChestText.Get(ChestText.BoosterPick), 21f, bold: false);
        pick.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 12f));
        view._empty = empty.Object;

        var chest = HudStyle.Rect(hit.RectTransform, "Chest", new Vector2(0.5f), SlotSize, Vector2.Zero);
        Face(chest, out var outline, out var bg, out var icon, out var timer, out var small, out var big, out var currency);
        // Added after Face has drawn the shared look, so the badge marks booster slots only and
        // lies on top.
        HudStyle.Image(bg.RectTransform, "Booster", UiColor.White, new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-4f, -30f), sprite: "icon_chest_booster");
        view._chestGo = chest.Object;
        view._outline = outline;
        view._bgImage = bg;
        view._chestIcon = icon;
        view._timer = timer;
        view._smallText = small;
        view._bigText = big;
        view._currency = currency;
        // Any key but B is shown as N, so a row with another key in Boosters also needs a case
        // here.
        HudStyle.KeyHint(root, key == Key.B ? "B" : "N");

        // The chooser opens above the slots, kept inside the screen's right edge.
        var chooser = HudStyle.Image(parent, "Chooser" + index, new UiColor(0.07f, 0.08f, 0.12f, 0.96f), new Vector2(0.5f), new Vector2(540f, 210f), new Vector2(Math.Min(x, 960f - 290f), RowY + 205f), radius: 24f);
        // Lets the panel itself catch presses that miss its buttons, so they do not fall through
        // to what lies behind.
        chooser.RaycastTarget = true;
        // A pick that opens over the tab's right column: drawn and pressed above it.
        chooser.Object.AddComponent<ModalLayer>();
        // Sprites, keys, buttons and labels are matched by index, and the same index is cast to
        // ChestType for the tint. The first three enum values therefore have to be the small,
        // medium and big kinds in that order.
        string[] icons = ["icon_chest_small", "icon_chest_med", "icon_chest_big"];
        string[] keys = ["Left", "Down", "Right"];
        var buttons = new Button[3];
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var face = UiFactory.Image(chooser.RectTransform, "Size" + i, ChestLook.Tint((ChestType)i), cornerRadius: 20f);
            // Centres at -172, 0 and 172; with a width of 160 this leaves a gap of 12 between
            // neighbours.
            face.RectTransform.Place(new Vector2(0.5f), new Vector2(160f, 180f), new Vector2((i - 1) * 172f, 0f));
            buttons[i] = face.Object.AddComponent<HudButton>();
            HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(0f, 22f), sprite: icons[i]);
            var time = HudStyle.Label(face.RectTransform, "Time", "", 24f);
            time.RichText = true;
            time.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 12f));
            labels[i] = time;
            HudStyle.KeyPill(face.RectTransform, keys[i]);
        }
        view._smallChest = buttons[0];
        view._mediumChest = buttons[1];
        view._bigChest = buttons[2];
        view._smallChestTxt = labels[0];
        view._mediumChestTxt = labels[1];
        view._bigChestTxt = labels[2];
        view._chestContent = chooser.Object;
        // Starts closed. The view is added to the slot only after this, when the last of its
        // fields is set.
        chooser.Object.SetActive(false);
        root.Object.AddComponent(view);
    }
}
