/*
 * Builds the object tree of the leaderboard popup in code and hands its live parts to a
 * LeaderboardPopup, which fills and drives them afterwards. Build lays out the panel from top to
 * bottom, using small helpers for board buttons, podium cards and list rows, which in turn share
 * the avatar, icon and reward cell helpers. Names, points and pictures are left blank here,
 * because LeaderboardPopup.Init writes them from a data source each time a board is shown. The
 * list starts empty too: the popup keeps a delegate to Row and calls it once per entry. Nothing is
 * kept between calls except constant sizes and colours.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>Builds the leaderboard popup: title and countdown, the two PvP board buttons, the podium, the list and the pinned row.</summary>
public static class LeaderboardView
{
    public static readonly (string Id, string English) Daily = ("leaderboard_daily", "Daily");
    public static readonly (string Id, string English) Season = ("leaderboard_season", "Season");

    /// <summary>
    /// The fixed offsets in Build are worked out against this size, so a change of height moves the
    /// bottom-anchored list towards or away from the top-anchored podium.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1300f, 1010f);
    /// <summary>
    /// Shared by the list rows, the pinned row, the scroll sensitivity and the popup's row step, so
    /// these stay in line when it changes.
    /// </summary>
    private const float RowHeight = 92f;
    private const float RowSpacing = 8f;
    private static readonly UiColor RowColor = new(0.16f, 0.19f, 0.28f);
    private static readonly UiColor PlayerRowColor = new(0.2f, 0.42f, 0.26f);
    private static readonly UiColor PlaceColor = new(0.09f, 0.1f, 0.15f);
    private static readonly UiColor PlayerPlaceColor = new(0.12f, 0.3f, 0.17f);
    /// <summary>
    /// Indexed by place minus one: 0 is the first place's card, 2 the third's.
    /// </summary>
    private static readonly UiColor[] PodiumColors = [new(0.55f, 0.45f, 0.12f), new(0.42f, 0.45f, 0.5f), new(0.45f, 0.3f, 0.16f)];

    /// <summary>
    /// The disabled colour equals the normal one, so switching a slot's button off does not tint
    /// its background.
    /// </summary>
    private static readonly ColorBlock KeepColours = ColorBlock.Default with { Disabled = ColorBlock.Default.Normal };

    /// <summary>
    /// Returns the popup inactive and without data; LeaderboardPopup.Show activates it and then
    /// runs Init. Each call builds a separate tree under the given parent.
    /// </summary>
    public static LeaderboardPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(LeaderboardPopup));
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, PanelSize, "");
        // Fetched before any other label joins the panel, so the one found can only come from the
        // frame. The root is already inactive, hence includeInactive. Init later writes the
        // board's title into it.
        var title = panel.Object.GetComponentInChildren<Label>(includeInactive: true)!;

        var close = UiFactory.Button(panel, "Close", "X", new Vector2(90f, 90f), 48f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-70f, -70f));
        close.GetComponent<Image>()!.Color = new UiColor(0.55f, 0.2f, 0.22f);

        var timer = HudStyle.Label(panel, "Timer", "", 32f, bold: false);
        timer.Color = PopupFrame.TextColor;
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 44f), new Vector2(0f, -128f));

        var (daily, dailyBlock) = BoardButton(panel, "Daily", MenuText.Get(Daily), -170f);
        var (season, seasonBlock) = BoardButton(panel, "Season", MenuText.Get(Season), 170f);

        // The cards stand as second, first, third from left to right. At 390 wide and 420 apart
        // they leave gaps of 30, and the outer two hang 20 lower than the first.
        var second = PodiumCard(panel, "Second", -420f, -20f, PodiumColors[1]);
        var first = PodiumCard(panel, "First", 0f, 0f, PodiumColors[0]);
        var third = PodiumCard(panel, "Third", 420f, -20f, PodiumColors[2]);

        // The list ends above the pinned row's place, so the pinned row never hides a row of it.
        var scroll = UiFactory.ScrollView(panel, "List", new Vector2(PanelSize.X - 60f, 352f), RowSpacing);
        // Measured from the panel's bottom, the list covers 140 to 492. The outer podium cards end
        // at 1010 - 278 - 236 = 496, which leaves 4 between them, so a taller list needs the
        // podium moved.
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 60f, 352f), new Vector2(0f, 140f), new Vector2(0.5f, 0f));
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = RowHeight;
        scroll.Content!.Object.GetComponent<Engine.UI.Layout.VerticalLayoutGroup>()!.Padding = new Engine.UI.Layout.UiPadding(6, 6, 6, 6);

        // Made by the same helper as the list rows, so the pinned copy matches them. It is a child
        // of the panel, outside the scroll content, and therefore needs its own placement: it
        // covers 40 to 132, just under the list.
        var pinned = Row(panel, "PinnedPlayer");
        RectTransform.Of(pinned.Object).Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 80f, RowHeight), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        // Hidden until LeaderboardPopup.OnLateUpdate finds the player's list row outside the
        // viewport.
        pinned.Object.SetActive(false);

        // The fields are set before AddComponent, because OnCreate subscribes to the buttons and
        // skips those that are null. The row step is height plus spacing, 92 + 8 = 100, the
        // distance from one row's top to the next, so an arrow key moves the list by one whole
        // row.
        var popup = new LeaderboardPopup
        {
            _closeButton = close, _dailyButton = daily, _seasonButton = season, _arenaText = title,
            _playerSlot = pinned, _1ts = first, _2nd = second, _3rd = third, _timerBehaviour = timer,
            _viewportTransform = scroll.Viewport, _content = scroll.Content, _scrollView = scroll,
            _pvPLeaderboardSlotPrefab = content => Row(content, "Row"),
            _dailyBlock = dailyBlock, _seasonBlock = seasonBlock, _rowStep = RowHeight + RowSpacing,
        };
        root.Object.AddComponent(popup);
        return popup;
    }

    private static (Button Button, Engine.SceneObject Block) BoardButton(RectTransform panel, string name, string caption, float x)
    {
        var button = UiFactory.Button(panel, name, caption, new Vector2(300f, 70f), 34f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(x, -178f));
        button.GetComponent<Image>()!.Color = new UiColor(0.24f, 0.27f, 0.36f);
        // The stripe marking the board on show. It starts hidden, and Init turns on the daily or
        // the season one by the source's IsDaily.
        var block = UiFactory.Image(button.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f), cornerRadius: 4f);
        block.RaycastTarget = false;
        block.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 8f), new Vector2(0f, 4f));
        block.Object.SetActive(false);
        // Both buttons carry the same hint because Tab toggles between the two boards.
        HudStyle.KeyHint(button.RectTransform, "Tab");
        return (button, block.Object);
    }

    // One list row: place, avatar in its frame, name, points with their icon, three reward cells.
    private static PvPLeaderboardSlot Row(RectTransform parent, string name)
    {
        var back = UiFactory.Image(parent, name, RowColor, cornerRadius: 16f);
        back.RectTransform.SizeDelta = new Vector2(PanelSize.X - 80f, RowHeight);
        // The list's vertical layout group takes the row's height from here; the pinned row has no
        // such group and gets its size from Place.
        back.Object.AddComponent<Engine.UI.Layout.LayoutElement>().PreferredHeight = RowHeight;
        // A row that opens no profile keeps its colours.
        var button = back.Object.AddComponent<Button>();
        button.Colors = KeepColours;
        var rect = back.RectTransform;
        var placeBack = UiFactory.Image(rect, "PlaceBack", PlaceColor, cornerRadius: 14f);
        placeBack.RaycastTarget = false;
        // The offsets from here on form columns across the row, so widening one means shifting
        // those to its right. The name, for example, starts at 250 and is 450 wide, ending at 700,
        // before the points icon at 720.
        placeBack.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100f, RowHeight - 16f), new Vector2(16f, 0f));
        var place = HudStyle.Label(placeBack.RectTransform, "Place", "", 38f);
        place.RectTransform.Stretch();
        var (avatar, frame) = Avatar(rect, new Vector2(0f, 0.5f), new Vector2(140f, 0f), 72f);
        var nameText = HudStyle.Label(rect, "Name", "", 34f, TextAnchor.MiddleLeft);
        nameText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(450f, 60f), new Vector2(250f, 0f));
        var points = Icon(rect, new Vector2(0f, 0.5f), new Vector2(720f, 0f), 54f);
        var pointsText = HudStyle.Label(rect, "Points", "", 36f, TextAnchor.MiddleLeft);
        pointsText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, 60f), new Vector2(786f, 0f));
        var cells = new LeaderbordRewardItem[3];
        // Cells run left to right and end 24 from the right edge: for k = 0, 1, 2 the offsets are
        // -216, -120 and -24. The step of 96 is the default cell size of 80 plus a gap of 16.
        for (var k = 0; k < cells.Length; k++) cells[k] = RewardCell(rect, new Vector2(1f, 0.5f), new Vector2(-24f - (cells.Length - 1 - k) * 96f, 0f));
        return back.Object.AddComponent(new PvPLeaderboardSlot
        {
            _placeTxt = place, _nameTxt = nameText, _pointsCountTxt = pointsText, _avatar = avatar, _frame = frame, _points = points,
            _leaderbordRewardItem = cells, _button = button,
            _playerSlotSettings = [new(back, PlayerRowColor), new(placeBack, PlayerPlaceColor)],
            _enemySlotSettings = [new(back, RowColor), new(placeBack, PlaceColor)],
        });
    }

    // A podium place: its number over the avatar, the name, the points and two reward cells.
    private static PvPLeaderboardSlot PodiumCard(RectTransform panel, string name, float x, float y, UiColor color)
    {
        var back = UiFactory.Image(panel, name, color, cornerRadius: 20f);
        // The y argument is added to the common top offset, so -20 puts the card's top at -278.
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(390f, 236f), new Vector2(x, -258f + y), new Vector2(0.5f, 1f));
        var button = back.Object.AddComponent<Button>();
        button.Colors = KeepColours;
        var rect = back.RectTransform;
        var place = HudStyle.Label(rect, "Place", "", 44f);
        place.RectTransform.Place(new Vector2(0f, 1f), new Vector2(70f, 60f), new Vector2(14f, -14f));
        var (avatar, frame) = Avatar(rect, new Vector2(0.5f, 1f), new Vector2(0f, -18f), 96f);
        var nameText = HudStyle.Label(rect, "Name", "", 30f);
        nameText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(370f, 40f), new Vector2(0f, 66f));
        var points = Icon(rect, new Vector2(0.5f, 0f), new Vector2(-70f, 14f), 42f);
        var pointsText = HudStyle.Label(rect, "Points", "", 32f, TextAnchor.MiddleLeft);
        pointsText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(130f, 44f), new Vector2(10f, 14f));
        // Two cells stacked in the upper right corner: the second sits 76 lower, its size of 68
        // plus a gap of 8.
        var cells = new[]
        {
            RewardCell(rect, new Vector2(1f, 1f), new Vector2(-16f, -16f), 68f),
            RewardCell(rect, new Vector2(1f, 1f), new Vector2(-16f, -92f), 68f),
        };
        return back.Object.AddComponent(new PvPLeaderboardSlot
        {
            _placeTxt = place, _nameTxt = nameText, _pointsCountTxt = pointsText, _avatar = avatar, _frame = frame, _points = points,
            _leaderbordRewardItem = cells, _button = button,
        });
    }

    /// <summary>
    /// The frame is a child of the avatar, so it moves and hides with it. Its size and offset are
    /// fractions of the avatar's size: an avatar of 96 gets a badge of 43.2, shifted out by 11.52.
    /// </summary>
    private static (Image Avatar, Image Frame) Avatar(RectTransform parent, Vector2 anchor, Vector2 at, float size)
    {
        var avatar = UiFactory.Image(parent, "Avatar", Engine.UI.UiColor.White, cornerRadius: 12f);
        avatar.RaycastTarget = false;
        avatar.RectTransform.Place(anchor, new Vector2(size, size), at);
        // The frame's badge sits on the avatar's lower right corner, so the face stays visible.
        var frame = UiFactory.Image(avatar.RectTransform, "Frame", Engine.UI.UiColor.White);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(1f, 0f), new Vector2(size * 0.45f, size * 0.45f), new Vector2(size * 0.12f, -size * 0.12f));
        return (avatar, frame);
    }

    private static Image Icon(RectTransform parent, Vector2 anchor, Vector2 at, float size)
    {
        var icon = UiFactory.Image(parent, "PointsIcon", Engine.UI.UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(anchor, new Vector2(size, size), at);
        return icon;
    }

    /// <summary>
    /// The icon and the count both stretch over the cell, so size alone scales the icon while the
    /// count keeps its font size of 26.
    /// </summary>
    private static LeaderbordRewardItem RewardCell(RectTransform parent, Vector2 anchor, Vector2 at, float size = 80f)
    {
        var cell = UiFactory.Rect(parent, "Reward");
        cell.Place(anchor, new Vector2(size, size), at);
        var icon = UiFactory.Image(cell, "Icon", Engine.UI.UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch();
        var count = HudStyle.Label(cell, "Count", "", 26f, TextAnchor.LowerRight);
        count.RectTransform.Stretch(0f, -6f, -6f, 0f);
        return cell.Object.AddComponent(new LeaderbordRewardItem { _icon = icon, _countTxt = count });
    }
}
