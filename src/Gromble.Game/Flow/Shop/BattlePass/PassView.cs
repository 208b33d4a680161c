/*
 * Builds the widgets of a pass screen in code and returns the handles a caller needs to fill,
 * place or wire them. Headings and cells take their horizontal place from ColumnWidth and
 * ColumnLeft, so they line up only when given the same width and track count. List comes before
 * the lines, because Divider and Line are created inside the content it returns; within a line,
 * Ahead comes before Cell, which takes the shade as an argument. The class keeps no state between
 * calls, so calling a builder twice adds a second set of objects.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>The pieces every pass screen is built from: the frame, the header, the list, cells and lines.</summary>
internal static class PassView
{
    /// <summary>
    /// The list's width follows from this: 1600 less two insets of 20 gives a ListWidth of 1560,
    /// from which the column widths are worked out.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1600f, 1010f);
    /// <summary>
    /// Space kept left of the first track for the level badges and the vertical fill bar; both are
    /// centred in it at Margin + 170 / 2 = 125.
    /// </summary>
    public const float BadgeColumn = 170f;
    public const float Margin = 40f;
    public const float ColumnGap = 20f;
    public const float ListInset = 20f;

    /// <summary>The width of the list's lines.</summary>
    public static float ListWidth => PanelSize.X - 2f * ListInset;
    /// <summary>
    /// Distance from the panel's top to the list. TrackHeader measures its headings and offers from
    /// the same value, so they move along when it changes. In a panel of PanelSize the list is 1010
    /// - 360 - 140 = 510 high.
    /// </summary>
    public const float ListTop = 360f;
    public const float ListBottom = 140f;

    public static readonly UiColor CellColor = new(0.16f, 0.19f, 0.28f);
    public static readonly UiColor GoldColor = new(0.93f, 0.7f, 0.2f);
    public static readonly UiColor DiamondColor = new(0.4f, 0.75f, 0.95f);
    public static readonly UiColor FreeColor = new(0.55f, 0.6f, 0.7f);
    public static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);

    /// <summary>The width of a track column in a list of <paramref name="width"/> with <paramref name="tracks"/> tracks.</summary>
    public static float ColumnWidth(float width, int tracks) => (width - 2f * Margin - BadgeColumn - tracks * ColumnGap) / tracks;

    /// <summary>The left edge of track column <paramref name="i"/>.</summary>
    public static float ColumnLeft(float width, int tracks, int i) => Margin + BadgeColumn + ColumnGap + i * (ColumnWidth(width, tracks) + ColumnGap);

    /// <summary>The header of a pass: the bar towards the next level with its level badge.</summary>
    public static T Progress<T>(RectTransform panel, Vector2 at) where T : PassProgressSliderBase, new()
    {
        var row = HudStyle.Rect(panel, "Progress", new Vector2(0.5f, 1f), new Vector2(900f, 80f), at);
        // A radius of half the side turns the 96 by 96 square into a circle.
        var badge = HudStyle.Image(row, "Level", GoldColor, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(-10f, 0f), radius: 48f);
        var level = HudStyle.Label(badge.RectTransform, "Text", "1", 44f);
        level.Color = new UiColor(0.08f, 0.09f, 0.12f);
        level.RectTransform.Stretch();
        var bar = HudStyle.Rect(row, "Bar", new Vector2(0f, 0.5f), new Vector2(760f, 56f), new Vector2(120f, 0f));
        var fill = HudStyle.Fill(bar, GoldColor, 5f, 20f);
        var text = HudStyle.Label(bar, "Text", "0/0", 34f);
        text.RectTransform.Stretch();
        // The parts are set before the component is added. Show skips a part that is null, so a
        // forgotten one would leave its placeholder ("1" or "0/0") on screen without an error.
        return row.Object.AddComponent(new T { _slider = fill, _mainText = text, _levelText = level, _levelBlock = badge.Object });
    }

    /// <summary>A track's heading over its column, with its pass offer when it has one; returns the offer's button.</summary>
    public static Button? TrackHeader(RectTransform panel, float width, int tracks, int i, string title, UiColor color, string? offer)
    {
        // For a width of 1560 and two tracks this is (1560 - 80 - 170 - 40) / 2 = 635. The columns
        // then start at 230 and 885, and the second ends at 1520, one Margin short of the right
        // edge.
        var w = ColumnWidth(width, tracks);
        var head = UiFactory.Image(panel, "Track " + title, color, cornerRadius: 16f);
        head.RaycastTarget = false;
        // ColumnLeft counts from the list's edge while this heading hangs on the panel, hence the
        // added ListInset. At y -285 and 60 high, it ends 15 units above the list.
        head.RectTransform.Place(new Vector2(0f, 1f), new Vector2(w, 60f), new Vector2(ListInset + ColumnLeft(width, tracks, i), -ListTop + 75f));
        var label = HudStyle.Label(head.RectTransform, "Text", title, 34f);
        label.Color = new UiColor(0.08f, 0.09f, 0.12f);
        label.RectTransform.Stretch();
        // A track without an offer gets the heading alone, so the caller must expect null before
        // it subscribes to the button.
        if (offer is null) return null;
        var buy = UiFactory.Image(panel, "Get " + title, Green, cornerRadius: 16f);
        // Shares the heading's column and stands above it: from y -213 it reaches down 64 units to
        // -277, which leaves 8 before the heading at -285.
        buy.RectTransform.Place(new Vector2(0f, 1f), new Vector2(w, 64f), new Vector2(ListInset + ColumnLeft(width, tracks, i), -ListTop + 147f));
        var button = buy.Object.AddComponent<HudButton>();
        HudStyle.Image(buy.RectTransform, "Lock", UiColor.White, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(10f, 0f), sprite: "ui/pass/locked");
        var text = HudStyle.Label(buy.RectTransform, "Text", offer, 30f);
        // The wide left inset keeps the offer's text clear of the lock icon.
        text.RectTransform.Stretch(60f, 0f, 8f, 0f);
        return button;
    }

    /// <summary>The scrolling list under the headers; its content is returned through <paramref name="content"/>.</summary>
    public static ScrollView List(RectTransform panel, out RectTransform content, out RectTransform fill, out RectTransform cover)
    {
        var back = UiFactory.Image(panel, "List", new UiColor(0.08f, 0.09f, 0.13f), cornerRadius: 16f);
        // The side insets must stay equal to ListInset, since ListWidth and the headings on the
        // panel are worked out from it.
        back.RectTransform.Stretch(ListInset, ListBottom, ListInset, ListTop);
        var scroll = back.Object.AddComponent<ScrollView>();
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 90f;
        var viewport = UiFactory.Rect(back.RectTransform, "Viewport");
        // The mask sits on this inner rectangle, so scrolled lines are cut off 8 units inside the
        // background's top and bottom edges.
        viewport.Stretch(0f, 8f, 0f, 8f);
        viewport.Object.AddComponent<RectMask>();
        content = UiFactory.Rect(viewport, "Content");
        // Anchored along the viewport's top edge with the pivot on top, so the content takes the
        // viewport's width and grows downwards. Its height is zero here; the caller has to set it
        // from the number of lines, or there is nothing to scroll.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        var bar = UiFactory.Image(content, "Fill", GoldColor, cornerRadius: 8f);
        bar.RaycastTarget = false;
        fill = bar.RectTransform;
        fill.AnchorMin = new Vector2(0f, 1f);
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0.5f, 1f);
        // Starts with no height; the caller sets it through the returned rectangle to show how far
        // the levels are reached.
        fill.SizeDelta = new Vector2(18f, 0f);
        // The same x as the badge centres, 40 + 85 = 125, so the bar runs through the middle of
        // the badges.
        fill.AnchoredPosition = new Vector2(Margin + BadgeColumn / 2f, 0f);
        var shade = UiFactory.Image(content, "Cover", new UiColor(0.02f, 0.03f, 0.05f, 0.45f));
        // The lines ahead stay pressable under it: early Gold rewards can be taken for an ad.
        shade.RaycastTarget = false;
        cover = shade.RectTransform;
        // With the pivot on top, a height set by the caller extends the shade downwards from its
        // position. Anchors, size and position are left to the caller.
        cover.Pivot = new Vector2(0.5f, 1f);
        return scroll;
    }

    /// <summary>The separator before the repeating lines.</summary>
    public static RectTransform Divider(RectTransform content)
    {
        // Comes back without a size or position; the caller places it between the lines.
        var line = UiFactory.Image(content, "Divider", new UiColor(0.35f, 0.38f, 0.48f), cornerRadius: 8f);
        line.RaycastTarget = false;
        return line.RectTransform;
    }

    /// <summary>A line's level badge; its grey group covers the badge only.</summary>
    public static (UIGrayscaleGroup Group, Label Text) Badge(RectTransform line)
    {
        var badge = UiFactory.Image(line, "Badge", GoldColor, cornerRadius: 55f);
        badge.RaycastTarget = false;
        // The last argument centres the pivot, so the offset gives the badge's middle rather than
        // its left edge. That keeps it over the fill bar in a line that starts at the content's
        // left edge.
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(Margin + BadgeColumn / 2f, 0f), new Vector2(0.5f));
        var text = HudStyle.Label(badge.RectTransform, "Text", "1", 46f);
        text.Color = new UiColor(0.08f, 0.09f, 0.12f);
        text.RectTransform.Stretch();
        var group = badge.Object.AddComponent<UIGrayscaleGroup>();
        return (group, text);
    }

    /// <summary>An empty line of a list of <paramref name="width"/>.</summary>
    public static RectTransform Line(RectTransform content, string name) => UiFactory.Rect(content, name);

    /// <summary>
    /// The "level still ahead" shade over a whole line, shared by the line's cells (they are reached together);
    /// presses go through it, as early Gold rewards can be taken for an ad.
    /// </summary>
    public static SceneObject Ahead(RectTransform line)
    {
        var ahead = UiFactory.Image(line, "Ahead", new UiColor(0f, 0f, 0f, 0.35f), cornerRadius: 18f);
        ahead.RaycastTarget = false;
        // The left inset is 40 + 170 + 10 = 220, half a gap before the first column at 230, so the
        // badge stays unshaded. On the right the shade ends 20 units past the last column.
        ahead.RectTransform.Stretch(Margin + BadgeColumn + ColumnGap / 2f, 8f, Margin / 2f, 8f);
        // The cells of a line receive this one object as _closeObj, and each ShowState call
        // switches it. They must agree on whether the level is ahead, as the last call wins.
        return ahead.Object;
    }

    // hot path of a list's first opening: few objects per cell.
    /// <summary>A reward cell in column <paramref name="i"/> of a line; <paramref name="ahead"/> is the line's shade.</summary>
    public static T Cell<T>(RectTransform line, float width, int tracks, int i, bool withAd, SceneObject ahead) where T : PassRewardItemBase, new()
    {
        var w = ColumnWidth(width, tracks);
        // Kept 20 units below the line height, so cells of lines stacked at that height do not
        // touch.
        var size = new Vector2(w, PassPanelBase.LineHeight - 20f);
        var cell = UiFactory.Image(line, "Cell", CellColor, cornerRadius: 18f);
        cell.RectTransform.Place(new Vector2(0f, 0.5f), size, new Vector2(ColumnLeft(width, tracks, i), 0f));
        var button = cell.Object.AddComponent<HudButton>();
        // As large as the cell and mostly transparent, so it tints the whole face while ShowState
        // reports the reward as available.
        var glow = HudStyle.Image(cell.RectTransform, "Available", new UiColor(1f, 0.86f, 0.3f, 0.35f), new Vector2(0.5f), size, Vector2.Zero, radius: 18f);
        var icon = HudStyle.Image(cell.RectTransform, "Reward", UiColor.White, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(-60f, 0f));
        // The count is a child of the icon, whose object serves as _rewardLayout, so ShowReward
        // hides picture and number with one switch.
        var count = HudStyle.Label(icon.RectTransform, "Count", "", 40f, TextAnchor.MiddleLeft);
        // Hangs on the icon's right edge with its own pivot on the left, so longer counts grow
        // away from the picture.
        count.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
        var empty = HudStyle.Label(cell.RectTransform, "Empty", "-", 44f);
        empty.Color = new UiColor(0.45f, 0.48f, 0.56f);
        empty.RectTransform.Stretch();
        // Lock and check share the top right corner. ShowState does not exclude one when the other
        // is set, so the pass kind that calls it decides which of them appears.
        var locked = HudStyle.Image(cell.RectTransform, "Lock", UiColor.White, new Vector2(1f, 1f), new Vector2(54f, 54f), new Vector2(-10f, -10f), sprite: "ui/pass/locked");
        var check = HudStyle.Image(cell.RectTransform, "Claimed", UiColor.White, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-10f, -10f), sprite: "ui/status/success");
        // Stays null for tracks without ads; PassRewardItemBase then skips the subscription and
        // the switch, and IsAdShown reads false.
        Button? ad = null;
        if (withAd)
        {
            var adFace = HudStyle.Image(cell.RectTransform, "Ad", UiColor.White, new Vector2(1f, 0f), new Vector2(70f, 70f), new Vector2(-10f, 10f), sprite: "icon_ad");
            // Takes presses of its own on top of the cell. Both buttons lead to the same OnClick,
            // which has to tell from the cell's state whether an ad is due.
            adFace.RaycastTarget = true;
            ad = adFace.Object.AddComponent<HudButton>();
        }
        // The buttons must be set before the component is added, because OnCreate subscribes to
        // those it finds and does not look again. Reward, level and track are still unset: until
        // _resourceReward is assigned the cell counts as empty, and ShowState hides the marks
        // except the shade.
        return cell.Object.AddComponent(new T
        {
            _rewardButton = button, _rewardLayout = icon.Object, _emptyLayout = empty.Object, _icon = icon, _countText = count,
            _avaliableToGet = glow.Object, _closeObj = ahead, _lockObj = locked.Object, _checkObj = check.Object, _adsButton = ad,
        });
    }

    /// <summary>The close button of a screen (Escape does the same).</summary>
    public static Button Close(RectTransform panel)
    {
        var close = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        // No handler is attached here; the caller subscribes to the returned button.
        var button = close.Object.AddComponent<HudButton>();
        var cross = HudStyle.Label(close.RectTransform, "Text", "X", 40f);
        cross.RectTransform.Stretch();
        HudStyle.KeyPill(close.RectTransform, "Esc");
        return button;
    }

    /// <summary>The claim-all button under the list.</summary>
    public static Button ClaimAll(RectTransform panel)
    {
        var face = UiFactory.Image(panel, "ClaimAll", Green, cornerRadius: 22f);
        // Reaches from 26 to 122 units above the panel's bottom, inside the 140 that ListBottom
        // keeps free. A taller button needs a larger ListBottom.
        face.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 96f), new Vector2(0f, 26f));
        var button = face.Object.AddComponent<HudButton>();
        var text = HudStyle.Label(face.RectTransform, "Text", PassText.Get(PassText.ClaimAll), 40f);
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>The season's name and countdown at the top left of a screen.</summary>
    public static (Label Season, TimerBehaviour Timer) Season(RectTransform panel)
    {
        var season = HudStyle.Label(panel, "Season", "", 34f, TextAnchor.MiddleLeft);
        season.Color = PopupFrame.TitleColor;
        season.RectTransform.Place(new Vector2(0f, 1f), new Vector2(380f, 50f), new Vector2(40f, -30f));
        var time = HudStyle.Label(panel, "Timer", "", 28f, TextAnchor.MiddleLeft, bold: false);
        time.Color = PopupFrame.TextColor;
        time.RichText = true;
        time.RectTransform.Place(new Vector2(0f, 1f), new Vector2(380f, 44f), new Vector2(40f, -80f));
        // The pattern is resolved once, when the screen is built. The season label starts blank
        // and is returned for the caller to fill.
        var timer = panel.Object.AddComponent(new TimerBehaviour { _timer = time, _format = PassText.Get(PassText.EndsIn) });
        return (season, timer);
    }

    /// <summary>The cover shown while trusted time is unknown, with its retry button.</summary>
    public static FetchTimeLockPanel FetchLock(RectTransform panel)
    {
        var cover = UiFactory.Image(panel, "FetchTimeLock", new UiColor(0.05f, 0.06f, 0.09f, 0.94f), cornerRadius: 28f);
        // Stretched over the whole panel, so it also hides the header and buttons created before
        // it.
        cover.RectTransform.Stretch();
        cover.Object.AddComponent<ModalLayer>();
        var text = HudStyle.Label(cover.RectTransform, "Text", PassText.Get(PassText.Fetching), 40f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(1200f, 80f), new Vector2(0f, 60f));
        var retry = UiFactory.Image(cover.RectTransform, "Retry", UiFactory.ButtonColor, cornerRadius: 20f);
        retry.RectTransform.Place(new Vector2(0.5f), new Vector2(300f, 90f), new Vector2(0f, -60f));
        var button = retry.Object.AddComponent<HudButton>();
        HudStyle.Label(retry.RectTransform, "Text", PassText.Get(PassText.Retry), 36f).RectTransform.Stretch();
        var panelComponent = cover.Object.AddComponent(new FetchTimeLockPanel { _tryButton = button });
        // Starts hidden; the cover appears once something activates its object.
        cover.Object.SetActive(false);
        return panelComponent;
    }
}
