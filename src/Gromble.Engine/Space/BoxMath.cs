/*
 * Measures how far a point or a segment lies outside an oriented box, and tells whether two such
 * boxes overlap. A box is read as its centre A, three axes and the half extents along them. The
 * distance tests project onto those axes and add up squared excesses, so callers compare the
 * result with a squared radius. The segment test cuts the segment into pieces with AddCuts, sums
 * each piece's quadratic with Piece and evaluates candidates with At. Nothing is kept between
 * calls.
 */
using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>Distance and separation tests against oriented boxes.</summary>
internal static class BoxMath
{
    /// <summary>
    /// Gives 0 for a point inside or on the box. With half extents of 1, local offsets (3, 0.5, 2)
    /// give 4 + 0 + 1 = 5.
    /// </summary>
    public static float PointBoxDistanceSquared(Vector3 point, in Shape box)
    {
        var d = point - box.A;
        return Outside(Vector3.Dot(d, box.AxisX), box.Half.X)
               + Outside(Vector3.Dot(d, box.AxisY), box.Half.Y)
               + Outside(Vector3.Dot(d, box.AxisZ), box.Half.Z);
    }

    /// <summary>
    /// Exact squared distance from a segment to a box. In the box's frame the distance along the
    /// segment is a convex piecewise quadratic whose pieces change where the segment crosses a face
    /// plane, so each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in Shape box)
    {
        // The axes must be unit length and perpendicular, or lengths in this frame would not match
        // world lengths.
        var p = ToLocal(a - box.A, box);
        var d = ToLocal(b - box.A, box) - p;
        var h = box.Half;

        // Room for both ends plus two face crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        AddCuts(cuts, ref n, p.X, d.X, h.X);
        AddCuts(cuts, ref n, p.Y, d.Y, h.Y);
        AddCuts(cuts, ref n, p.Z, d.Z, h.Z);
        // Neighbouring cuts must bound one piece, so they are sorted; equal cuts only make a piece
        // of zero length.
        for (var i = 1; i < n; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v) { cuts[j + 1] = cuts[j]; j--; }
            cuts[j + 1] = v;
        }

        var best = float.MaxValue;
        for (var i = 0; i + 1 < n; i++)
        {
            var t0 = cuts[i];
            var t1 = cuts[i + 1];
            // No face is crossed between two cuts, so the midpoint decides the side for the whole
            // piece.
            var mid = 0.5f * (t0 + t1);
            // Within a piece each axis is either inside its slab or beyond one fixed face.
            float qa = 0f, qb = 0f;
            Piece(p.X, d.X, h.X, mid, ref qa, ref qb);
            Piece(p.Y, d.Y, h.Y, mid, ref qa, ref qb);
            Piece(p.Z, d.Z, h.Z, mid, ref qa, ref qb);
            // With qa near zero the distance barely changes along the piece, and dividing by it
            // would be unsound, so the start serves.
            var t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            best = MathF.Min(best, MathF.Min(At(p, d, h, t), MathF.Min(At(p, d, h, t0), At(p, d, h, t1))));
        }
        return best;
    }

    /// <summary>Separating-axis test between two oriented boxes (15 axes).</summary>
    public static bool BoxBox(in Shape a, in Shape b)
    {
        // Near-parallel edges give a cross product close to zero; this margin keeps rounding from
        // reporting a false gap there.
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        var au0 = a.AxisX; var au1 = a.AxisY; var au2 = a.AxisZ;
        var bu0 = b.AxisX; var bu1 = b.AxisY; var bu2 = b.AxisZ;
        // r[3 * i + j] is axis i of a dotted with axis j of b.
        r[0] = Vector3.Dot(au0, bu0); r[1] = Vector3.Dot(au0, bu1); r[2] = Vector3.Dot(au0, bu2);
        r[3] = Vector3.Dot(au1, bu0); r[4] = Vector3.Dot(au1, bu1); r[5] = Vector3.Dot(au1, bu2);
        r[6] = Vector3.Dot(au2, bu0); r[7] = Vector3.Dot(au2, bu1); r[8] = Vector3.Dot(au2, bu2);
        for (var i = 0; i < 9; i++) ar[i] = MathF.Abs(r[i]) + eps;

        // The centre offset is expressed in a's axes, as r is, so every test below needs only
        // these numbers.
        var tw = b.A - a.A;
        var t0 = Vector3.Dot(tw, au0);
        var t1 = Vector3.Dot(tw, au1);
        var t2 = Vector3.Dot(tw, au2);
        float ae0 = a.Half.X, ae1 = a.Half.Y, ae2 = a.Half.Z;
        float be0 = b.Half.X, be1 = b.Half.Y, be2 = b.Half.Z;

        // Face axes of a: a gap exists when the centre offset exceeds both boxes' reach along the
        // axis.
        if (MathF.Abs(t0) > ae0 + be0 * ar[0] + be1 * ar[1] + be2 * ar[2]) return false;
        if (MathF.Abs(t1) > ae1 + be0 * ar[3] + be1 * ar[4] + be2 * ar[5]) return false;
        if (MathF.Abs(t2) > ae2 + be0 * ar[6] + be1 * ar[7] + be2 * ar[8]) return false;

        // Face axes of b, reading r by columns.
        if (MathF.Abs(t0 * r[0] + t1 * r[3] + t2 * r[6]) > ae0 * ar[0] + ae1 * ar[3] + ae2 * ar[6] + be0) return false;
        if (MathF.Abs(t0 * r[1] + t1 * r[4] + t2 * r[7]) > ae0 * ar[1] + ae1 * ar[4] + ae2 * ar[7] + be1) return false;
        if (MathF.Abs(t0 * r[2] + t1 * r[5] + t2 * r[8]) > ae0 * ar[2] + ae1 * ar[5] + ae2 * ar[8] + be2) return false;

        // Cross products of a's X axis with each axis of b, then Y and Z below. They are not
        // normalised, since both sides scale alike.
        if (MathF.Abs(t2 * r[3] - t1 * r[6]) > ae1 * ar[6] + ae2 * ar[3] + be1 * ar[2] + be2 * ar[1]) return false;
        if (MathF.Abs(t2 * r[4] - t1 * r[7]) > ae1 * ar[7] + ae2 * ar[4] + be0 * ar[2] + be2 * ar[0]) return false;
        if (MathF.Abs(t2 * r[5] - t1 * r[8]) > ae1 * ar[8] + ae2 * ar[5] + be0 * ar[1] + be1 * ar[0]) return false;

        if (MathF.Abs(t0 * r[6] - t2 * r[0]) > ae0 * ar[6] + ae2 * ar[0] + be1 * ar[5] + be2 * ar[4]) return false;
        if (MathF.Abs(t0 * r[7] - t2 * r[1]) > ae0 * ar[7] + ae2 * ar[1] + be0 * ar[5] + be2 * ar[3]) return false;
        if (MathF.Abs(t0 * r[8] - t2 * r[2]) > ae0 * ar[8] + ae2 * ar[2] + be0 * ar[4] + be1 * ar[3]) return false;

        if (MathF.Abs(t1 * r[0] - t0 * r[3]) > ae0 * ar[3] + ae1 * ar[0] + be1 * ar[8] + be2 * ar[7]) return false;
        if (MathF.Abs(t1 * r[1] - t0 * r[4]) > ae0 * ar[4] + ae1 * ar[1] + be0 * ar[8] + be2 * ar[6]) return false;
        if (MathF.Abs(t1 * r[2] - t0 * r[5]) > ae0 * ar[5] + ae1 * ar[2] + be0 * ar[7] + be1 * ar[6]) return false;

        // The comparisons are strict, so boxes that just touch count as overlapping.
        return true;
    }

    private static Vector3 ToLocal(Vector3 v, in Shape box) =>
        new(Vector3.Dot(v, box.AxisX), Vector3.Dot(v, box.AxisY), Vector3.Dot(v, box.AxisZ));

    private static float Outside(float x, float h)
    {
        var o = MathF.Abs(x) - h;
        return o > 0f ? o * o : 0f;
    }

    private static float At(Vector3 p, Vector3 d, Vector3 h, float t) =>
        Outside(p.X + d.X * t, h.X) + Outside(p.Y + d.Y * t, h.Y) + Outside(p.Z + d.Z * t, h.Z);

    private static void AddCuts(Span<float> cuts, ref int n, float p, float d, float h)
    {
        // A segment parallel to these faces crosses neither, and the division below would blow up.
        if (MathF.Abs(d) < 1e-12f) return;
        // For p = -3, d = 4, h = 1, lo is 0.5 and hi is 1; hi is skipped because 1 is already a
        // cut.
        var lo = (-h - p) / d;
        var hi = (h - p) / d;
        if (lo > 0f && lo < 1f) cuts[n++] = lo;
        if (hi > 0f && hi < 1f) cuts[n++] = hi;
    }

    // Adds the quadratic coefficients (t² and t) of one axis's outside distance on a piece.
    private static void Piece(float p, float d, float h, float mid, ref float qa, ref float qb)
    {
        var x = p + d * mid;
        float face;
        if (x > h) face = h;
        else if (x < -h) face = -h;
        else return;
        // Expands (c + d·t)² without c², which does not move the minimum. With p = -3, d = 4 and
        // face -1, qa is 16 and qb is -16, so the minimum is at t = 0.5.
        var c = p - face;
        qa += d * d;
        qb += 2f * c * d;
    }
}
