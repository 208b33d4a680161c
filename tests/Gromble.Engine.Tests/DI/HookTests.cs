/*
 * Checks when the container creates, initialises, ticks and disposes what is bound in the project
 * scope and in a scene scope. NewHost puts a Journal into the project container and registers
 * scene 1 with a builder that fills the scene's container. Loading the scene builds both scopes,
 * stepping the host ticks them, and a reload ends the scene's scope; the Journal lines then show
 * the order. Two tests use a bare Container and call Build and Tick themselves.
 */
using Gromble.Engine.DI;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;

namespace Gromble.Engine.Tests.DI;

public sealed class HookTests
{
    public sealed class Lazy(Journal journal) : Recorded(journal);

    public sealed class Faulty : ITickable
    {
        public void Tick() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Does not load the scene, so a test can still add project bindings or change settings before
    /// LoadNow(1).
    /// </summary>
    private static (HeadlessHost Host, Journal Journal) NewHost(Action<Container> installScene)
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        // Bound in the project scope, so objects made in a scene's scope find it through the
        // parent.
        host.World.Container.BindInstance(journal);
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(scene => installScene(scene.Container!)));
        return (host, journal);
    }

    [Fact]
    public void Eager_instances_exist_before_any_initialiser_and_hooks_run_in_binding_order()
    {
        var (host, journal) = NewHost(c =>
        {
            c.Bind<First>().AsSingle().WithInterfaces();
            // Neither eager nor bound with its interfaces, and nothing asks for it, so no "new
            // Lazy" may appear.
            c.Bind<Lazy>().AsSingle();
            c.Bind<Second>().AsSingle().WithInterfaces().Eager();
            // Eager without interfaces: it is created with the build but gets neither Initialize
            // nor Tick.
            c.Bind<Third>().AsSingle().Eager();
        });
        host.World.Scenes.LoadNow(1);
        // The eager Second and Third are created first, then First for the sake of its hooks. The
        // hooks follow binding order, so First is initialised and ticked before Second although it
        // was created later.
        Assert.Equal(["new Second", "new Third", "new First", "init First", "init Second"], journal.Lines);

        journal.Lines.Clear();
        host.Step(2);
        Assert.Equal(["tick First", "tick Second", "tick First", "tick Second"], journal.Lines);
    }

    [Fact]
    public void The_project_scope_ticks_before_the_scene_scope_and_is_built_with_the_first_scene()
    {
        var (host, journal) = NewHost(c => c.Bind<Second>().AsSingle().WithInterfaces());
        // Must be bound before the first load, because that load builds the project scope too.
        host.World.Container.Bind<First>().AsSingle().WithInterfaces();
        host.World.Scenes.LoadNow(1);
        host.Step();
        Assert.Equal(["new First", "init First", "new Second", "init Second", "tick First", "tick Second"], journal.Lines);
    }

    [Fact]
    public void Reloading_a_scene_disposes_what_its_scope_made_but_not_instances_or_project_objects()
    {
        // Given a journal of its own, so its lines stay out of the host's journal and a dispose
        // would show up in this one.
        var given = new First(new Journal());
        var (host, journal) = NewHost(c =>
        {
            c.Bind<Second>().AsSingle().Eager();
            c.Bind<First>().FromInstance(given).WithInterfaces();
        });
        host.World.Container.Bind<Third>().AsSingle().Eager();
        host.World.Scenes.LoadNow(1);
        var firstScope = host.World.Scenes.Active!.Container!;
        var firstSecond = firstScope.Resolve<Second>();

        journal.Lines.Clear();
        host.World.Scenes.Reload();
        host.Step();

        // The old scope ends before the new one is built. Third is absent because the project
        // scope lives on through the reload.
        Assert.Equal(["dispose Second", "new Second"], journal.Lines);
        Assert.DoesNotContain("dispose First", given.Journal.Lines);
        Assert.True(firstScope.IsDisposed);
        Assert.NotSame(firstSecond, host.World.Scenes.Active!.Container!.Resolve<Second>());
    }

    [Fact]
    public void The_scene_scope_is_disposed_with_the_world()
    {
        var (host, journal) = NewHost(c => c.Bind<Second>().AsSingle().Eager());
        host.World.Scenes.LoadNow(1);
        host.Dispose();
        Assert.Contains("dispose Second", journal.Lines);
    }

    [Fact]
    public void One_object_bound_twice_gets_its_hooks_once()
    {
        var (host, journal) = NewHost(c =>
        {
            c.Bind<First>().AsSingle().WithInterfaces();
            // Returns the object of the binding above, so one First is reached through two
            // bindings; its hooks must be counted per object.
            c.Bind<Recorded>().FromMethod(s => s.Resolve<First>()).WithInterfaces();
        });
        host.World.Scenes.LoadNow(1);
        host.Step();
        Assert.Equal(["new First", "init First", "tick First"], journal.Lines);
    }

    [Fact]
    public void Bindings_added_after_a_build_start_at_the_next_build()
    {
        var c = new Container();
        var journal = new Journal();
        c.BindInstance(journal);
        c.Bind<First>().AsSingle().WithInterfaces();
        c.Build();
        c.Bind<Second>().AsSingle().WithInterfaces();
        // Only Second is new to this build, so First must not be initialised again.
        c.Build();
        c.Tick();
        Assert.Equal(["new First", "init First", "new Second", "init Second", "tick First", "tick Second"], journal.Lines);
    }

    [Fact]
    public void A_throwing_tick_is_logged_and_the_others_still_tick_when_the_world_logs_callback_errors()
    {
        var (host, journal) = NewHost(c =>
        {
            // Bound before First, so its exception comes first and would cost First its tick if it
            // were let through.
            c.Bind<Faulty>().AsSingle().WithInterfaces();
            c.Bind<First>().AsSingle().WithInterfaces();
        });
        host.World.RethrowCallbackExceptions = false;
        host.World.Scenes.LoadNow(1);
        host.Step();
        Assert.Contains("tick First", journal.Lines);
        Assert.True(((MemoryLogSink)host.World.Log).Contains("boom"));
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        var c = new Container();
        var journal = new Journal();
        c.BindInstance(journal);
        for (var i = 0; i < 8; i++) c.Bind<Counter>().FromInstance(new Counter()).WithInterfaces();
        c.Build();
        // A first tick outside the measurement keeps one-time allocations out of the result.
        c.Tick();

        // Counts this thread alone, so tests running on other threads do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) c.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Only raises an int; Recorded would build a string on each tick and spoil the measurement.
    /// </summary>
    private sealed class Counter : ITickable
    {
        public int Ticks { get; private set; }
        public void Tick() => Ticks++;
    }
}
