using Gromble.Engine;

namespace Gromble.Desktop.Rendering;

/// <summary>The frame's draw passes in drawing order: world first, then overlays, then UI.</summary>
internal sealed class DrawPassList
{
    private readonly List<IDrawPass> _passes = [];

    public int Count => _passes.Count;

    /// <summary>Appends a pass; it draws after every pass added before it.</summary>
    public void Add(IDrawPass pass) => _passes.Add(pass);

    public bool Remove(IDrawPass pass) => _passes.Remove(pass);

    // hot path: no LINQ, no allocation
    public void DrawAll(World world, int width, int height)
    {
        for (var i = 0; i < _passes.Count; i++) _passes[i].Draw(world, width, height);
    }
}
