using System.Numerics;
using Gromble.Engine.Rendering;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// One unit mesh per primitive: centred on the origin with an extent of 1 on every axis, so a
/// shape's size is just its scale. Round meshes are rebuilt when the quality's segment count changes.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<ShapeKind>().Length];
    private bool _loaded;
    private int _segments;

    /// <summary>Raylib's cylinder stands on y = 0; this moves it to the centre.</summary>
    public static readonly Matrix4x4 CylinderFix = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>The segments around round meshes they were last built with.</summary>
    public int Segments => _segments;

    /// <summary>Makes sure the meshes exist and round ones have <paramref name="segments"/> segments (at least 6).</summary>
    public void Prepare(int segments)
    {
        segments = Math.Max(6, segments);
        if (_loaded && segments == _segments) return;
        Dispose();
        Load(segments);
    }

    public Mesh Get(ShapeKind kind)
    {
        if (!_loaded) Load(24);
        return _meshes[(int)kind];
    }

    private void Load(int segments)
    {
        _loaded = true;
        _segments = segments;
        _meshes[(int)ShapeKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)ShapeKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, segments);
        // Rings about half the slices keep the sphere's faces square.
        _meshes[(int)ShapeKind.Sphere] = Raylib.GenMeshSphere(0.5f, Math.Max(4, segments * 7 / 12), segments * 5 / 6);
        // Capsules are drawn as a cylinder between two spheres.
        _meshes[(int)ShapeKind.Capsule] = _meshes[(int)ShapeKind.Cylinder];
        _meshes[(int)ShapeKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)ShapeKind.Cone] = Raylib.GenMeshCone(0.5f, 1f, 10);
        _meshes[(int)ShapeKind.LowSphere] = Raylib.GenMeshSphere(0.5f, 5, 8);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadMesh(_meshes[(int)ShapeKind.Box]);
        Raylib.UnloadMesh(_meshes[(int)ShapeKind.Cylinder]);
        Raylib.UnloadMesh(_meshes[(int)ShapeKind.Sphere]);
        Raylib.UnloadMesh(_meshes[(int)ShapeKind.Plane]);
        Raylib.UnloadMesh(_meshes[(int)ShapeKind.Cone]);
        Raylib.UnloadMesh(_meshes[(int)ShapeKind.LowSphere]);
    }
}
