/*
 * Decides whether two world shapes overlap by comparing squared distance with squared reach, which
 * avoids square roots. Test picks the cheapest route for the pair: a sphere against a sphere or
 * capsule becomes point against segment, pairs with a box go through BoxMath, and two capsules
 * compare their segments. It keeps no state, so calls may come in any order.
 */
using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>Exact overlap tests between world shapes; touching counts as overlapping.</summary>
internal static class Overlap
{
    // Shapes that meet exactly still touch after float rounding.
    public const float Touch = 1e-5f;

    // hot path: no LINQ, no allocation
    public static bool Test(in Shape a, in Shape b)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind != ShapeKind.Box) return SphereVsRound(a.A, a.Radius, b);
        // Overlap is symmetric, so the arguments swap to put the sphere first.
        if (b.Kind == ShapeKind.Sphere && a.Kind != ShapeKind.Box) return SphereVsRound(b.A, b.Radius, a);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxMath.BoxBox(a, b);
        if (a.Kind == ShapeKind.Box) return RoundVsBox(b, a);
        if (b.Kind == ShapeKind.Box) return RoundVsBox(a, b);

        // Spheres are capsules with a zero-length segment.
        var reach = a.Radius + b.Radius + Touch;
        return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= reach * reach;
    }

    /// <summary>Sphere against a sphere or capsule: the point's distance to the other's segment.</summary>
    public static bool SphereVsRound(Vector3 center, float radius, in Shape round)
    {
        var reach = radius + round.Radius + Touch;
        var d = round.B - round.A;
        var toCenter = center - round.A;
        var length2 = d.LengthSquared();
        // A sphere or zero-length capsule has no direction to divide by, so t stays 0 and the
        // distance runs to A. Otherwise the clamp keeps the nearest point on the segment: a
        // projection of 1.5 becomes 1, the B end.
        var t = length2 > 1e-12f ? Math.Clamp(Vector3.Dot(toCenter, d) / length2, 0f, 1f) : 0f;
        return (toCenter - d * t).LengthSquared() <= reach * reach;
    }

    private static bool RoundVsBox(in Shape round, in Shape box)
    {
        var d2 = round.Kind == ShapeKind.Sphere
            ? BoxMath.PointBoxDistanceSquared(round.A, box)
            : BoxMath.SegmentBoxDistanceSquared(round.A, round.B, box);
        return d2 <= round.Radius * round.Radius;
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2 (either may be a point).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments give a denom near 0; s then starts at p1 and t is solved from
                // it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an endpoint, so s must be solved again for
                // that endpoint. With a=16, b=0, c=-8, e=4, f=6, t is 1.5, becomes 1, and s is
                // 8/16 = 0.5.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }
}
