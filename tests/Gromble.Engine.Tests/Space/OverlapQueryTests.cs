/*
 * Checks the overlap queries of PhysicsWorld against three kinds of expectation. Table rows place
 * a probe just inside or just outside touching distance of one body; smaller tests cover layer and
 * trigger filters, enabling, per-frame snapshots, buffer size and rejected values; a random test
 * compares the query with Overlap.Test run on every collider. Each test builds its own SpaceScene.
 * The list overloads replace the list's contents on a successful query, which is why one list can
 * serve several queries.
 */
using System.Numerics;
using Gromble.Engine.Space;

namespace Gromble.Engine.Tests.Space;

public sealed class OverlapQueryTests
{
    public enum Body { Sphere, Capsule, Box }
    public enum Probe { Sphere, Capsule, Box }

    /// <summary>
    /// Turned by this, the box of edge 2 reaches √2 ≈ 1.414 along x instead of 1, so a probe at 1.3
    /// with radius 0.1 hits it.
    /// </summary>
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

    // Body: sphere r 1, capsule r 0.5 h 2 (tips at y ±1), box 2×2×2; all at the origin unless turned.
    public static TheoryData<string, Body, Quaternion, Probe, Vector3, Vector3, float, bool> Pairs => new()
    {
        { "spheres touching", Body.Sphere, Quaternion.Identity, Probe.Sphere, new(2f, 0, 0), default, 1f, true },
        { "spheres just apart", Body.Sphere, Quaternion.Identity, Probe.Sphere, new(2.02f, 0, 0), default, 1f, false },
        { "sphere inside a big probe", Body.Sphere, Quaternion.Identity, Probe.Sphere, new(0.5f, 0, 0), default, 10f, true },
        { "capsule tip touched", Body.Capsule, Quaternion.Identity, Probe.Sphere, new(0, 1.1f, 0), default, 0.1f, true },
        { "capsule tip just missed", Body.Capsule, Quaternion.Identity, Probe.Sphere, new(0, 1.12f, 0), default, 0.1f, false },
        { "capsule side touched", Body.Capsule, Quaternion.Identity, Probe.Sphere, new(1f, 0.3f, 0), default, 0.5f, true },
        { "capsule side just missed", Body.Capsule, Quaternion.Identity, Probe.Sphere, new(1.02f, 0.3f, 0), default, 0.5f, false },
        { "box face touched", Body.Box, Quaternion.Identity, Probe.Sphere, new(1.5f, 0, 0), default, 0.5f, true },
        { "box edge just missed", Body.Box, Quaternion.Identity, Probe.Sphere, new(1.5f, 1.5f, 0), default, 0.7f, false },
        { "box edge touched", Body.Box, Quaternion.Identity, Probe.Sphere, new(1.5f, 1.5f, 0), default, 0.71f, true },
        { "turned box reaches further", Body.Box, Yaw45, Probe.Sphere, new(1.3f, 0, 0), default, 0.1f, true },
        { "capsule probe above box misses", Body.Box, Quaternion.Identity, Probe.Capsule, new(-3f, 2f, 0), new(3f, 2f, 0), 0.99f, false },
        { "capsule probe above box touches", Body.Box, Quaternion.Identity, Probe.Capsule, new(-3f, 2f, 0), new(3f, 2f, 0), 1f, true },
        { "capsule probe past box corner misses", Body.Box, Quaternion.Identity, Probe.Capsule, new(3f, 0, 0), new(0, 0, 3f), 0.7f, false },
        { "capsule probe past box corner touches", Body.Box, Quaternion.Identity, Probe.Capsule, new(3f, 0, 0), new(0, 0, 3f), 0.72f, true },
        { "capsule probe through box", Body.Box, Quaternion.Identity, Probe.Capsule, new(-5f, 0, 0), new(5f, 0, 0), 0.01f, true },
        { "crossing capsules", Body.Capsule, Quaternion.Identity, Probe.Capsule, new(-2f, 0.5f, 0.99f), new(2f, 0.5f, 0.99f), 0.5f, true },
        { "crossing capsules apart", Body.Capsule, Quaternion.Identity, Probe.Capsule, new(-2f, 0.5f, 1.02f), new(2f, 0.5f, 1.02f), 0.5f, false },
        { "boxes face to face", Body.Box, Quaternion.Identity, Probe.Box, new(2f, 0, 0), new(1f, 1f, 1f), 0f, true },
        { "boxes just apart", Body.Box, Quaternion.Identity, Probe.Box, new(2.02f, 0, 0), new(1f, 1f, 1f), 0f, false },
        { "turned box probe corner in", Body.Box, Quaternion.Identity, Probe.Box, new(2.4f, 0, 0), new(1f, 1f, 1f), 45f, true },
        { "turned box probe corner out", Body.Box, Quaternion.Identity, Probe.Box, new(2.45f, 0, 0), new(1f, 1f, 1f), 45f, false },
        { "box probe on capsule side", Body.Capsule, Quaternion.Identity, Probe.Box, new(1.5f, 0, 0), new(1f, 1f, 1f), 0f, true },
        { "box probe beside capsule", Body.Capsule, Quaternion.Identity, Probe.Box, new(1.52f, 0, 0), new(1f, 1f, 1f), 0f, false },
        { "box probe over capsule tip", Body.Capsule, Yaw45, Probe.Box, new(0, 2f, 0), new(1f, 1f, 1f), 0f, true },
    };

    /// <summary>
    /// The meaning of p, q and r depends on the probe. A sphere has centre p and radius r and
    /// ignores q; a capsule runs from p to q with radius r; a box has centre p, half extents q and
    /// a yaw of r degrees. Example: a sphere at (1.5, 1.5, 0) is √0.5 ≈ 0.707 from the box edge at
    /// (1, 1), so radius 0.7 misses and 0.71 hits. A box probe yawed by 45 degrees touches up to 1
    /// + √2 ≈ 2.414, so 2.4 hits and 2.45 misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Overlap_is_exact_for_each_shape_pair(string name, Body body, Quaternion turn, Probe probe, Vector3 p, Vector3 q, float r, bool hit)
    {
        using var s = new SpaceScene();
        var obj = s.Object("body", Vector3.Zero, turn);
        switch (body)
        {
            case Body.Sphere: obj.AddComponent<SphereCollider>().Radius = 1f; break;
            // Uses the default radius and height, so a change to those defaults would shift the
            // expected result of the capsule rows.
            case Body.Capsule: obj.AddComponent<CapsuleCollider>(); break;
            // Size is the full edge length, while the box query below takes half extents: Size 2
            // matches a half extent of 1.
            case Body.Box: obj.AddComponent<BoxCollider>().Size = new Vector3(2f); break;
        }

        // Has room for more than the one body, so a body reported twice would give a count of 2
        // and fail a row that expects a hit.
        Span<Collider> found = new Collider[4];
        var count = probe switch
        {
            Probe.Sphere => s.Physics.OverlapSphere(p, r, found),
            Probe.Capsule => s.Physics.OverlapCapsule(p, q, r, found),
            _ => s.Physics.OverlapBox(p, q, Quaternion.CreateFromAxisAngle(Vector3.UnitY, r * MathF.PI / 180f), found),
        };

        Assert.True(hit == (count == 1), name);
    }

    [Fact]
    public void Object_scale_and_centre_offset_move_and_grow_the_shape()
    {
        using var s = new SpaceScene();
        var obj = s.Object("big", new Vector3(10f, 0, 0), Yaw45, new Vector3(2f));
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 0, 1f); // scaled to 2 forward, turned to (+√2, 0, +√2); radius 0.5 scaled to 1

        var at = new Vector3(10f + MathF.Sqrt(2f), 0, MathF.Sqrt(2f));
        // A radius of 0 makes the probe a point: 0.95 from the centre lies inside the scaled
        // radius of 1, 1.05 outside.
        Assert.Equal(1, s.Physics.OverlapSphere(at + new Vector3(0.95f, 0, 0), 0f, new List<Collider>()));
        Assert.Equal(0, s.Physics.OverlapSphere(at + new Vector3(1.05f, 0, 0), 0f, new List<Collider>()));
    }

    [Fact]
    public void Layer_mask_and_trigger_flag_filter_the_hits()
    {
        using var s = new SpaceScene();
        var body = s.Sphere("body", Vector3.Zero, 1f);
        var onThree = s.Sphere("layer3", new Vector3(0.5f, 0, 0), 1f);
        onThree.Layer = 3;
        var area = s.Sphere("area", new Vector3(-0.5f, 0, 0), 1f, trigger: true);
        var hits = new List<Collider>();

        // With no filter given, all layers and triggers are included, hence all three.
        s.Physics.OverlapSphere(Vector3.Zero, 1f, hits);
        Assert.Equal(3, hits.Count);
        // The mask has one bit per layer; 1 << 3 selects layer 3 alone, and the two colliders from
        // the previous query that are on other layers must be gone from the list.
        s.Physics.OverlapSphere(Vector3.Zero, 1f, hits, layerMask: 1 << 3);
        Assert.Equal([onThree], hits);
        s.Physics.OverlapSphere(Vector3.Zero, 1f, hits, includeTriggers: false);
        // Compared as sets, so the test does not depend on the order of the hits.
        Assert.Equal(new HashSet<Collider> { body, onThree }, hits.ToHashSet());
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_invisible()
    {
        using var s = new SpaceScene();
        var disabled = s.Sphere("disabled", Vector3.Zero, 1f);
        var inactive = s.Sphere("inactive", Vector3.Zero, 1f);
        var destroyed = s.Sphere("destroyed", Vector3.Zero, 1f);
        var kept = s.Sphere("kept", Vector3.Zero, 1f);
        var hits = new List<Collider>();
        Assert.Equal(4, s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits));

        disabled.Enabled = false;
        inactive.Object.SetActive(false);
        destroyed.Object.Destroy();
        // The step lets the destruction and the two switches take effect before the query.
        s.Host.Step();
        s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits);
        Assert.Equal([kept], hits);

        disabled.Enabled = true;
        inactive.Object.SetActive(true);
        // No host step runs in between, so enabling and activating must show in the same frame,
        // unlike a moved transform. The three are kept and the two brought back; the destroyed one
        // stays away.
        Assert.Equal(3, s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits));
    }

    [Fact]
    public void Queries_see_positions_of_the_current_frame()
    {
        using var s = new SpaceScene();
        var mover = s.Sphere("mover", Vector3.Zero, 0.5f);
        var hits = new List<Collider>();
        Assert.Equal(1, s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits));

        mover.Transform.Position = new Vector3(5f, 0, 0);
        // A new frame makes the next query read the poses again, so the mover is found at its new
        // place and no longer at the old one.
        s.Host.Step();
        Assert.Equal(0, s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits));
        Assert.Equal(1, s.Physics.OverlapSphere(new Vector3(5f, 0, 0), 0.1f, hits));

        // Within one frame the snapshot holds until asked to sync.
        mover.Transform.Position = Vector3.Zero;
        Assert.Equal(0, s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits));
        // Forces the poses to be read again inside the frame; without it the query would still
        // find nothing at the origin.
        s.Physics.SyncTransforms();
        Assert.Equal(1, s.Physics.OverlapSphere(Vector3.Zero, 0.1f, hits));
    }

    [Fact]
    public void Span_results_stop_at_the_buffer_size()
    {
        using var s = new SpaceScene();
        // All five overlap the probe, as the farthest centre is only 0.4 away, so the buffer alone
        // limits the result.
        for (var i = 0; i < 5; i++) s.Sphere("s" + i, new Vector3(i * 0.1f, 0, 0), 1f);
        Span<Collider> two = new Collider[2];
        Assert.Equal(2, s.Physics.OverlapSphere(Vector3.Zero, 1f, two));
        // The return value is the number of colliders written, not the number that overlap, so an
        // empty buffer gives 0.
        Assert.Equal(0, s.Physics.OverlapSphere(Vector3.Zero, 1f, Span<Collider>.Empty));
    }

    [Fact]
    public void Bad_query_and_shape_values_are_logged_and_change_nothing()
    {
        using var s = new SpaceScene();
        var sphere = s.Sphere("s", Vector3.Zero, 1f);
        sphere.Radius = -1f;
        // Layers are bits of a 32-bit mask, so 31 is the highest that fits; 1 << 32 would wrap
        // round to layer 0 in C#.
        sphere.Layer = 32;
        var hits = new List<Collider> { sphere };

        Assert.Equal(0, s.Physics.OverlapSphere(Vector3.Zero, float.NaN, hits));
        // A default Quaternion is all zeros and describes no rotation, unlike Quaternion.Identity.
        Assert.Equal(0, s.Physics.OverlapBox(Vector3.Zero, Vector3.One, default, hits));
        Assert.Equal(1f, sphere.Radius);
        Assert.Equal(0, sphere.Layer);
        // One line for each of the four rejected values: radius, layer, query radius and query
        // rotation. Any further log line would fail this too.
        Assert.Equal(4, s.Log.Lines.Count);
    }

    [Fact]
    public void Sweep_finds_exactly_what_testing_every_collider_finds()
    {
        using var s = new SpaceScene();
        // A fixed seed gives the same scene and probes on each run, so a failure can be repeated.
        var random = new Random(7);
        var all = new List<Collider>();
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (var i = 0; i < 300; i++)
        {
            var obj = s.Object("c" + i, new Vector3(R(-30, 30), R(0, 2), R(-4, 4)),
                Quaternion.CreateFromYawPitchRoll(R(0, 6), R(0, 6), R(0, 6)));
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<SphereCollider>(),
                1 => obj.AddComponent<CapsuleCollider>(),
                _ => obj.AddComponent<BoxCollider>(),
            };
            if (c is BoxCollider box) box.Size = new Vector3(R(0.2f, 2), R(0.2f, 2), R(0.2f, 2));
            // Spheres have i divisible by 3, so both conditions hold only for i = 0 and i = 150.
            if (i % 50 == 0 && c is SphereCollider wide) wide.Radius = R(3, 8); // a few areas wider than the sweep window
            all.Add(c);
        }
        s.Host.Step();

        var hits = new List<Collider>();
        for (var q = 0; q < 200; q++)
        {
            var probe = Shape.Sphere(new Vector3(R(-32, 32), R(0, 2), R(-5, 5)), R(0.1f, 3));
            s.Physics.OverlapSphere(probe.A, probe.Radius, hits);
            // The reference result comes from testing all 300 colliders one by one, so a collider
            // that the query wrongly skips shows up as missing from hits.
            var expected = all.Where(c => Overlap.Test(probe, c.WorldShape)).ToHashSet();
            Assert.Equal(expected, hits.ToHashSet());
            // Turning hits into a set hides repeats, so a collider reported twice has to be caught
            // separately.
            Assert.Equal(hits.Count, hits.Distinct().Count());
        }
    }
}
