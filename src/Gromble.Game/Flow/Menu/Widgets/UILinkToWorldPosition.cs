using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Widgets;

/// <summary>
/// Pins a UI element over a world point each frame, after the frame's other work; inside the safe area the element
/// is kept whole within the nearest <see cref="SafeArea"/> above it. A frame whose world point is gone moves nothing.
/// </summary>
public sealed class UILinkToWorldPosition : Component
{
    internal Transform? _worldPoint;
    internal Vector3 _worldPointOffset;
    internal bool _insideSafeArea;

    private IWorldToScreen? _camera;
    private RectTransform? _rect;
    private RectTransform? _safeArea;

    /// <summary>The world point followed.</summary>
    public Transform? WorldPoint { get => _worldPoint; set => _worldPoint = value; }

    /// <summary>Added to the point and its own offset, in world units.</summary>
    public Vector3 AdditionalWorldPointOffset { get; set; }

    /// <summary>The point followed this frame: the world point's position plus both offsets.</summary>
    public Vector3 WorldPointResult => (_worldPoint?.Position ?? Vector3.Zero) + _worldPointOffset + AdditionalWorldPointOffset;

    protected override void OnStart()
    {
        _camera = UiContext.For(World).WorldToScreen ?? new MainCameraProjection(World);
        _rect = RectTransform.Of(Object);
        if (!_insideSafeArea) return;
        for (var parent = Object.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<SafeArea>() is not { } safe) continue;
            _safeArea = safe.panelRectTransform ?? RectTransform.Of(parent);
            break;
        }
    }

    // hot path: no allocation
    protected override void OnLateUpdate(in FrameTime time)
    {
        if (_worldPoint is null || _worldPoint.Object.IsDestroyed || _camera is null || _rect is null) return;
        // Behind the camera there is no screen point: the element stays where it was.
        if (_camera.WorldToScreen(WorldPointResult) is not Vector2 screen) return;
        if (!_insideSafeArea || _safeArea is null || _rect.Canvas is not { } canvas)
        {
            _rect.SetPivotScreenPosition(screen);
            return;
        }
        var point = canvas.ScreenToCanvas(screen);
        var safe = _safeArea.WorldRect;
        var own = _rect.WorldRect;
        var pivot = _rect.Pivot;
        point.X = Clamp(point.X, safe.X + own.Width * pivot.X, safe.XMax - own.Width * (1f - pivot.X));
        point.Y = Clamp(point.Y, safe.Y + own.Height * pivot.Y, safe.YMax - own.Height * (1f - pivot.Y));
        _rect.SetPivotScreenPosition(canvas.CanvasToScreen(point));
    }

    // An element wider than the safe area has no place that fits: it stands at the area's middle.
    private static float Clamp(float value, float min, float max) =>
        min <= max ? Math.Clamp(value, min, max) : (min + max) / 2f;
}
