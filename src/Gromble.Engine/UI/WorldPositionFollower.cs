using System.Numerics;

namespace Gromble.Engine.UI;

/// <summary>
/// Keeps a widget's pivot over a world point (HP bars over units). Uses <see cref="Projector"/>,
/// else the world's <see cref="UiContext.WorldToScreen"/>. Behind the camera the widget is culled.
/// </summary>
public sealed class WorldPositionFollower : UiBehaviour
{
    /// <summary>The transform followed; when null, <see cref="WorldPoint"/> is used as is.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The point followed when there is no target.</summary>
    public Vector3 WorldPoint { get; set; }

    public IWorldToScreen? Projector { get; set; }

    /// <summary>The world point this frame: the target's position (or the fixed point) plus the offset.</summary>
    public Vector3 WorldPointResult => (Target?.Position ?? WorldPoint) + Offset;

    protected internal override void OnLateUpdate(in FrameTime time)
    {
        if (Target is { Object.IsDestroyed: true }) return;
        var projector = Projector ?? Ui.WorldToScreen;
        if (projector is null) return;
        var screen = projector.WorldToScreen(WorldPointResult);
        RectTransform.Culled = screen is null;
        if (screen is Vector2 p) RectTransform.SetPivotScreenPosition(p);
    }
}
