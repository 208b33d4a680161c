/*
 * Exercises the camera extras of a headless world: CameraBrain choosing and blending between
 * virtual cameras, impulses that shake it, and shader globals. Tests set up components, then
 * advance the host, since the brain's live camera, position and shake are read only after steps
 * have run. Impulses and globals are fetched per world through their For methods, so a test
 * reaches the same instance that its host uses.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Rendering;

namespace Gromble.Engine.Tests.Rendering;

public sealed class CameraBrainTests
{
    /// <summary>
    /// Puts the brain on the same object as a Camera, whose field of view the blend test reads
    /// back. The caller owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene, CameraBrain Brain) NewRig()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        var main = scene.CreateObject("main");
        main.AddComponent<Camera>();
        return (host, scene, main.AddComponent<CameraBrain>());
    }

    /// <summary>
    /// Height and depth are the same for each virtual camera, so X and the field of view alone tell
    /// which one drives the brain.
    /// </summary>
    private static VirtualCamera Virtual(Scene scene, string name, int priority, float x, float fov = 40f)
    {
        var camera = scene.CreateObject(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fov;
        camera.Transform.Position = new Vector3(x, 5f, -20f);
        return camera;
    }

    [Fact]
    public void The_highest_priority_wins_and_a_tie_goes_to_the_last_enabled()
    {
        var (host, scene, brain) = NewRig();
        using var _ = host;
        var low = Virtual(scene, "low", 0, 1f);
        var high = Virtual(scene, "high", 5, 2f);
        var tie = Virtual(scene, "tie", 5, 3f);
        // Both high and tie have priority 5; tie was added last, so it should be live after this
        // step.
        host.Step();
        var first = brain.Live;
        tie.Object.SetActive(false);
        high.Object.SetActive(false);
        // With tie switched off, high is the only active camera of priority 5 once it is back on.
        high.Object.SetActive(true);
        host.Step();
        var afterReenable = brain.Live;
        // One rival is withdrawn by disabling its component and the other by destruction, which
        // leaves low despite its priority of 0.
        high.Enabled = false;
        tie.Destroy();
        host.Step();
        Assert.Equal((tie, high, low), (first, afterReenable, brain.Live));
    }

    [Fact]
    public void The_first_camera_cuts_and_a_switch_blends_over_the_blend_time()
    {
        var (host, scene, brain) = NewRig();
        using var _ = host;
        brain.BlendTime = 1f;
        var a = Virtual(scene, "a", 0, 0f, fov: 30f);
        host.Step();
        var cut = brain.Transform.Position.X;
        var b = Virtual(scene, "b", 1, 10f, fov: 50f);
        // Half of the one-second blend. The midpoints are X 5 and field of view 40; the ranges
        // asserted below leave room for the blend's curve and the step length.
        host.Advance(0.5);
        var halfway = (brain.Transform.Position.X, brain.GetComponent<Camera>()!.FieldOfView);
        // Brings the total to 1.1 seconds, past the blend time, so the end values can be compared
        // exactly.
        host.Advance(0.6);
        Assert.Equal(0f, cut);
        Assert.InRange(halfway.X, 3f, 7f);
        Assert.InRange(halfway.FieldOfView, 35f, 45f);
        Assert.Equal((10f, 50f), (brain.Transform.Position.X, brain.GetComponent<Camera>()!.FieldOfView));
        Assert.NotNull(a);
        Assert.Same(b, brain.Live);
    }

    [Fact]
    public void An_impulse_shakes_the_camera_and_leaves_it_where_it_was()
    {
        var (host, scene, brain) = NewRig();
        using var _ = host;
        brain.Transform.Position = new Vector3(1f, 2f, 3f);
        var source = scene.CreateObject("boom").AddComponent<CameraImpulseSource>();
        source.Amplitude = 0.5f;
        source.Duration = 0.5f;
        host.Step();
        source.GenerateImpulse();
        var largest = 0f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            // Keeps the peak, because the shake in a single step may happen to be near zero.
            largest = MathF.Max(largest, brain.Shake.Length());
        }
        // This wait alone equals the impulse's duration, so the impulse has ended whatever the 20
        // steps added up to. The position must then match exactly, with no drift left by the
        // shake.
        host.Advance(0.5);
        Assert.InRange(largest, 0.1f, 0.6f);
        Assert.Equal((0, new Vector3(1f, 2f, 3f)), (CameraImpulses.For(host.World).ActiveCount, brain.Transform.Position));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void An_impulse_without_strength_or_length_adds_nothing(float amplitude, float duration)
    {
        using var host = new HeadlessHost();
        var impulses = CameraImpulses.For(host.World);
        impulses.Add(0, amplitude, duration, 10f);
        // The count is zero straight after Add, so such an impulse is refused on entry and not
        // merely expired later.
        Assert.Equal((0, Vector3.Zero), (impulses.ActiveCount, impulses.Offset(0.1)));
    }

    [Fact]
    public void Shader_globals_are_per_world_and_ignore_non_finite_colours()
    {
        using var one = new HeadlessHost();
        using var two = new HeadlessHost();
        var globals = ShaderGlobals.For(one.World);
        globals.SetColor(ShaderGlobals.GlobalTint, new Vector4(0.6f, 0.5f, 0.4f, 1f));
        // One NaN component rejects the whole colour: the tint keeps all four earlier values
        // instead of taking the three finite ones.
        globals.SetColor(ShaderGlobals.GlobalTint, new Vector4(float.NaN, 0.5f, 0.4f, 1f));
        Assert.Equal((new Vector4(0.6f, 0.5f, 0.4f, 1f), ShaderGlobals.NeutralTint), (globals.Tint, ShaderGlobals.For(two.World).Tint));
    }
}
