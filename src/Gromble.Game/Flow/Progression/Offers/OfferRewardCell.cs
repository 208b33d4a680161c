/*
 * Builds the cell that shows one reward of an offer, with sizes taken as shares of the cell so
 * that the same layout serves any cell size. The labels start empty, and
 * RewardPreviewItem.Initialize fills the finished cell from the reward.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Flow.Menu.Reward;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>One reward of an offer: its icon on its rarity's colour, its name and its count.</summary>
internal static class OfferRewardCell
{
    public static RewardPreviewItem Build(RectTransform parent, ResourceReward reward, Vector2 size)
    {
        var cell = UiFactory.Rect(parent, "Reward");
        cell.SizeDelta = size;
        var layout = cell.Object.AddComponent<LayoutElement>();
        var body = UiFactory.Image(cell, "Body", new UiColor(0.3f, 0.32f, 0.4f), cornerRadius: 18f);
        body.RectTransform.Stretch();
        var icon = UiFactory.Image(body.RectTransform, "Icon", UiColor.White);
        icon.RaycastTarget = false;
        // Half the shorter side keeps the icon square and inside the cell: 250 by 290 gives 125.
        var side = Math.Min(size.X, size.Y) * 0.5f;
        icon.RectTransform.Place(new Vector2(0.5f, 0.56f), new Vector2(side, side), Vector2.Zero);
        var count = UiFactory.Label(body.RectTransform, "Count", "", size.Y * 0.16f);
        count.Bold = true;
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 10f, size.Y * 0.2f), new Vector2(0f, size.Y * 0.12f));
        // For a cell 290 high the name starts at size 29 and may shrink to 17.4.
        var title = UiFactory.Label(body.RectTransform, "Title", "", size.Y * 0.1f);
        // A long name shrinks to its box rather than spilling out of it.
        (title.AutoSize, title.MinFontSize) = (true, size.Y * 0.06f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 10f, size.Y * 0.16f), new Vector2(0f, -size.Y * 0.1f));
        var item = cell.Object.AddComponent(new RewardPreviewItem
        {
            _backgroundImage = body, _mainImage = icon, _countText = count, _titleText = title, _layoutElement = layout, _animatedRoot = body.Object,
        });
        // Must follow the assignments above, since the item works on those widgets.
        item.Initialize(reward, showFx: false);
        return item;
    }
}
