using System.Numerics;
using System.Runtime.InteropServices;
using Gromble.Engine.Rendering;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// Shapes gathered into indexed vertex buffers in world space and drawn with one call per 16,384
/// corners: the software renderer pays per call and per state change, so a frame's hundreds of small
/// parts go as a few lists, and per corner it shades, so each corner shared by neighbouring triangles
/// goes once. Each list is handed to the driver as soon as it is drawn, so a software renderer's
/// threads rasterise it while this thread puts the next one together. The buffers grow to the
/// largest frame and are rewritten in place each frame.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    // Within the 16 bits Raylib's meshes index with. Smaller lists start the rasterising earlier
    // but cost a call each: at 300 actors this size gave a 1920x1080 window 66 fps against 57 for
    // one list per 65,535 corners, and 8,192 no more.
    private const int MaxChunkVertices = 16_384;

    private readonly List<Chunk> _chunks = [new()];
    private int _current;

    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }

    /// <summary>Draw calls the gathered shapes take.</summary>
    public int DrawCalls => VertexCount == 0 ? 0 : _current + 1;

    public void Clear()
    {
        for (var i = 0; i <= _current; i++) _chunks[i].Clear();
        _current = 0;
        VertexCount = 0;
        TriangleCount = 0;
    }

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="model"/> (row vectors) in one colour.</summary>
    // hot path: no LINQ, no allocation once the buffers have grown
    public void Add(PrimitiveMesh mesh, in Matrix4x4 model, Color color)
    {
        var n = mesh.SharedPositions.Length;
        if (_chunks[_current].VertexCount + n > MaxChunkVertices)
        {
            _current++;
            if (_current == _chunks.Count) _chunks.Add(new Chunk());
        }
        _chunks[_current].Add(mesh, model, color);
        VertexCount += n;
        TriangleCount += mesh.Indices.Length / 3;
    }

    /// <summary>Uploads what was gathered and draws it with <paramref name="material"/>; nothing when empty.</summary>
    public void Draw(Material material)
    {
        for (var i = 0; i <= _current; i++)
        {
            _chunks[i].Draw(material);
            GlRenderer.Flush();
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
    }

    private sealed unsafe class Chunk : IDisposable
    {
        private float[] _positions = new float[3 * 4096];
        private float[] _normals = new float[3 * 4096];
        private byte[] _colors = new byte[4 * 4096];
        private ushort[] _indices = new ushort[3 * 4096];
        private int _count;
        private int _indexCount;
        private Mesh _mesh;
        private int _gpuVertices;
        private int _gpuIndices;

        public int VertexCount => _count;

        public void Clear()
        {
            _count = 0;
            _indexCount = 0;
        }

        public void Add(PrimitiveMesh mesh, in Matrix4x4 model, Color color)
        {
            var positions = mesh.SharedPositions;
            var normals = mesh.SharedNormals;
            var indices = mesh.Indices;
            var n = positions.Length;
            EnsureRoom(_count + n, _indexCount + indices.Length);
            // Normals go through the inverse transpose, so scaled shapes keep their faces' directions.
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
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
            var into = _indices.AsSpan(_indexCount, indices.Length);
            var first = (ushort)_count;
            for (var i = 0; i < indices.Length; i++) into[i] = (ushort)(first + indices[i]);
            _count += n;
            _indexCount += indices.Length;
        }

        public void Draw(Material material)
        {
            if (_indexCount == 0) return;
            if (_count > _gpuVertices || _indexCount > _gpuIndices)
                Reallocate(Math.Max(_count, _gpuVertices * 2), Math.Max(_indexCount, _gpuIndices * 2));
            fixed (float* positions = _positions)
            fixed (float* normals = _normals)
            fixed (byte* colors = _colors)
            fixed (ushort* indices = _indices)
            {
                // Buffer slots of Raylib's meshes: 0 positions, 2 normals, 3 colours, 6 indexes.
                Raylib.UpdateMeshBuffer(_mesh, 0, positions, _count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_mesh, 2, normals, _count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_mesh, 3, colors, _count * 4, 0);
                Raylib.UpdateMeshBuffer(_mesh, 6, indices, _indexCount * sizeof(ushort), 0);
            }
            var mesh = _mesh;
            mesh.VertexCount = _count;
            mesh.TriangleCount = _indexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }

        private void EnsureRoom(int vertices, int indices)
        {
            if (vertices * 3 > _positions.Length)
            {
                var size = Math.Min(MaxChunkVertices, Math.Max(vertices, _positions.Length / 3 * 2));
                Array.Resize(ref _positions, size * 3);
                Array.Resize(ref _normals, size * 3);
                Array.Resize(ref _colors, size * 4);
            }
            if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        }

        private void Reallocate(int vertices, int indices)
        {
            Release();
            vertices = Math.Min(vertices, MaxChunkVertices);
            _mesh = new Mesh(vertices, (indices + 2) / 3);
            _mesh.AllocVertices();
            _mesh.AllocTexCoords();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            _mesh.AllocIndices();
            Raylib.UploadMesh(ref _mesh, true);
            _gpuVertices = vertices;
            _gpuIndices = (indices + 2) / 3 * 3;
        }

        private void Release()
        {
            if (_gpuVertices == 0) return;
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
            _gpuVertices = 0;
            _gpuIndices = 0;
        }

        public void Dispose() => Release();
    }
}
