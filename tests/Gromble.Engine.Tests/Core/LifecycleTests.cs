using Gromble.Engine;
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate(in FrameTime time) => Calls.Add("update");
        protected internal override void OnLateUpdate(in FrameTime time) => Calls.Add("late");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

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
        rec.Object.Destroy();
        host.Step();
        Assert.Equal(["create", "enable", "start", "update", "late", "update", "late", "update", "late", "disable", "destroy"], rec.Calls);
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
        Assert.Equal(["create", "enable", "start", "update", "late", "disable", "enable"], rec.Calls);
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
        Assert.Single(scene.World.FindAll<Recorder>());
        Assert.Equal(2, scene.World.FindAll<Recorder>(includeInactive: true).Count);
    }
}
