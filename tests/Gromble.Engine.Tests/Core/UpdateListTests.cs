/*
 * Steps a headless world frame by frame and checks which components get update and late update
 * callbacks, and in which order. Sleeper writes each callback into one static log; Frame clears
 * that log, steps once and returns a copy, so an assertion sees exactly one frame. Since the
 * Sleeper instances share the log, the tests that use it hold a lock on it from start to end. The
 * last test does without the log and checks the Destroyed event of objects, with Marker showing
 * whether the component's end came first.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Core;

/// <summary>Components that leave the update lists while idle, and objects that tell of their end.</summary>
public sealed class UpdateListTests
{
    private sealed class Sleeper : Component
    {
        /// <summary>
        /// Doubles as the lock object of the tests, so it must stay one and the same instance.
        /// </summary>
        public static readonly List<string> Log = [];
        public string Id = "";
        /// <summary>
        /// Leaves or rejoins the update list; after false and then true the component runs behind
        /// those already listed.
        /// </summary>
        public void Update(bool active) => SetUpdateActive(active);
        public void Late(bool active) => SetLateUpdateActive(active);
        /// <summary>
        /// Skips OnUpdate but keeps the place in the list, unlike Update(false). Late updates go
        /// on.
        /// </summary>
        public void Sleep(bool asleep) => SetUpdateAsleep(asleep);
        protected internal override void OnUpdate(in FrameTime time) => Log.Add(Id + ".update");
        protected internal override void OnLateUpdate(in FrameTime time) => Log.Add(Id + ".late");
    }

    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        return (host, host.World.Scenes.LoadNow(0));
    }

    /// <summary>
    /// The result is a copy because the next call clears the shared list.
    /// </summary>
    private static List<string> Frame(HeadlessHost host, List<string> log)
    {
        log.Clear();
        host.Step();
        return [.. log];
    }

    [Fact]
    public void An_idle_component_gets_no_callbacks_and_comes_back_after_those_already_listed()
    {
        lock (Sleeper.Log)
        {
            var (host, scene) = NewScene();
            using var _ = host;
            var a = scene.CreateObject("a").AddComponent<Sleeper>();
            var b = scene.CreateObject("b").AddComponent<Sleeper>();
            a.Id = "a";
            b.Id = "b";
            Assert.Equal(["a.update", "b.update", "a.late", "b.late"], Frame(host, Sleeper.Log));

            // The two lists are independent: a leaves late update and keeps its place in update.
            a.Late(false);
            Assert.Equal(["a.update", "b.update", "b.late"], Frame(host, Sleeper.Log));
            a.Update(false);
            // The repeated call must change nothing: b stays listed, and a single Update(true) is
            // enough to bring a back.
            a.Update(false);
            Assert.Equal(["b.update", "b.late"], Frame(host, Sleeper.Log));

            // a rejoins behind b in both lists, so b now runs first in each.
            a.Late(true);
            a.Update(true);
            Assert.Equal(["b.update", "a.update", "b.late", "a.late"], Frame(host, Sleeper.Log));
            // Already active, so a must neither be listed twice nor move.
            a.Update(true);
            Assert.Equal(["b.update", "a.update", "b.late", "a.late"], Frame(host, Sleeper.Log));
        }
    }

    [Fact]
    public void The_wish_to_sleep_outlives_a_disable_and_a_sleeping_component_still_gets_its_lifecycle()
    {
        lock (Sleeper.Log)
        {
            var (host, scene) = NewScene();
            using var _ = host;
            var a = scene.CreateObject("a").AddComponent<Sleeper>();
            a.Id = "a";
            a.Late(false);
            host.Step();
            a.Object.SetActive(false);
            a.Object.SetActive(true);
            Assert.Equal(["a.update"], Frame(host, Sleeper.Log));

            // Woken while disabled: it runs again only once enabled.
            a.Object.SetActive(false);
            a.Late(true);
            Assert.Empty(Frame(host, Sleeper.Log));
            a.Object.SetActive(true);
            Assert.Equal(["a.update", "a.late"], Frame(host, Sleeper.Log));

            // Holes left by sleepers are closed without losing anyone's place.
            var others = Enumerable.Range(0, 12).Select(i => scene.CreateObject("o" + i).AddComponent<Sleeper>()).ToList();
            for (var i = 0; i < others.Count; i++) others[i].Id = "o" + i;
            // The even indexes 0 to 10 leave, six of twelve, so o1, o3 and so on up to o11 remain
            // behind a.
            foreach (var o in others.Where((_, i) => i % 2 == 0)) o.Update(false);
            // What these two frames log is dropped by Frame; they give the list a chance to close
            // its holes before the order is checked.
            host.Step(2);
            // Cutting seven characters removes ".update", so "o11.update" becomes "o11".
            Assert.Equal(["a", "o1", "o3", "o5", "o7", "o9", "o11"],
                Frame(host, Sleeper.Log).Where(c => c.EndsWith(".update")).Select(c => c[..^7]));
        }
    }

    [Fact]
    public void A_sleeping_component_is_skipped_and_wakes_in_the_place_it_held()
    {
        lock (Sleeper.Log)
        {
            var (host, scene) = NewScene();
            using var _ = host;
            var a = scene.CreateObject("a").AddComponent<Sleeper>();
            var b = scene.CreateObject("b").AddComponent<Sleeper>();
            a.Id = "a";
            b.Id = "b";
            host.Step();

            a.Sleep(true);
            Assert.Equal(["b.update", "a.late", "b.late"], Frame(host, Sleeper.Log));
            // Unlike a component taken back into the list, a woken one runs before those listed after it.
            a.Sleep(false);
            Assert.Equal(["a.update", "b.update", "a.late", "b.late"], Frame(host, Sleeper.Log));

            // Asleep across a compaction: the place and the sleep are both kept.
            var others = Enumerable.Range(0, 12).Select(i => scene.CreateObject("o" + i).AddComponent<Sleeper>()).ToList();
            for (var i = 0; i < others.Count; i++) others[i].Id = "o" + i;
            // b falls asleep before the holes appear, so it must survive the removal of its
            // neighbours as a sleeper.
            b.Sleep(true);
            // Takes out the eight indexes that 3 does not divide, leaving o0, o3, o6 and o9.
            foreach (var o in others.Where((_, i) => i % 3 != 0)) o.Update(false);
            host.Step(2);
            Assert.Equal(["a", "o0", "o3", "o6", "o9"], Frame(host, Sleeper.Log).Where(c => c.EndsWith(".update")).Select(c => c[..^7]));
            // b must come back between a and o0, where it stood before the others left.
            b.Sleep(false);
            Assert.Equal(["a", "b", "o0", "o3", "o6", "o9"], Frame(host, Sleeper.Log).Where(c => c.EndsWith(".update")).Select(c => c[..^7]));

            // Enabling again wakes it.
            b.Sleep(true);
            // Sleep ends with this disable and enable, whereas a component taken out with
            // SetUpdateActive(false) stays out.
            b.Object.SetActive(false);
            b.Object.SetActive(true);
            Assert.Contains("b.update", Frame(host, Sleeper.Log));
        }
    }

    private sealed class Marker : Component
    {
        public bool Destroyed;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void An_object_tells_once_of_its_end_after_its_components_and_a_failing_listener_fails_nothing()
    {
        var (host, scene) = NewScene();
        using var _ = host;
        // With this off, the listener's exception goes to CallbackFailed instead of reaching the
        // test.
        host.World.RethrowCallbackExceptions = false;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var marker = child.AddComponent<Marker>();
        var told = new List<string>();
        // Reads the marker at the moment of the event, so the text itself records whether
        // OnDestroy had already run.
        child.Destroyed += o => told.Add(o.Name + (marker.Destroyed ? " after its components" : " too early"));
        parent.Destroyed += _ => throw new InvalidOperationException("listener failed");
        var failures = new List<Exception>();
        host.World.CallbackFailed += failures.Add;

        parent.Destroy();
        host.Step();
        // The second step would show a repeated event as another entry in told or failures.
        host.Step();

        Assert.Equal(["child after its components"], told);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Single(failures);
    }
}
