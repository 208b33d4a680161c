using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// The four side planes of a camera's view: a shape whose bounding sphere lies wholly outside one of
/// them cannot reach a pixel, so it is left out of the batch (its vertices are neither transformed,
/// uploaded nor clipped by the driver). Near and far are not tested, which only ever keeps more.
/// </summary>
public struct ViewVolume
{
    private Vector4 _left, _right, _bottom, _top;

    /// <summary>The planes of <paramref name="viewProjection"/> (row vectors: clip = v * M).</summary>
    public static ViewVolume Of(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewVolume
        {
            _left = Normalized(w + x),
            _right = Normalized(w - x),
            _bottom = Normalized(w + y),
            _top = Normalized(w - y),
        };
    }

    /// <summary>False when the sphere at <paramref name="centre"/> lies wholly outside a side plane.</summary>
    public readonly bool MayShow(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius;
    }

    /// <summary>
    /// Radius about the origin of <paramref name="model"/> (row vectors) that holds the unit cube it moves,
    /// whatever its rotation or skew: a corner moves at most half the summed lengths of the three axes.
    /// </summary>
    public static float CubeRadius(in Matrix4x4 model) =>
        0.5f * (new Vector3(model.M11, model.M12, model.M13).Length() + new Vector3(model.M21, model.M22, model.M23).Length()
            + new Vector3(model.M31, model.M32, model.M33).Length());

    private static Vector4 Normalized(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
