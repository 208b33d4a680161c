using System.Numerics;

namespace Gromble.Engine.UI.Layout;

/// <summary>
/// Places its active children, at their own size, centred on a circle arc around the middle of
/// its rectangle: the first at <see cref="StartAngle"/> (degrees, counter-clockwise from the right),
/// the others spread over <see cref="ArcAngle"/>. A full circle spaces n children by 360/n.
/// </summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    private float _radius = 100f;
    private float _startAngle = 90f;
    private float _arcAngle = 360f;

    public float Radius { get => _radius; set { _radius = value; MarkDirty(); } }
    public float StartAngle { get => _startAngle; set { _startAngle = value; MarkDirty(); } }
    public float ArcAngle { get => _arcAngle; set { _arcAngle = value; MarkDirty(); } }

    // hot path: no LINQ, no allocation
    private protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var n = children.Count;
        var full = MathF.Abs(_arcAngle) >= 360f;
        var step = n <= 1 ? 0f : _arcAngle / (full ? n : n - 1);
        var center = size / 2f;
        for (var i = 0; i < n; i++)
        {
            var natural = LayoutSizes.Natural(children[i], size);
            var angle = (_startAngle + step * i) * MathF.PI / 180f;
            var at = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (n == 1 && full ? 0f : _radius);
            Drive(children[i], at.X - natural.X / 2f, at.Y - natural.Y / 2f, natural.X, natural.Y);
        }
    }

    private protected override Vector2 Preferred(List<RectTransform> children, Vector2 current) => current;
}
