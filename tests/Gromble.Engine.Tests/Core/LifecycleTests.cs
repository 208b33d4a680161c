/*
 * Checks the life of objects and components in a scene: callback order, destruction, activation,
 * reloading, searching and injection. NewScene loads an empty scene, and small private components
 * record what happens to them while the host steps. The tests then compare these records with the
 * expected sequence. A separate class at the end builds its scene in a builder callback, since
 * injection depends on when that builder finishes.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for every callback keeps their relative order, which separate counters would
        /// lose.
        /// </summary>
        public List<string> Calls { get; } = [];
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate(in FrameTime time) => Calls.Add("update");
        protected internal override void OnLateUpdate(in FrameTime time) => Calls.Add("late");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// The builder adds nothing, so a search finds only what the test created. LoadNow already
    /// counts as the first load.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        return (host, host.World.Scenes.LoadNow(0));
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order()
    {
        var (host, scene) = NewScene();
        var rec = scene.CreateObject("a").AddComponent<Recorder>();
        host.Step(2);
        // Destroy only marks the object. The third step still gives it one update and one late
        // update before disable and destroy, which explains the three pairs in the expected list.
        rec.Object.Destroy();
        host.Step();
        Assert.Equal(["create", "enable", "start", "update", "late", "update", "late", "update", "late", "disable", "destroy"], rec.Calls);
    }

    // Adds a component to its own object while that object is being destroyed, and notes what the object read then.
    private sealed class LateAdder : Component
    {
        public Recorder? Added;
        public bool ObjectReadDestroyed;
        protected internal override void OnDestroy()
        {
            // The flag is read before the add, so it shows the object's state as the callback
            // began.
            ObjectReadDestroyed = Object.IsDestroyed;
            // A component that arrives this late must still be destroyed along with the rest, or
            // it would outlive its object.
            Added = Object.AddComponent<Recorder>();
        }
    }

    // Callers that hold a component ask the component alone whether it is gone (a fighter's target, a
    // shot's target): an object must never read destroyed while one of its components does not.
    [Fact]
    public void An_object_reads_destroyed_only_after_each_of_its_components_does()
    {
        var (host, scene) = NewScene();
        using var _ = host;
        var parent = scene.CreateObject("parent");
        var first = parent.AddComponent<Recorder>();
        var adder = parent.AddComponent<LateAdder>();
        // The child carries an adder too, because destroying the parent reaches it by a different
        // route than a direct call.
        var child = parent.CreateChild("child").AddComponent<LateAdder>();
        host.Step();

        parent.Destroy();
        host.Step();

        Assert.False(adder.ObjectReadDestroyed);
        Assert.False(child.ObjectReadDestroyed);
        Assert.True(parent.IsDestroyed && child.Object.IsDestroyed);
        // The list includes the two components added during destruction, which are the ones most
        // easily missed.
        Component[] all = [first, adder, adder.Added!, child, child.Added!];
        Assert.All(all, c => Assert.True(c.IsDestroyed, c.GetType().Name));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var (host, scene) = NewScene();
        var parent = scene.CreateObject("parent");
        var rec = parent.CreateChild("child").AddComponent<Recorder>();
        host.Step();
        parent.SetActive(false);
        host.Step(3);
        parent.SetActive(true);
        // Neither the disable nor the enable needs a step: the enable is recorded right after
        // SetActive. The three frames in between add no updates, and create and start are not
        // repeated.
        Assert.Equal(["create", "enable", "start", "update", "late", "disable", "enable"], rec.Calls);
        // The child's own switch stays on while its parent is off, which is how it comes back
        // without being told.
        Assert.True(rec.Object.ActiveSelf);
    }

    [Fact]
    public void Reload_destroys_scene_objects_but_keeps_persistent_ones()
    {
        var (host, scene) = NewScene();
        var local = scene.CreateObject("local").AddComponent<Recorder>();
        var kept = scene.CreateObject("kept").AddComponent<Recorder>();
        host.World.Scenes.DontDestroyOnLoad(kept.Object);
        host.World.Scenes.Reload();
        host.Step();
        Assert.True(local.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // One load comes from NewScene and one from Reload.
        Assert.Equal(2, host.World.Scenes.LoadCount);
        Assert.Single(host.World.FindAll<Recorder>());
    }

    [Fact]
    public void Find_all_includes_inactive_objects_only_when_asked()
    {
        var (_, scene) = NewScene();
        scene.CreateObject("on").AddComponent<Recorder>();
        var off = scene.CreateObject("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        // The default search skips the component on the switched-off object, so it finds one of
        // two.
        Assert.Single(scene.World.FindAll<Recorder>());
        Assert.Equal(2, scene.World.FindAll<Recorder>(includeInactive: true).Count);
    }
}

public sealed class SceneBuildInjectionTests
{
    private sealed class Manager : Component;

    private sealed class NeedsManager : Component
    {
        public Manager? Got { get; private set; }
        public bool HadManagerAtCreate { get; private set; }
        /// <summary>
        /// The container supplies the argument from its bindings, so this runs only once a Manager
        /// is bound.
        /// </summary>
        public void Construct(Manager manager) => Got = manager;
        /// <summary>
        /// Records whether injection came first; create code may rely on its dependencies being
        /// present.
        /// </summary>
        protected internal override void OnCreate() => HadManagerAtCreate = Got is not null;
    }

    [Fact]
    public void A_component_added_before_its_dependency_is_bound_is_injected_once_the_builder_is_done()
    {
        using var host = new HeadlessHost();
        NeedsManager? user = null;
        host.World.Scenes.Register(1, "play", new DelegateSceneBuilder(scene =>
        {
            // The user is added while no manager is bound, so injection and OnCreate both have to
            // wait for the builder to return. Running OnCreate straight away would leave
            // HadManagerAtCreate false.
            user = scene.CreateObject("user").AddComponent<NeedsManager>();
            var manager = scene.CreateObject("manager").AddComponent<Manager>();
            scene.Container!.BindInstance(manager);
        }));
        var loaded = host.World.Scenes.LoadNow(1);
        Assert.NotNull(user!.Got);
        Assert.True(user.HadManagerAtCreate);
        // Roots follow creation order here: index 0 is the user and index 1 the manager.
        Assert.Same(loaded.Roots[1].GetComponent<Manager>(), user.Got);
    }
}
