/*
 * Checks what RenderList.Collect gathers from a world: shapes, bars, labels and the camera. Each
 * test builds a small scene, calls Collect once and reads the resulting lists. The last test calls
 * Collect repeatedly on the same list, because its storage is meant to be reused from one call to
 * the next.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Rendering;

namespace Gromble.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        return (host, host.World.Scenes.LoadNow(0));
    }

    [Fact]
    public void A_child_shape_is_placed_by_its_parents_pose()
    {
        var (host, scene) = NewScene();
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = parent.CreateChild("child");
        // The parent's scale makes this offset (2, 2, 0), its quarter turn about Y makes it (0, 2,
        // -2), and its position moves it to (10, 2, -2). Leaving out or swapping a step gives
        // another point.
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        child.AddComponent<MeshShape>();

        var list = new RenderList();
        list.Collect(host.World);

        var item = Assert.Single(list.Shapes.ToArray());
        // Transforming the origin yields the matrix's translation, so this compares position only,
        // not the turn or scale.
        var placed = Vector3.Transform(Vector3.Zero, item.ObjectWorld);
        Assert.Equal(child.Transform.Position.X, placed.X, 4);
        Assert.Equal(child.Transform.Position.Y, placed.Y, 4);
        Assert.Equal(child.Transform.Position.Z, placed.Z, 4);
    }

    [Fact]
    public void Only_active_enabled_parts_of_both_loaded_scenes_are_listed()
    {
        var (host, scene) = NewScene();
        scene.CreateObject("shown").AddComponent<MeshShape>();
        scene.CreateObject("off").AddComponent<MeshShape>().Object.SetActive(false);
        scene.CreateObject("disabled").AddComponent<MeshShape>().Enabled = false;
        var hiddenParent = scene.CreateObject("hidden parent");
        // The child itself stays active; only its parent is switched off, and that must be enough
        // to keep the bar out.
        hiddenParent.CreateChild("under").AddComponent<WorldBar>();
        hiddenParent.SetActive(false);
        var kept = scene.CreateObject("kept");
        kept.AddComponent<MeshShape>();
        kept.AddComponent<WorldText>().Text = "hi";
        host.World.Scenes.DontDestroyOnLoad(kept);

        var list = new RenderList();
        list.Collect(host.World);

        // The kept object comes first although it was created last, because moving it out of the
        // loaded scene changes its place in the collection order.
        Assert.Equal(["kept", "shown"], list.Shapes.ToArray().Select(s => s.Shape.Name));
        Assert.Equal(0, list.BarCount);
        Assert.Equal(1, list.LabelCount);
    }

    [Fact]
    public void Bars_sit_at_a_world_offset_that_ignores_the_objects_turn()
    {
        var (host, scene) = NewScene();
        var unit = scene.CreateObject("unit");
        unit.Transform.LocalPosition = new Vector3(3, 0, 1);
        // Half a turn about Z would flip the offset to (0, -2, 0) if the rotation were applied,
        // putting the bar at y = -2 instead of the expected 2.
        unit.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        unit.AddComponent<WorldBar>().Offset = new Vector3(0, 2, 0);

        var list = new RenderList();
        list.Collect(host.World);

        var anchor = list.Bars[0].Anchor;
        // Rounding to four decimals lets the vectors be compared for equality despite small float
        // errors.
        Assert.Equal(new Vector3(3, 2, 1), new Vector3(MathF.Round(anchor.X, 4), MathF.Round(anchor.Y, 4), MathF.Round(anchor.Z, 4)));
    }

    [Fact]
    public void Collecting_a_steady_scene_again_allocates_nothing()
    {
        var (host, scene) = NewScene();
        for (var i = 0; i < 300; i++)
        {
            var obj = scene.CreateObject("unit");
            obj.AddComponent<MeshShape>();
            obj.AddComponent<WorldBar>();
            obj.CreateChild("part").AddComponent<MeshShape>();
        }
        scene.CreateObject("cam").AddComponent<Camera>();
        var list = new RenderList();
        // The first pass may allocate while the list grows to the size of the scene, so it runs
        // before measuring starts.
        list.Collect(host.World);

        // The counter covers the current thread only, so other tests running in parallel do not
        // disturb it. Work that Collect moved to another thread would go unmeasured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) list.Collect(host.World);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 300 units with one shape each plus 300 child parts. Together with the camera check, this
        // shows that the measured passes did real work.
        Assert.Equal(600, list.ShapeCount);
        Assert.NotNull(list.Camera);
        Assert.Equal(0, allocated);
    }
}
