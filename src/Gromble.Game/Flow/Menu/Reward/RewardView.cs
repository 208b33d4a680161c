/*
 * Assembles the reward popup's hierarchy and hands its parts to a RewardPreviewPanel, which does
 * the showing and closing. Build makes the backdrop, header, chest, portal and close button, and
 * RewardRow makes the scrolling strip that holds the cards. Cell is not called here: it is passed
 * as the panel's factory, which the panel runs when its pool has no spare cell. The popup is
 * returned inactive and appears on the panel's Show.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Reward;

/// <summary>Builds the reward popup and its cell template.</summary>
internal static class RewardView
{
    public static RewardPreviewPanel Build(RectTransform canvas, MenuUI menu)
    {
        var root = UiFactory.Rect(canvas, nameof(RewardPreviewPanel));
        root.Stretch();
        root.Object.AddComponent<ModalLayer>();
        var dim = UiFactory.Image(root, "Dim", new UiColor(0f, 0f, 0f, 0.75f));
        dim.RectTransform.Stretch();
        var header = UiFactory.Label(root, "Header", MenuText.Get(MenuText.Rewards), 80f);
        header.Bold = true;
        header.Color = PopupFrame.TitleColor;
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1200f, 120f), new Vector2(0f, -90f));
        var chest = UiFactory.Image(root, "Chest", UiColor.White);
        chest.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 220f), new Vector2(0f, -280f));
        chest.RaycastTarget = false;
        var portal = UiFactory.Image(root, "Portal", UiColor.White);
        portal.Sprite = "ui/menu/portal";
        // Shares the chest's centre line and offset, slightly larger at 260 against 220, so the
        // two overlap when both are active.
        portal.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 260f), new Vector2(0f, -280f));
        portal.RaycastTarget = false;
        var (items, row) = RewardRow(root);
        var close = UiFactory.Button(root, "Close", MenuText.Get(MenuText.Collect), new Vector2(380f, 110f), 46f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(0f, 120f));
        close.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);
        // The initializer fills the references before the component is attached, so the panel's
        // OnCreate can subscribe to the close button.
        var panel = root.Object.AddComponent(new RewardPreviewPanel
        {
            _closeButton = close, _itemPrefab = Cell, _itemContainer = items, _row = row, _chestImage = chest,
            _rewardHeader = header.Object, _portal = portal.Object,
        });
        // The header has its own switch: the panel turns it on when cards are spawned, not when
        // the popup opens, so it stays hidden during a chest's delay.
        header.Object.SetActive(false);
        root.Object.SetActive(false);
        // Escape works only once the close button is up, so it cannot cut the reveal short. With
        // the panel's default delays, three cards bring the button 0.44 seconds after spawning.
        menu.AddEscapeClose(root.Object, () => { if (panel.IsCloseShown) panel.Close_BtnClick(); });
        return panel;
    }

    // The cards in one row, centred while they fit; a longer row scrolls sideways (drag or wheel), its first card at the left.
    private static (RectTransform Content, ScrollView Row) RewardRow(RectTransform root)
    {
        var view = UiFactory.Image(root, "Items", UiColor.Clear);
        // With the panel's cell sizes, seven cards of 218.75 and six gaps of 20 take 1651.25 and
        // fit in 1700; eight of 205 take 1780 and scroll.
        view.RectTransform.Place(new Vector2(0.5f), new Vector2(1700f, 560f), new Vector2(0f, -60f));
        var scroll = view.Object.AddComponent<ScrollView>();
        (scroll.Horizontal, scroll.Vertical, scroll.MovementType) = (true, false, MovementType.Clamped);
        var viewport = UiFactory.Rect(view.RectTransform, "Viewport");
        viewport.Stretch();
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Rect(viewport, "Content");
        // Starts at zero size because the ContentSizeFitter below sizes it from the cards; the
        // centre anchor keeps a short row in the middle.
        content.Place(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var row = content.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var fit = content.Object.AddComponent<ContentSizeFitter>();
        (fit.HorizontalFit, fit.VerticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize);
        scroll.Viewport = viewport;
        scroll.Content = content;
        return (content, scroll);
    }

    /// <summary>
    /// Two levels on purpose: the outer rect carries the LayoutElement and stays active, while the
    /// body inside holds everything visible and serves as _animatedRoot. Hiding the body therefore
    /// leaves the cell's place in the row intact.
    /// </summary>
    private static RewardPreviewItem Cell(RectTransform parent)
    {
        var cell = UiFactory.Rect(parent, "Reward");
        // Only a starting size, in the same 1 to 1.2 ratio; the panel sets the preferred size from
        // the number of cards after each spawn.
        cell.SizeDelta = new Vector2(220f, 264f);
        var layout = cell.Object.AddComponent<LayoutElement>();
        var body = UiFactory.Image(cell, "Body", new UiColor(0.3f, 0.32f, 0.4f), cornerRadius: 22f);
        body.RectTransform.Stretch();
        var image = UiFactory.Image(body.RectTransform, "Icon", UiColor.White);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.58f), new Vector2(130f, 130f), Vector2.Zero);
        // Count and title start empty, and Initialize fills them for each reward, as pooled cells
        // are used again.
        var count = UiFactory.Label(body.RectTransform, "Count", "", 40f);
        count.Bold = true;
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 50f), new Vector2(0f, 34f));
        var title = UiFactory.Label(body.RectTransform, "Title", "", 24f);
        (title.AutoSize, title.MinFontSize) = (true, 15f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 36f), new Vector2(0f, -24f));
        return cell.Object.AddComponent(new RewardPreviewItem
        {
            _backgroundImage = body, _mainImage = image, _countText = count, _titleText = title, _layoutElement = layout, _animatedRoot = body.Object,
        });
    }
}
