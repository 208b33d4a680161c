/*
 * Checks Camera's projection between world and screen, the search for the main camera, and the
 * guarding of lens values. Projection tests use a fixed 1280 by 720 screen and either compare with
 * known pixels or go from pixel to world and back. The search tests change activity, enabled
 * state, ownership and lifetime, calling FindMain after the changes to see which camera it settles
 * on.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Rendering;

namespace Gromble.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        return (host, host.World.Scenes.LoadNow(0));
    }

    private static Camera CameraAt(Scene scene, Vector3 position, Vector3 target, string name = "cam")
    {
        var camera = scene.CreateObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        // The position has to be set first, because the direction to the target depends on where
        // the camera stands.
        camera.Transform.LookAt(target);
        return camera;
    }

    /// <summary>
    /// Screen y grows downward, so a point above the target has a negative y sign and one below a
    /// positive sign.
    /// </summary>
    public static TheoryData<Vector3, int, int> Directions => new()
    {
        // world offset from the looked-at point, expected sign of screen x and y from the centre
        { new Vector3(3, 0, 0), 1, 0 },
        { new Vector3(-3, 0, 0), -1, 0 },
        { new Vector3(0, 2, 0), 0, -1 },
        { new Vector3(0, -2, 0), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void World_right_and_up_show_as_screen_right_and_up(Vector3 offset, int signX, int signY)
    {
        var (_, scene) = NewScene();
        var camera = CameraAt(scene, new Vector3(0, 0, -10), Vector3.Zero);

        Assert.True(camera.WorldToScreen(offset, Screen, out var pixel));
        var fromCentre = pixel - Screen / 2;
        // Rounding to three decimals removes float noise on the axis that should not move;
        // otherwise Math.Sign could return 1 or -1 for a tiny remainder.
        Assert.Equal(signX, Math.Sign(MathF.Round(fromCentre.X, 3)));
        Assert.Equal(signY, Math.Sign(MathF.Round(fromCentre.Y, 3)));
    }

    [Fact]
    public void Looked_at_point_is_the_centre_and_a_point_behind_is_not_on_screen()
    {
        var (_, scene) = NewScene();
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.LookFrom(new Vector3(2, 1, 3), yawDegrees: 20f, pitchDegrees: 35f, distance: 30f);

        Assert.Equal(30f, Vector3.Distance(camera.Transform.Position, new Vector3(2, 1, 3)), 3);
        Assert.True(camera.WorldToScreen(new Vector3(2, 1, 3), Screen, out var centre));
        // Half of 1280 by 720: the looked-at point lands at (640, 360) whatever the yaw, pitch or
        // distance.
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        var behind = camera.Transform.Position - camera.Transform.Forward * 5f;
        Assert.False(camera.WorldToScreen(behind, Screen, out _));
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(10, 700)]
    [InlineData(1200, 420)]
    public void A_ray_through_a_pixel_lands_on_the_ground_where_that_pixel_shows(float x, float y)
    {
        var (_, scene) = NewScene();
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 30f;
        // The view is tilted 40 degrees and spans 30, so its upper edge, 15 degrees from the
        // middle, still stays clear of the horizon and the rays meet the ground.
        camera.LookFrom(Vector3.Zero, yawDegrees: 0f, pitchDegrees: 40f, distance: 40f);

        // A round trip: pixel to ray, ray to the ground at height 0, ground point back to a pixel.
        // An error in only one of the two directions makes the pixels differ.
        var ray = camera.ScreenPointToRay(new Vector2(x, y), Screen);
        Assert.True(ray.IntersectHorizontal(0f, out var ground));
        Assert.True(camera.WorldToScreen(ground, Screen, out var back));
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        // Allows the ray to start a little away from the eye, but not at some distant point on the
        // same line.
        Assert.True(Vector3.Distance(ray.Origin, camera.Transform.Position) < 1f);
    }

    [Fact]
    public void Main_camera_is_the_first_active_main_one_else_any_active_one()
    {
        var (host, scene) = NewScene();
        var side = CameraAt(scene, new Vector3(0, 0, -5), Vector3.Zero, "side");
        side.IsMain = false;
        var hidden = CameraAt(scene, new Vector3(0, 0, -5), Vector3.Zero, "hidden");
        hidden.Object.SetActive(false);
        var disabled = CameraAt(scene, new Vector3(0, 0, -5), Vector3.Zero, "disabled");
        disabled.Enabled = false;
        // The hidden and disabled cameras keep the default IsMain, which counts as main, yet
        // neither is usable. The search then falls back to side, although it is marked as not
        // main.
        Assert.Same(side, Camera.FindMain(host.World));

        var kept = CameraAt(scene, new Vector3(0, 0, -5), Vector3.Zero, "kept");
        host.World.Scenes.DontDestroyOnLoad(kept.Object);
        var main = CameraAt(scene, new Vector3(0, 0, -5), Vector3.Zero, "main");
        // Being kept across scene loads must not take a camera out of the search: kept still comes
        // before main, which gets its turn only once kept is inactive.
        Assert.Same(kept, Camera.FindMain(host.World));
        kept.Object.SetActive(false);
        Assert.Same(main, Camera.FindMain(host.World));
    }

    [Fact]
    public void A_lone_camera_counts_only_while_active_enabled_and_alive()
    {
        var (host, scene) = NewScene();
        var parent = scene.CreateObject("rig");
        var camera = CameraAt(scene, new Vector3(0, 0, -5), Vector3.Zero);
        camera.Transform.SetParent(parent.Transform);
        Assert.Same(camera, Camera.FindMain(host.World));
        // Only the parent is switched off, so the search must respect activity inherited through
        // the hierarchy and not just the camera object's own flag.
        parent.SetActive(false);
        Assert.Null(Camera.FindMain(host.World));
        parent.SetActive(true);
        camera.Object.Destroy();
        host.Step();
        Assert.Null(Camera.FindMain(host.World));
    }

    [Fact]
    public void Bad_lens_values_are_ignored()
    {
        var (_, scene) = NewScene();
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = float.NaN;
        // Read from the current far plane, so the value is finite and positive and is wrong only
        // because it lies beyond that plane.
        camera.NearClip = camera.FarClip + 1f;
        camera.FarClip = -1f;
        camera.NearClip = 0f;

        // 40 is the default field of view, so the NaN write left it untouched.
        Assert.Equal(40f, camera.FieldOfView);
        Assert.True(camera.NearClip > 0f && camera.NearClip < camera.FarClip);
        var projection = camera.ProjectionMatrix(float.NaN);
        // M11 is the horizontal scale, the entry in which a NaN aspect ratio would show up.
        Assert.False(float.IsNaN(projection.M11));
    }
}
