/*
 * Checks ViewVolume, which decides whether a sphere may be visible, against the camera's own
 * projection. ReachesScreen samples points of a sphere through WorldToScreen and acts as an
 * independent reference for MayShow. The last test covers CubeRadius, which supplies a sphere
 * large enough for a transformed unit cube. The rule throughout is that something visible must not
 * be left out, while keeping something invisible is tolerated.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Rendering;

namespace Gromble.Engine.Tests.Rendering;

public sealed class ViewVolumeTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static Camera LaneCamera()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 6, -14);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        return camera;
    }

    // Whether any point of the sphere's surface (or its centre) lands on the screen in front of the camera.
    private static bool ReachesScreen(Camera camera, Vector3 centre, float radius)
    {
        // Index 0 tests the centre and 1 to 400 the surface. A true result proves the sphere is
        // visible; a false one may only mean that a thin overlap fell between the samples.
        for (var i = 0; i <= 400; i++)
        {
            var point = centre;
            if (i > 0)
            {
                // Points spread over the sphere (a Fibonacci spiral).
                var y = 1f - 2f * (i - 0.5f) / 400f;
                // The half-step in y keeps it between -0.99875 and 0.99875, so the root is taken
                // of a positive number and no ring shrinks to a point.
                var r = MathF.Sqrt(1f - y * y);
                var a = i * 2.39996323f;
                point = centre + radius * new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            }
            if (camera.WorldToScreen(point, Screen, out var pixel)
                && pixel.X >= 0 && pixel.X <= Screen.X && pixel.Y >= 0 && pixel.Y <= Screen.Y) return true;
        }
        return false;
    }

    [Fact]
    public void Only_spheres_that_cannot_reach_the_screen_are_left_out()
    {
        var camera = LaneCamera();
        var volume = ViewVolume.Of(camera.ViewProjection(Screen));
        // The fixed seed repeats the same spheres on each run, so a failure can be reproduced.
        var random = new Random(7);
        var culled = 0;
        for (var i = 0; i < 2000; i++)
        {
            // Centres spread over x -40 to 40, y -15 to 25 and z -10 to 50, a box much wider than
            // the view.
            var centre = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 40 - 15, random.NextSingle() * 60 - 10);
            // Multiplying two random values favours small radii within 0.05 to 6.05, so both tiny
            // and large spheres occur.
            var radius = 0.05f + random.NextSingle() * random.NextSingle() * 6f;
            var shown = volume.MayShow(centre, radius);
            if (!shown)
            {
                culled++;
                // Only culled spheres are checked. One that is kept though off screen is no error,
                // because MayShow promises a possibility and not a certainty.
                Assert.False(ReachesScreen(camera, centre, radius), $"a sphere at {centre} r={radius} on screen was left out");
            }
        }
        // Far more than a handful lie off screen in a box this wide: the test has teeth.
        Assert.True(culled > 500, $"only {culled} left out");
    }

    [Fact]
    public void A_sphere_just_past_an_edge_still_shows_while_it_overlaps_it()
    {
        var camera = LaneCamera();
        var volume = ViewVolume.Of(camera.ViewProjection(Screen));
        // Walk a sphere out to the right along the looked-at row until it leaves the screen.
        var radius = 1f;
        var x = 0f;
        while (ReachesScreen(camera, new Vector3(x, 1, 0), radius)) x += 0.05f;
        // The loop ends at the first x that misses, so one step back is the last position seen on
        // screen.
        Assert.True(volume.MayShow(new Vector3(x - 0.05f, 1, 0), radius));
        // Half a unit further out gives room for the coarse sampling and for a test that keeps
        // spheres slightly too long.
        Assert.False(volume.MayShow(new Vector3(x + 0.5f, 1, 0), radius));
    }

    public static TheoryData<Matrix4x4> Models => new()
    {
        Matrix4x4.CreateScale(2, 0.5f, 3) * Matrix4x4.CreateTranslation(4, 5, 6),
        Matrix4x4.CreateScale(1, 4, 1) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateRotationY(1.9f) * Matrix4x4.CreateTranslation(-3, 0, 2),
        // A scaled child under a rotated, unevenly scaled parent: a skewed box.
        Matrix4x4.CreateScale(3, 0.2f, 1) * Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateScale(1, 5, 0.3f) * Matrix4x4.CreateTranslation(1, 2, 3),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void The_cube_radius_holds_every_corner_of_the_moved_unit_cube(Matrix4x4 model)
    {
        var radius = ViewVolume.CubeRadius(model);
        // The unit cube is centred on the origin, so the matrix's translation is where its centre
        // ends up.
        var centre = model.Translation;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis: i = 5, binary 101, gives (0.5,
            // -0.5, 0.5).
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            // The small factor absorbs float rounding for a corner that lies exactly on the
            // sphere.
            Assert.True(Vector3.Distance(Vector3.Transform(corner, model), centre) <= radius * 1.0001f);
        }
    }
}
