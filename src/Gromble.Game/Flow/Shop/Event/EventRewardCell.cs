/*
 * Lays out a reward cell in proportion to the size asked for and returns its item still empty; the
 * caller fills it through one of the item's Init methods.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>Builds the look of an <see cref="EventRewardItem"/>: a tinted back, the icon and the count under it.</summary>
internal static class EventRewardCell
{
    public static EventRewardItem Build(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var back = UiFactory.Image(parent, name, EventLook.Card, cornerRadius: 20f);
        back.RectTransform.Place(anchor, size, position);
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        var icon = HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), size * 0.8f, new Vector2(0f, size.Y * 0.06f));
        // A 200-high cell gets a 44 font; below about 109 the floor of 24 holds.
        var count = HudStyle.Label(rect, "Count", "", Math.Max(24f, size.Y * 0.22f));
        count.RichText = true;
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X, size.Y * 0.3f), new Vector2(0f, size.Y * 0.12f));
        // Button, rarity frame and extra text stay null, and the item skips them.
        return back.Object.AddComponent(new EventRewardItem { _icon = icon, _text = count, _color = back });
    }
}
