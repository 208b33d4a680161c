/*
 * Checks that room reserved in a template pool is built ahead and then used without further
 * building or allocation. The fixture loads a scene, registers one pooled and one plain template,
 * and counts the builds of both in Builds, which shows whether a call to Reserve or Instantiate
 * made anything new. RoomOf gives a pair for a template and a scene: the count reserved, then the
 * instances that exist for it.
 */
using System.Numerics;
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Templates;

/// <summary>Pooled templates reserved by the users that join a scene: built then, shown later without building.</summary>
public sealed class PooledRoomTests
{
    private const string Puff = "Puff";
    private const string Plain = "Plain";

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            Host.World.Templates.RegisterPooled(Puff, 0.5f, _ => Builds++);
            Host.World.Templates.Register(Plain, _ => Builds++);
            Host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(_ => { }));
            Host.World.Scenes.LoadNow(1);
        }

        public HeadlessHost Host { get; }
        public int Builds { get; private set; }
        public Scene Scene => Host.World.Scenes.Active!;
        public Engine.Templates.TemplateRegistry Templates => Host.World.Templates;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Reserved_instances_wait_hidden_and_a_crowd_showing_them_at_once_builds_none()
    {
        using var f = new Fixture();
        // Separate shares of one add up to room for five, as when users join one by one.
        for (var i = 0; i < 5; i++) f.Templates.Reserve(Puff, f.Scene, 1);
        Assert.Equal(5, f.Builds);
        Assert.Equal((5, 5), f.Templates.RoomOf(Puff, f.Scene));
        Assert.All(f.Scene.Roots.Where(o => o.Name == Puff), o => Assert.False(o.ActiveSelf));

        var shown = Enumerable.Range(0, 5).Select(i => f.Templates.Instantiate(Puff, f.Scene, position: new Vector3(i, 0, 0))).ToList();

        Assert.Equal(5, f.Builds);
        Assert.Equal(5, shown.Distinct().Count());
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_crowd_of_instances_built_while_shown_goes_back_to_the_pool_at_once_without_allocating()
    {
        using var f = new Fixture();
        var held = new List<Engine.Templates.PooledInstance>();
        // The JIT's first release is not the pool's.
        f.Templates.Instantiate(Puff, f.Scene).GetComponent<Engine.Templates.PooledInstance>()!.Release();
        // The first of these can reuse the instance just released. The others must be built,
        // because no frame runs in between and so no lifetime ends.
        for (var i = 0; i < 300; i++) held.Add(f.Templates.Instantiate(Puff, f.Scene).GetComponent<Engine.Templates.PooledInstance>()!);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var instance in held) instance.Release();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(held, i => Assert.True(i.IsFree));
    }

    [Fact]
    public void A_share_given_back_serves_the_next_user_and_a_destroyed_instance_is_built_again()
    {
        using var f = new Fixture();
        f.Templates.Reserve(Puff, f.Scene, 2);
        // Giving back a share lowers the reserved count but keeps the instance, so the next
        // Reserve finds it and Builds stays at 2.
        f.Templates.Unreserve(Puff, f.Scene, 1);
        f.Templates.Reserve(Puff, f.Scene, 1);
        Assert.Equal(2, f.Builds);

        f.Scene.Roots.First(o => o.Name == Puff).Destroy();
        f.Host.Step();
        // Two are still reserved but one instance is left, so taking a share again below builds
        // the missing one, the third build.
        Assert.Equal((2, 1), f.Templates.RoomOf(Puff, f.Scene));
        f.Templates.Unreserve(Puff, f.Scene, 1);
        f.Templates.Reserve(Puff, f.Scene, 1);
        Assert.Equal(3, f.Builds);
    }

    [Theory]
    [InlineData(Plain)]
    [InlineData("Unknown")]
    [InlineData("")]
    public void Only_a_pooled_template_is_reserved(string name)
    {
        using var f = new Fixture();
        // Reserving a name that has no pool is ignored and does not throw.
        f.Templates.Reserve(name, f.Scene, 3);
        Assert.Equal(0, f.Builds);
        Assert.Equal((0, 0), f.Templates.RoomOf(name, f.Scene));
    }

    [Fact]
    public void An_unloaded_scene_leaves_no_room_behind()
    {
        using var f = new Fixture();
        // Held in a local because f.Scene follows the active scene and would give the new one
        // after LoadNow.
        var scene = f.Scene;
        f.Templates.Reserve(Puff, scene, 2);
        f.Templates.Unreserve(Puff, scene, 2);
        f.Host.World.Scenes.LoadNow(1);
        Assert.Equal((0, 0), f.Templates.RoomOf(Puff, scene));
    }
}
