using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// A triangle list (three vertices per triangle) with a normal per vertex, centred on
/// the origin with an extent of 1 on every axis, so a shape's size is just its scale. Faces wind
/// counter-clockwise seen from outside in a right-handed frame, as Raylib's generated meshes do.
/// The same triangles are also kept indexed (<see cref="SharedPositions"/>, <see cref="Indices"/>):
/// each corner shared by neighbouring triangles once, so a renderer transforms and shades it once.
/// </summary>
public sealed class PrimitiveMesh
{
    private PrimitiveMesh(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
        var shared = new Dictionary<(Vector3, Vector3), int>();
        var sharedPositions = new List<Vector3>();
        var sharedNormals = new List<Vector3>();
        Indices = new ushort[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            if (!shared.TryGetValue((positions[i], normals[i]), out var index))
            {
                index = sharedPositions.Count;
                shared.Add((positions[i], normals[i]), index);
                sharedPositions.Add(positions[i]);
                sharedNormals.Add(normals[i]);
            }
            Indices[i] = checked((ushort)index);
        }
        SharedPositions = [.. sharedPositions];
        SharedNormals = [.. sharedNormals];
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int VertexCount => Positions.Length;

    /// <summary>The distinct corners (position and normal) of the triangles.</summary>
    public Vector3[] SharedPositions { get; }

    /// <summary>The normal of each of <see cref="SharedPositions"/>.</summary>
    public Vector3[] SharedNormals { get; }

    /// <summary>Three indexes into <see cref="SharedPositions"/> per triangle, in the order of <see cref="Positions"/>.</summary>
    public ushort[] Indices { get; }
    public int TriangleCount => Positions.Length / 3;

    /// <summary>Builds the mesh of <paramref name="kind"/> with <paramref name="segments"/> around round kinds (at least 6).</summary>
    /// <param name="capShare">For a capsule: the share of its height that each round end takes (0 to 0.5).</param>
    public static PrimitiveMesh Build(ShapeKind kind, int segments, float capShare = 0.25f)
    {
        segments = Math.Max(6, segments);
        var b = new Builder();
        switch (kind)
        {
            case ShapeKind.Box: b.Box(); break;
            case ShapeKind.Cylinder: b.Cylinder(segments, 0.5f); break;
            case ShapeKind.Cone: b.Cylinder(segments, 0f); break;
            case ShapeKind.Sphere: b.Capsule(segments, Math.Max(2, segments / 6), 0.5f); break;
            case ShapeKind.LowSphere: b.Capsule(8, 2, 0.5f); break;
            case ShapeKind.Capsule: b.Capsule(segments, Math.Max(2, segments / 6), Math.Clamp(capShare, 0.01f, 0.5f)); break;
            case ShapeKind.Plane: b.Plane(); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return new PrimitiveMesh([.. b.Positions], [.. b.Normals]);
    }

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];

        // Wound so that the face turns the way its normals point (outward).
        private void Tri(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            Positions.Add(a); Positions.Add(b); Positions.Add(c);
            Normals.Add(na); Normals.Add(nb); Normals.Add(nc);
        }

        // Corners in order round the face.
        private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            Tri(a, n, b, n, c, n);
            Tri(a, n, c, n, d, n);
        }

        public void Box()
        {
            const float h = 0.5f;
            Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
            Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
            Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
            Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
            Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
            Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        }

        public void Plane()
        {
            const float h = 0.5f;
            Quad(new(-h, 0f, h), new(h, 0f, h), new(h, 0f, -h), new(-h, 0f, -h), Vector3.UnitY);
        }

        // A cylinder from y = -0.5 to 0.5 with a bottom radius of 0.5 and the given top radius (0: a cone).
        public void Cylinder(int segments, float topRadius)
        {
            const float bottom = 0.5f;
            var slope = (bottom - topRadius) / 1f;
            for (var i = 0; i < segments; i++)
            {
                var (a0, a1) = (Angle(i, segments), Angle(i + 1, segments));
                var (d0, d1) = (Around(a0), Around(a1));
                var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
                var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
                var b0 = d0 * bottom - new Vector3(0f, 0.5f, 0f);
                var b1 = d1 * bottom - new Vector3(0f, 0.5f, 0f);
                var t0 = d0 * topRadius + new Vector3(0f, 0.5f, 0f);
                var t1 = d1 * topRadius + new Vector3(0f, 0.5f, 0f);
                Tri(b0, n0, t1, n1, b1, n1);
                if (topRadius > 0f)
                {
                    Tri(b0, n0, t0, n0, t1, n1);
                    Tri(new(0f, 0.5f, 0f), Vector3.UnitY, t1, Vector3.UnitY, t0, Vector3.UnitY);
                }
                Tri(new(0f, -0.5f, 0f), -Vector3.UnitY, b0, -Vector3.UnitY, b1, -Vector3.UnitY);
            }
        }

        // Round ends of capShare of the height each, joined by a straight side; 0.5 makes a sphere.
        public void Capsule(int segments, int ringsPerEnd, float capShare)
        {
            // Rings from the top pole (0) to the bottom pole (2 * ringsPerEnd + 1 rows, the middle two on the equator).
            var rows = new List<(float Y, float R, float Ny)>();
            var centre = 0.5f - capShare;
            for (var r = 0; r <= ringsPerEnd; r++)
            {
                var phi = MathF.PI / 2f * (1f - (float)r / ringsPerEnd);
                rows.Add((centre + MathF.Sin(phi) * capShare, MathF.Cos(phi), MathF.Sin(phi)));
            }
            var straight = centre > 1e-4f;
            // The ends are flattened spheres until the shape's scale makes them round; their normals are
            // leaned so that the renderer's inverse-transpose scaling turns them into the round ones.
            var lean = 0.5f / capShare;
            for (var r = straight ? 0 : 1; r <= ringsPerEnd; r++)
            {
                var phi = MathF.PI / 2f * ((float)r / ringsPerEnd);
                rows.Add((-centre - MathF.Sin(phi) * capShare, MathF.Cos(phi), -MathF.Sin(phi)));
            }
            for (var row = 0; row + 1 < rows.Count; row++)
            {
                var (y0, r0, ny0) = rows[row];
                var (y1, r1, ny1) = rows[row + 1];
                for (var i = 0; i < segments; i++)
                {
                    var (d0, d1) = (Around(Angle(i, segments)), Around(Angle(i + 1, segments)));
                    Vector3 P(Vector3 d, float y, float r) => new(d.X * r * 0.5f, y, d.Z * r * 0.5f);
                    Vector3 N(Vector3 d, float r, float ny) => Vector3.Normalize(new Vector3(d.X * r, ny * lean, d.Z * r));
                    var (p00, p01, p10, p11) = (P(d0, y0, r0), P(d1, y0, r0), P(d0, y1, r1), P(d1, y1, r1));
                    var (n00, n01, n10, n11) = (N(d0, r0, ny0), N(d1, r0, ny0), N(d0, r1, ny1), N(d1, r1, ny1));
                    // The pole rows have no width: one triangle there instead of two.
                    if (r0 > 1e-4f) Tri(p00, n00, p10, n10, p01, n01);
                    if (r1 > 1e-4f) Tri(p01, n01, p10, n10, p11, n11);
                }
            }
        }

        private static float Angle(int i, int segments) => MathF.Tau * i / segments;

        private static Vector3 Around(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }
}
