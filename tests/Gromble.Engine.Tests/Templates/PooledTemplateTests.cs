/*
 * Checks the life of pooled template instances: shown by Instantiate, hidden when their lifetime
 * ends or Release is called, then handed out again in the state they were built in. The fixture
 * registers a Spark that lives 0.25 seconds and carries a growing child, and it counts the builds,
 * so a test can tell a reuse from a new object. Time moves only through Advance and Step, so
 * lifetimes and tweens stand still between those calls. Further tests cover instances held without
 * a lifetime, prewarming and steady allocation.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Templates;
using Gromble.Engine.Timing;

namespace Gromble.Engine.Tests.Templates;

public sealed class PooledTemplateTests
{
    private const string Spark = "Spark";
    private const float Life = 0.25f;

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            Host.World.Templates.RegisterPooled(Spark, Life, root =>
            {
                Builds++;
                // Differs from the default scale, so a reset to one instead of to the built value
                // would show up.
                root.Transform.LocalScale = new Vector3(0.5f);
                var flash = root.CreateChild("Flash");
                var grow = Tweens.LocalScale(flash.Transform, new Vector3(2f), Life).SetEase(Ease.Linear);
                // The PooledInstance is already on the root while the builder runs. Handing it the
                // tween lets the growth start over on each use, since the builder runs only once
                // per object.
                root.GetComponent<PooledInstance>()!.Replay(grow);
            });
            Host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(_ => { }));
            Host.World.Scenes.LoadNow(1);
        }

        public HeadlessHost Host { get; }
        public int Builds { get; private set; }
        public Scene Scene => Host.World.Scenes.Active!;
        public SceneObject Make(Vector3 at) => Host.World.Templates.Instantiate(Spark, Scene, position: at);
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_faded_instance_hides_and_comes_back_as_built_at_the_next_place()
    {
        using var f = new Fixture();
        var first = f.Make(new Vector3(1, 0, 0));
        f.Host.Advance(Life / 2);
        var flash = first.Transform.Find("Flash")!;
        // Halfway through, linear growth from 1 to 2 gives about 1.5; the range leaves room for
        // whole frames.
        Assert.InRange(flash.LocalScale.X, 1.2f, 1.8f);
        f.Host.Advance(Life);
        Assert.False(first.ActiveSelf);
        // A caller moving the root meanwhile does not leak into the next use.
        first.Transform.LocalScale = new Vector3(9f);

        var second = f.Make(new Vector3(4, 0, 2));

        Assert.Same(first, second);
        Assert.Equal(1, f.Builds);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 2), second.Transform.Position);
        Assert.Equal(new Vector3(0.5f), second.Transform.LocalScale);
        // The child is back at its starting scale before a frame runs, so the 2 it had grown to
        // does not show in the new use.
        Assert.Equal(Vector3.One, flash.LocalScale);
        f.Host.Advance(Life / 2);
        Assert.InRange(flash.LocalScale.X, 1.2f, 1.8f);
    }

    [Fact]
    public void Instances_still_showing_are_never_handed_out_twice()
    {
        using var f = new Fixture();
        var a = f.Make(Vector3.Zero);
        var b = f.Make(Vector3.Zero);
        // This is 0.3 seconds, past both lifetimes, so c and d take the two free instances and e
        // needs a third build.
        f.Host.Advance(Life + 0.05);
        var c = f.Make(Vector3.Zero);
        var d = f.Make(Vector3.Zero);
        var e = f.Make(Vector3.Zero);

        Assert.NotSame(a, b);
        Assert.Equal(3, new HashSet<SceneObject> { a, b, c, d, e }.Count);
        Assert.Equal(3, f.Builds);
        Assert.All([c, d, e], o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_hand_release_cancels_the_lifetime_so_the_next_use_shows_its_whole_life()
    {
        using var f = new Fixture();
        var first = f.Make(Vector3.Zero);
        // Uses up 0.2 of the 0.25 seconds. Had the old timer survived the release, it would hide
        // the new use after 0.05 seconds, before the check at 0.125.
        f.Host.Advance(Life * 0.8);
        first.GetComponent<PooledInstance>()!.Release();
        var again = f.Make(Vector3.Zero);
        f.Host.Advance(Life * 0.5);

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        // Now 1.1 lifetimes have passed since the reuse, so its own timer has run out.
        f.Host.Advance(Life * 0.6);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void Destroyed_instances_and_those_of_an_unloaded_scene_are_not_reused()
    {
        using var f = new Fixture();
        var destroyed = f.Make(Vector3.Zero);
        var kept = f.Make(Vector3.Zero);
        f.Host.Advance(Life + 0.05);
        destroyed.Destroy();
        f.Host.Step();
        // The kept instance is the only free one left, so this call takes it and the next has to
        // build.
        Assert.Same(kept, f.Make(Vector3.Zero));
        Assert.NotSame(destroyed, f.Make(Vector3.Zero));

        // Loading replaces the scene that held the instances, so f.Scene below is the new one.
        f.Host.World.Scenes.LoadNow(1);
        var fresh = f.Make(Vector3.Zero);
        Assert.False(fresh.IsDestroyed);
        Assert.Same(f.Scene, fresh.Scene);
    }

    [Fact]
    public void A_held_instance_shows_until_released_and_outlives_the_object_it_followed()
    {
        using var f = new Fixture();
        // Registered without a lifetime, so it stays until released; the 30 seconds below show
        // that no timer hides it.
        f.Host.World.Templates.RegisterPooled("Poison", root => root.CreateChild("Glow"));
        var unit = f.Scene.CreateObject("Unit");
        var poison = f.Host.World.Templates.Instantiate("Poison", f.Scene, unit.Transform, new Vector3(2, 0, 0));
        f.Host.Advance(30);
        Assert.True(poison.ActiveSelf);
        Assert.Same(unit.Transform, poison.Transform.Parent);

        poison.GetComponent<PooledInstance>()!.Release();
        // Destroying an object takes its children along, so the released instance must be out of
        // the unit's tree by now to survive.
        unit.Destroy();
        f.Host.Step();
        var other = f.Scene.CreateObject("Other");
        other.Transform.Position = new Vector3(5, 0, 0);
        var again = f.Host.World.Templates.Instantiate("Poison", f.Scene, other.Transform, other.Transform.Position);

        Assert.Same(poison, again);
        Assert.False(again.IsDestroyed);
        Assert.True(again.ActiveSelf);
        Assert.Same(other.Transform, again.Transform.Parent);
        // The requested position is in world space and equals the parent's, so the local offset is
        // zero, with nothing left of the 2 from the first use.
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
    }

    /// <summary>
    /// NaN is listed because it compares false with every number, so a plain check for zero or less
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pooled_template_needs_a_finite_lifetime(float lifetime)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Templates.RegisterPooled("Bad", lifetime, _ => { }));
        // The refused call must not leave the name registered.
        Assert.False(host.World.Templates.Contains("Bad"));
    }

    [Fact]
    public void A_spark_every_frame_costs_no_allocation_once_the_pool_has_its_size()
    {
        using var f = new Fixture();
        // Sixty frames last longer than one spark's life, so finished sparks are already being
        // reused before the measurement starts.
        for (var i = 0; i < 60; i++)
        {
            f.Make(new Vector3(i, 0, 0));
            f.Host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            f.Make(new Vector3(i, 0, 0));
            f.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // About a lifetime's worth of frames showing at once, not one object per spark.
        Assert.InRange(f.Builds, 10, 20);
    }

    [Fact]
    public void Prewarmed_instances_wait_hidden_and_serve_the_next_uses_without_building()
    {
        using var f = new Fixture();
        // The return value is how many were built, not how many are ready.
        Assert.Equal(3, f.Host.World.Templates.Prewarm(Spark, f.Scene, 3));
        Assert.Equal(3, f.Builds);
        // Already warm: topping up to the same count builds nothing, a larger count only the difference.
        Assert.Equal(0, f.Host.World.Templates.Prewarm(Spark, f.Scene, 3));
        Assert.Equal(1, f.Host.World.Templates.Prewarm(Spark, f.Scene, 4));
        Assert.Equal(4, f.Builds);

        var shown = Enumerable.Range(0, 4).Select(i => f.Make(new Vector3(i, 0, 0))).ToList();

        Assert.Equal(4, f.Builds);
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
        Assert.Equal(4, shown.Distinct().Count());
        // Each reuse plays its own lifetime from now, not from the warm-up.
        f.Host.Advance(Life / 2);
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
        f.Host.Advance(Life);
        Assert.All(shown, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Prewarming_an_unpooled_or_unknown_template_builds_nothing()
    {
        using var f = new Fixture();
        var plainBuilds = 0;
        // Needs a counter of its own, because the fixture's Builds sees only Spark.
        f.Host.World.Templates.Register("Plain", _ => plainBuilds++);

        Assert.Equal(0, f.Host.World.Templates.Prewarm("Plain", f.Scene, 2));
        Assert.Equal(0, f.Host.World.Templates.Prewarm("Missing", f.Scene, 2));
        Assert.Equal(0, plainBuilds);
    }
}
