using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// A row centred on its origin: child i of n stands at x = space × (i − (n − 1) / 2). Moves into
/// place run on unscaled time, so a slowed battle does not slow the row.
/// </summary>
public sealed class HorizontalGroup : Component
{
    public const float MoveSeconds = 0.3f;

    /// <summary>Distance between the centres of neighbouring children, in canvas units.</summary>
    public float _space = 200f;

    /// <summary>Where child <paramref name="index"/> of <paramref name="count"/> belongs.</summary>
    public Vector2 Slot(int index, int count) => new(_space * (index - (count - 1) / 2f), 0f);

    /// <summary>Puts every child at its slot at once.</summary>
    public void UpdateItemsPositionHard()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Slot(i, children.Count);
    }

    /// <summary>Moves every child to its slot over 0.3 s of real time.</summary>
    public void UpdateItemsPosition()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Object.GetComponent<RectTransform>() is not { } rect) continue;
            World.Scheduler.Tweens.To(rect.Object, rect, "anchoredPosition", () => rect.AnchoredPosition, p => rect.AnchoredPosition = p,
                Slot(i, children.Count), MoveSeconds).SetRealTime();
        }
    }

    /// <summary>
    /// Takes <paramref name="item"/> into the row where it stands now: it keeps its place on the
    /// screen, goes before the first child further right, and the row makes room.
    /// </summary>
    public void AddObject(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var own = RectTransform.Of(Object);
        var screen = new Vector2(item.ScreenRect.X + item.ScreenRect.Width * item.Pivot.X, item.ScreenRect.Y + item.ScreenRect.Height * (1f - item.Pivot.Y));
        item.SetParent(own);
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f);
        item.Canvas?.EnsureLayout();
        item.SetPivotScreenPosition(screen);
        var x = item.AnchoredPosition.X;
        var children = Transform.Children;
        var index = children.Count - 1;
        for (var i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], item.Transform)) continue;
            if (children[i].Object.GetComponent<RectTransform>() is { } rect && rect.AnchoredPosition.X > x)
            {
                index = i;
                break;
            }
        }
        item.Transform.SetSiblingIndex(index);
        UpdateItemsPosition();
    }
}
