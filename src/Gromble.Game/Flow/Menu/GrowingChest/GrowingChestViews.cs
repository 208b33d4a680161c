/*
 * Assembles the widget trees for the growing chest's menu button and its popup, and hands the
 * parts to the components that drive them. Build creates the popup first and stores it in the UI
 * manager, where the button looks it up when opened, then builds and returns the button. Each
 * component is created with its parts already filled in and attached afterwards, so its lifecycle
 * methods find them set. Neither component gets its Construct call here; the caller has to make
 * both before the lifecycle methods use the chest values.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu.Chests;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Game.Flow.Menu.GrowingChest;

/// <summary>Builds the growing chest's menu button on the battle tab and its popup.</summary>
public static class GrowingChestViews
{
    private static readonly Vector2 PanelSize = new(1340f, 940f);
    private static readonly Vector2 Cell = new(112f, 112f);
    private static readonly UiColor CellColor = new(0.16f, 0.19f, 0.28f);
    private static readonly UiColor Green = new(0.4f, 0.85f, 0.45f);

    /// <summary>The button on <paramref name="tab"/> and the popup on <paramref name="popups"/>, registered.</summary>
    public static ButtonGrowingChest Build(RectTransform tab, RectTransform popups, MenuUI menu, UIManager registry)
    {
        // Checked before anything is built, so a missing registry leaves no half-made widgets
        // behind.
        ArgumentNullException.ThrowIfNull(registry);
        registry.GrowingChestPopup = Popup(popups, menu);
        // In the top right row, between the settings button and the event button: from the right edge like them, and
        // 70 above the tab's top (the tabs start 110 below the screen's top).
        var root = HudStyle.Rect(tab, nameof(ButtonGrowingChest), new Vector2(1f, 1f), new Vector2(170f, 190f), new Vector2(-402f, 70f));
        root.LocalScale = new Vector2(MenuRail.Scale);
        // Sits on the root, above the face and the bar, so one alpha and one interactable flag
        // govern the whole button.
        var group = root.Object.AddComponent<CanvasGroup>();
        var face = HudStyle.Image(root, "Face", HudStyle.ButtonFace, new Vector2(0.5f), new Vector2(170f, 170f), new Vector2(0f, 10f), radius: 28f);
        // The face has to receive pointer hits for the button on it to be pressed.
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(120f, 120f), new Vector2(0f, 14f), sprite: "icon_growing_chest");
        var level = HudStyle.Image(face.RectTransform, "Level", new UiColor(0.05f, 0.06f, 0.1f, 0.9f), new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(6f, 6f), radius: 28f);
        // The "1" is only a starting text; UpdateVisual replaces it with the real level.
        var levelText = HudStyle.Label(level.RectTransform, "Text", "1", 30f);
        levelText.RectTransform.Stretch();
        var bar = HudStyle.Rect(root, "Progress", new Vector2(0.5f, 0f), new Vector2(160f, 28f), new Vector2(0f, 14f));
        // The returned image is the one whose FillAmount shows the progress.
        var fill = HudStyle.Fill(bar, Green, 4f, 12f);
        // Lies over the whole bar; UpdateVisual hides it below the maximum level.
        var max = HudStyle.Label(bar, "Max", "MAX", 20f);
        max.RectTransform.Stretch();
        // Only draws the hint; the key itself is read in ButtonGrowingChest.OnUpdate, so a new key
        // means changing both.
        HudStyle.KeyHint(face.RectTransform, "G");
        return root.Object.AddComponent(new ButtonGrowingChest { _button = button, _levelTxt = levelText, _sliderExp = fill, _maxGo = max.Object, _canvasGroup = group });
    }

    private static GrowingChestPopup Popup(RectTransform popups, MenuUI menu)
    {
        var root = UiFactory.Rect(popups, nameof(GrowingChestPopup));
        var panel = PopupFrame.Build(root, PanelSize, ChestText.Get(ChestText.GrowingTitle));
        // Created detached and attached only at the end, because its OnCreate hooks the take and
        // close buttons and skips those that are still null.
        var popup = new GrowingChestPopup();
        var close = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        popup._closeButton = close.Object.AddComponent<HudButton>();
        HudStyle.Label(close.RectTransform, "Text", "X", 40f).RectTransform.Stretch();
        HudStyle.KeyPill(close.RectTransform, "Esc");

        var badge = HudStyle.Image(panel, "LevelBadge", new UiColor(0.93f, 0.55f, 0.16f), new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(60f, -140f), radius: 55f);
        var number = HudStyle.Label(badge.RectTransform, "Text", "1", 56f);
        number.RectTransform.Stretch();
        // The badge takes the bare number, while the line beside it takes the worded level or the
        // maximum-level text.
        popup._levelTxt = number;
        var line = HudStyle.Label(panel, "LevelLine", "", 36f, TextAnchor.MiddleLeft);
        line.RectTransform.Place(new Vector2(0f, 1f), new Vector2(400f, 50f), new Vector2(200f, -140f));
        popup._levelTxtLevel = line;
        var bar = HudStyle.Rect(panel, "Progress", new Vector2(0f, 1f), new Vector2(700f, 40f), new Vector2(200f, -200f));
        popup._sliderExp = HudStyle.Fill(bar, Green, 4f, 16f);
        var exp = HudStyle.Label(bar, "Exp", "", 26f);
        exp.RectTransform.Stretch();
        popup._expTxt = exp;
        var max = HudStyle.Image(panel, "Max", HudStyle.Gold, new Vector2(0f, 1f), new Vector2(110f, 40f), new Vector2(920f, -200f), radius: 14f);
        HudStyle.Label(max.RectTransform, "Text", "MAX", 26f).RectTransform.Stretch();
        popup._maxGo = max.Object;
        var hint = HudStyle.Label(panel, "Hint", ChestText.Get(ChestText.GrowingHint), 26f, TextAnchor.MiddleLeft, bold: false);
        hint.Color = PopupFrame.TextColor;
        hint.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1100f, 40f), new Vector2(60f, -250f));

        var back = UiFactory.Image(panel, "Rewards", new UiColor(0.07f, 0.08f, 0.12f), cornerRadius: 18f);
        // The box is 1340 - 80 = 1260 wide, and 1236 remain inside the 12-unit insets of the
        // viewport.
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 80f, 262f), new Vector2(0f, -285f), new Vector2(0.5f, 1f));
        var scroll = back.Object.AddComponent<ScrollView>();
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        viewport.Stretch(12, 12, 12, 12);
        // Clips the cells that are scrolled out of the viewport, which would otherwise be drawn
        // over the rest of the panel.
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Anchored along the viewport's top edge with its pivot there too, so the content takes
        // the viewport's width and grows downwards as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        // Ten cells need 10 x 112 + 9 x 10 + 8 = 1218 of the 1236 units, and an eleventh would not
        // fit, so the popup's minimum of 20 cells makes two rows. Changing the cell size, spacing
        // or panel width shifts this.
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(10f, 10f);
        grid.Padding = new UiPadding(4, 4, 4, 4);
        // Takes the height from the grid's rows. The size set above is zero, so without this the
        // scroll view would have no content height to scroll.
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // Refill destroys every child of this rect on each roll, so nothing permanent may be
        // placed in it.
        popup._rewardParent = content;
        // The same builder makes the list cells and the main reward's slot, so a change to
        // RewardCell shows in both.
        popup._rewardTemplate = RewardCell;
        popup._fakeSlot = parent => UiFactory.Image(parent, "Empty", new UiColor(0.12f, 0.13f, 0.18f), cornerRadius: 16f).Object;

        var mainBox = UiFactory.Image(panel, "MainReward", new UiColor(0.15f, 0.16f, 0.22f), cornerRadius: 22f);
        mainBox.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 80f, 200f), new Vector2(0f, 190f), new Vector2(0.5f, 0f));
        var mainHolder = HudStyle.Rect(mainBox.RectTransform, "Slot", new Vector2(0f, 0.5f), new Vector2(160f, 160f), new Vector2(110f, 0f));
        popup._mainRewardSlot = RewardCell(mainHolder);
        // RewardCell gives its face the 112-unit list size; stretching makes it fill the 160-unit
        // holder instead. The icon inside keeps its own size.
        RectTransform.Of(popup._mainRewardSlot.Object).Stretch();
        var guarantee = HudStyle.Label(mainBox.RectTransform, "Guarantee", "", 32f, TextAnchor.MiddleLeft, bold: false);
        // Refill wraps the reward's title in a colour tag, which would appear as plain text
        // without this.
        guarantee.RichText = true;
        guarantee.Wrap = true;
        guarantee.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(900f, 160f), new Vector2(310f, 0f));
        popup._guarantedTxt = guarantee;

        var take = UiFactory.Image(panel, "Take", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 26f);
        take.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        popup._buyButton = take.Object.AddComponent<HudButton>();
        var takeText = HudStyle.Label(take.RectTransform, "Text", ChestText.Get(ChestText.GrowingTake), 46f);
        takeText.RectTransform.Stretch();
        // Only a label for the key; the popup's OnUpdate handles Enter by clicking this button.
        HudStyle.KeyPill(take.RectTransform, "Enter");

        // Attached once all its fields are set. Its OnCreate then also hides the root, so the
        // popup does not stay open after being built.
        root.Object.AddComponent(popup);
        // Gives Escape the same Hide as the close button; the "Esc" pill above only draws the
        // hint.
        menu.AddEscapeClose(root.Object, popup.Hide);
        return popup;
    }

    private static EventRewardItem RewardCell(RectTransform parent)
    {
        var face = UiFactory.Image(parent, "Reward", CellColor, cornerRadius: 16f);
        face.RectTransform.SizeDelta = Cell;
        // The icon is 112 - 20 = 92 units square and sits slightly above the centre, while the
        // count is aligned to the lower right corner.
        var icon = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), Cell - new Vector2(20f, 20f), new Vector2(0f, 6f));
        var count = HudStyle.Label(face.RectTransform, "Count", "", 26f, TextAnchor.LowerRight);
        count.RectTransform.Stretch(6f, 4f, 8f, 4f);
        // The sprite and the count stay blank until the popup calls Init with a reward.
        return face.Object.AddComponent(new EventRewardItem { _icon = icon, _text = count });
    }
}
