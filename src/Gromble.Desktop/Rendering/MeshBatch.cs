using System.Numerics;
using System.Runtime.InteropServices;
using Gromble.Engine.Rendering;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// Shapes gathered into one vertex buffer in world space and drawn with one call: the software
/// renderer pays per call and per state change, so a frame's hundreds of small parts go as one list.
/// The buffer grows to the largest frame and is rewritten in place each frame.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private float[] _positions = new float[3 * 4096];
    private float[] _normals = new float[3 * 4096];
    private byte[] _colors = new byte[4 * 4096];
    private int _count;
    private Mesh _mesh;
    private int _gpuCapacity;

    public int VertexCount => _count;
    public int TriangleCount => _count / 3;

    public void Clear() => _count = 0;

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="model"/> (row vectors) in one colour.</summary>
    // hot path: no LINQ, no allocation once the buffers have grown
    public void Add(PrimitiveMesh mesh, in Matrix4x4 model, Color color)
    {
        var n = mesh.VertexCount;
        EnsureRoom(_count + n);
        // Normals go through the inverse transpose, so scaled shapes keep their faces' directions.
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var p = MemoryMarshal.Cast<float, Vector3>(_positions.AsSpan(_count * 3, n * 3));
        var q = MemoryMarshal.Cast<float, Vector3>(_normals.AsSpan(_count * 3, n * 3));
        for (var i = 0; i < p.Length; i++)
        {
            p[i] = Vector3.Transform(positions[i], model);
            q[i] = Vector3.TransformNormal(normals[i], normalMatrix);
        }
        // One colour for the whole shape: its four bytes written as one word per vertex.
        ReadOnlySpan<byte> rgba = [color.R, color.G, color.B, color.A];
        MemoryMarshal.Cast<byte, uint>(_colors.AsSpan(_count * 4, n * 4)).Fill(MemoryMarshal.Read<uint>(rgba));
        _count += n;
    }

    /// <summary>Uploads what was gathered and draws it with <paramref name="material"/>; nothing when empty.</summary>
    public void Draw(Material material)
    {
        if (_count == 0) return;
        if (_count > _gpuCapacity) Reallocate(Math.Max(_count, _gpuCapacity * 2));
        fixed (float* positions = _positions)
        fixed (float* normals = _normals)
        fixed (byte* colors = _colors)
        {
            // Buffer slots of Raylib's meshes: 0 positions, 2 normals, 3 colours.
            Raylib.UpdateMeshBuffer(_mesh, 0, positions, _count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, 2, normals, _count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, colors, _count * 4, 0);
        }
        var mesh = _mesh;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void EnsureRoom(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        var size = Math.Max(vertices, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, size * 3);
        Array.Resize(ref _normals, size * 3);
        Array.Resize(ref _colors, size * 4);
    }

    private void Reallocate(int capacity)
    {
        Release();
        _mesh = new Mesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        Raylib.UploadMesh(ref _mesh, true);
        _gpuCapacity = capacity;
    }

    private void Release()
    {
        if (_gpuCapacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _gpuCapacity = 0;
    }

    public void Dispose() => Release();
}
