using System.Numerics;
using Gromble.Engine.Timing;
using Gromble.Engine.UI.Events;

namespace Gromble.Engine.UI;

/// <summary>How a scroll view treats content pulled past its edges.</summary>
public enum MovementType
{
    Unrestricted,
    /// <summary>Pulls past the edge with resistance and springs back on release.</summary>
    Elastic,
    /// <summary>Stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by drag (also when the drag
/// starts on a button in it), wheel and inertia. Positions are the content's anchored position,
/// in canvas units. Real time drives the motion, so menus scroll while the game is paused.
/// </summary>
public sealed class ScrollView : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _laidOutPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping rectangle; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport { get => _viewport ?? RectTransform; set => _viewport = value; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to settle.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 shows the left of the content, 1 the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Moves the content so that <paramref name="item"/> (a descendant) starts at the viewport's top left, within the limits.</summary>
    public void ScrollToItem(RectTransform item)
    {
        if (Content is null) return;
        Sync();
        var vp = Viewport;
        var r = item.WorldRect;
        var top = (r.YMax - vp.WorldOrigin.Y) / vp.WorldScale.Y;
        var left = (r.X - vp.WorldOrigin.X) / vp.WorldScale.X;
        var delta = new Vector2(Horizontal ? -left : 0f, Vertical ? vp.Size.Y - top : 0f);
        var pos = Content.AnchoredPosition + delta;
        if (MovementType != MovementType.Unrestricted) pos += Offset(pos - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(pos);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        Sync();
        _dragging = true;
        _velocity = Vector2.Zero;
        // From the press point, so the content stays under the finger once the drag starts.
        _pointerStart = PointerLocal(data.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null) return;
        Sync();
        var delta = PointerLocal(data.Position) - _pointerStart;
        var pos = _contentStart + Mask(delta);
        var offset = Offset(pos - Content.AnchoredPosition);
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = Viewport.Size;
            if (offset.X != 0f) pos.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) pos.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (Content is null) return;
        Sync();
        var amount = -data.ScrollDelta * ScrollSensitivity;
        // Down the wheel shows what lies below, or on a sideways view what lies to the right.
        var delta = Vertical ? new Vector2(0f, amount) : new Vector2(-amount, 0f);
        var pos = Content.AnchoredPosition + delta;
        // The wheel never overshoots, even on an elastic view.
        if (MovementType != MovementType.Unrestricted) pos += Offset(pos - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(pos);
    }

    protected internal override void OnLateUpdate(in FrameTime time)
    {
        if (Content is null) return;
        var dt = time.UnscaledDelta;
        if (dt <= 0f) return;
        Sync();
        var pos = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && Get(offset, axis) != 0f)
                {
                    var speed = Get(_velocity, axis);
                    var p = Damping.SmoothDamp(Get(pos, axis), Get(pos, axis) + Get(offset, axis), ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    pos = With(pos, axis, p);
                    _velocity = With(_velocity, axis, speed);
                }
                else if (Inertia)
                {
                    var v = Get(_velocity, axis) * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    _velocity = With(_velocity, axis, v);
                    pos = With(pos, axis, Get(pos, axis) + v * dt);
                }
                else _velocity = With(_velocity, axis, 0f);
            }
            if (MovementType == MovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        if (_dragging && Inertia)
        {
            var v = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>The move that brings the content back within the limits after moving it by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null) return Vector2.Zero;
        var (min, max) = ContentBounds(Content.AnchoredPosition + delta);
        var view = Viewport.Size;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(min.X, max.X, view.X);
        if (Vertical) offset.Y = AxisOffset(min.Y, max.Y, view.Y);
        return offset;
    }

    private static float AxisOffset(float min, float max, float view)
    {
        var toMin = -min;
        var toMax = view - max;
        if (toMin < -0.001f) return toMin;
        if (toMax > 0.001f) return toMax;
        return 0f;
    }

    /// <summary>Content corners in viewport units for a given anchored position; grown to the viewport's size about the content's pivot.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 anchored)
    {
        var content = Content!;
        var vp = Viewport;
        var min = (content.WorldOrigin - vp.WorldOrigin) / vp.WorldScale + (anchored - _laidOutPosition);
        var size = content.Size * content.LocalScale;
        var view = vp.Size;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = Get(view, axis) - Get(size, axis);
            if (excess <= 0f) continue;
            min = With(min, axis, Get(min, axis) - excess * Get(content.Pivot, axis));
            size = With(size, axis, Get(view, axis));
        }
        return (min, min + size);
    }

    private float Normalized(int axis)
    {
        if (Content is null) return 0f;
        Sync();
        var (min, max) = ContentBounds(Content.AnchoredPosition);
        var range = Get(max - min, axis) - Get(Viewport.Size, axis);
        if (range <= 0f) return axis == 1 ? 1f : 0f;
        return Math.Clamp(-Get(min, axis) / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !float.IsFinite(value)) return;
        Sync();
        var (min, max) = ContentBounds(Content.AnchoredPosition);
        var range = Get(max - min, axis) - Get(Viewport.Size, axis);
        if (range <= 0f) return;
        var targetMin = -Math.Clamp(value, 0f, 1f) * range;
        var pos = Content.AnchoredPosition;
        _velocity = Vector2.Zero;
        SetContentPosition(With(pos, axis, Get(pos, axis) + targetMin - Get(min, axis)));
    }

    private void SetContentPosition(Vector2 pos)
    {
        if (Content is null) return;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = pos;
    }

    /// <summary>Brings the layout up to date and remembers the content position it used.</summary>
    private void Sync()
    {
        RectTransform.Canvas?.EnsureLayout();
        _laidOutPosition = Content!.AnchoredPosition;
    }

    private Vector2 PointerLocal(Vector2 screen)
    {
        var canvas = RectTransform.Canvas;
        var c = canvas?.ScreenToCanvas(screen) ?? screen;
        return c / Viewport.WorldScale;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretch);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
