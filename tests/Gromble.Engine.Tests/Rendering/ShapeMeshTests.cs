/*
 * Checks the geometry that PrimitiveMesh builds and the level of detail that ShapeMeshes chooses.
 * Each shape kind is built at each step of roundness and tested in two forms: a plain list with
 * three vertices per triangle, and an indexed form with shared corners. Further tests cover
 * capsules, whose proportions depend on the requested size, and the number of segments picked for
 * a size in pixels.
 */
using System.Numerics;
using Gromble.Engine.Rendering;

namespace Gromble.Engine.Tests.Rendering;

public sealed class ShapeMeshTests
{
    /// <summary>
    /// Built from the enum and the step table, so a new kind or step is tested without editing this
    /// method.
    /// </summary>
    public static TheoryData<ShapeKind, int> Kinds()
    {
        var data = new TheoryData<ShapeKind, int>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
            foreach (var segments in ShapeMeshes.Steps)
                data.Add(kind, segments);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_mesh_fills_the_unit_box_with_faces_turned_outward(ShapeKind kind, int segments)
    {
        var mesh = PrimitiveMesh.Build(kind, segments, capShare: 0.25f);
        var p = mesh.Positions;
        // The bounds start at the opposite extremes, so the first vertex replaces both.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < p.Length; i += 3)
        {
            // The cross product of two edges follows the winding order and has zero length when
            // the corners lie on one line, so it serves both checks below.
            var face = Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]);
            Assert.True(face.LengthSquared() > 0f, $"{kind}: degenerate triangle {i / 3}");
            // The sum points along the average of the corner normals. Its sign against the face
            // shows whether winding and lighting normals agree, even where smooth normals tilt
            // away from the face.
            var normals = mesh.Normals[i] + mesh.Normals[i + 1] + mesh.Normals[i + 2];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind}: triangle {i / 3} faces inward");
            // Outward also from the centre: a convex shape's face looks away from the origin.
            Assert.True(Vector3.Dot(face, p[i] + p[i + 1] + p[i + 2]) >= 0f || kind == ShapeKind.Plane, $"{kind}: triangle {i / 3} faces the centre");
        }
        foreach (var v in p)
        {
            low = Vector3.Min(low, v);
            high = Vector3.Max(high, v);
        }
        // A plane has no height, so its box is flat at y = 0. The low corner is the negated high
        // one because shapes are centred on the origin.
        var expectedHigh = kind == ShapeKind.Plane ? new Vector3(0.5f, 0f, 0.5f) : new Vector3(0.5f);
        // A polygon round the axis reaches the box at its corners only: allow what its flats miss.
        var flats = 0.5f * (1f - MathF.Cos(MathF.PI / segments)) + 0.01f;
        // With 6 segments the allowance is 0.5 * (1 - cos 30°) + 0.01, about 0.077; with 16 it
        // shrinks to about 0.020.
        Assert.True(Vector3.Distance(high, expectedHigh) < flats && Vector3.Distance(low, -expectedHigh) < flats, $"{kind}: {low}..{high}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_indexed_form_draws_the_same_triangles_with_each_corner_once(ShapeKind kind, int segments)
    {
        var mesh = PrimitiveMesh.Build(kind, segments, capShare: 0.25f);
        Assert.Equal(mesh.Positions.Length, mesh.Indices.Length);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            var corner = mesh.Indices[i];
            // Compared exactly, since sharing corners should only remove copies and never move or
            // blend them.
            Assert.Equal((mesh.Positions[i], mesh.Normals[i]), (mesh.SharedPositions[corner], mesh.SharedNormals[corner]));
        }
        // The key is position and normal together: a hard edge needs the same position several
        // times with different normals, and those are not duplicates.
        var corners = new HashSet<(Vector3, Vector3)>();
        for (var i = 0; i < mesh.SharedPositions.Length; i++)
            Assert.True(corners.Add((mesh.SharedPositions[i], mesh.SharedNormals[i])), $"{kind}: corner {i} kept twice");
        // Every corner is used: none is transformed for nothing.
        Assert.Equal(mesh.SharedPositions.Length, mesh.Indices.Distinct().Count());
        // Round bodies share their smooth corners between neighbouring triangles.
        if (kind is ShapeKind.Sphere or ShapeKind.LowSphere or ShapeKind.Capsule)
            Assert.True(mesh.SharedPositions.Length * 2 < mesh.Positions.Length, $"{kind}: {mesh.SharedPositions.Length} corners for {mesh.Positions.Length} vertices");
    }

    [Fact]
    public void A_capsule_scaled_to_its_size_has_round_ends()
    {
        var size = new Vector3(0.75f, 1.5f, 0.75f);
        var mesh = new ShapeMeshes(16).Get(ShapeKind.Capsule, size, pixels: 200f);
        var radius = 0.375f;
        // Half the height less the radius: 0.75 - 0.375 = 0.375, so the end centres sit at y =
        // -0.375 and 0.375.
        var straight = size.Y / 2f - radius;
        foreach (var v in mesh.Positions)
        {
            // The mesh fills a unit box and is stretched when drawn. Its ends must be shaped for
            // this size beforehand, or the uneven scale would turn them into ellipsoids.
            var p = v * size;
            // Distance from the axis segment between the two end centres is the radius everywhere.
            var onAxis = new Vector3(0f, Math.Clamp(p.Y, -straight, straight), 0f);
            Assert.Equal(radius, Vector3.Distance(p, onAxis), 0.01f);
        }
    }

    /// <summary>
    /// Detail rises with pixels until the cap stops it: 300 pixels give 16 segments under a cap of
    /// 16 but 8 under a cap of 8. Zero pixels take the lowest count, NaN takes the cap, and an
    /// outline uses its own constant.
    /// </summary>
    [Theory]
    [InlineData(16, 20f, false, 6)]
    [InlineData(16, 40f, false, 12)]
    [InlineData(16, 300f, false, 16)]
    [InlineData(8, 300f, false, 8)]
    [InlineData(16, 300f, true, ShapeMeshes.OutlineSegments)]
    [InlineData(16, 0f, false, 6)]
    [InlineData(16, float.NaN, false, 16)]
    public void Round_detail_follows_the_size_on_screen_up_to_the_quality_cap(int cap, float pixels, bool outline, int segments)
    {
        var meshes = new ShapeMeshes(cap);
        Assert.Equal(segments, meshes.SegmentsFor(pixels, outline));
    }
}
