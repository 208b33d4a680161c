using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>A shape to draw and its object's local-to-world matrix.</summary>
public struct ShapeItem
{
    public MeshShape Shape;
    public Matrix4x4 ObjectWorld;
}

/// <summary>A screen-space overlay (bar or label) anchored at a world point.</summary>
public struct AnchorItem<T>
{
    public T Component;
    public Vector3 Anchor;
}

/// <summary>
/// What one frame draws: the main camera and every active shape, bar and label of the
/// persistent and active scenes, in scene order. Buffers are kept between frames.
/// </summary>
public sealed class RenderList
{
    private ShapeItem[] _shapes = new ShapeItem[64];
    private AnchorItem<WorldBar>[] _bars = new AnchorItem<WorldBar>[16];
    private AnchorItem<WorldText>[] _labels = new AnchorItem<WorldText>[16];

    public Camera? Camera { get; private set; }
    public int ShapeCount { get; private set; }
    public int BarCount { get; private set; }
    public int LabelCount { get; private set; }

    public ReadOnlySpan<ShapeItem> Shapes => _shapes.AsSpan(0, ShapeCount);
    public ReadOnlySpan<AnchorItem<WorldBar>> Bars => _bars.AsSpan(0, BarCount);
    public ReadOnlySpan<AnchorItem<WorldText>> Labels => _labels.AsSpan(0, LabelCount);

    /// <summary>Refills the list from the world's loaded scenes.</summary>
    // hot path: no LINQ, no allocation once the buffers have grown
    public void Collect(World world)
    {
        ShapeCount = BarCount = LabelCount = 0;
        Camera = Camera.FindMain(world);
        Collect(world.Scenes.Persistent);
        if (world.Scenes.Active is { } active) Collect(active);
    }

    private void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], Matrix4x4.Identity);
    }

    private void Collect(SceneObject obj, in Matrix4x4 parentWorld)
    {
        if (!obj.ActiveInHierarchy) return;
        var t = obj.Transform;
        var world = Matrix4x4.CreateScale(t.LocalScale)
                    * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition)
                    * parentWorld;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshShape shape:
                    Grow(ref _shapes, ShapeCount);
                    _shapes[ShapeCount++] = new ShapeItem { Shape = shape, ObjectWorld = world };
                    break;
                case WorldBar bar:
                    Grow(ref _bars, BarCount);
                    _bars[BarCount++] = new AnchorItem<WorldBar> { Component = bar, Anchor = Vector3.Transform(Vector3.Zero, world) + bar.Offset };
                    break;
                case WorldText label:
                    Grow(ref _labels, LabelCount);
                    _labels[LabelCount++] = new AnchorItem<WorldText> { Component = label, Anchor = Vector3.Transform(Vector3.Zero, world) + label.Offset };
                    break;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Object, world);
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
    }
}
