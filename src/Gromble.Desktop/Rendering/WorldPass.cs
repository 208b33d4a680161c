using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="MeshShape"/> of the loaded scenes from the main camera, gathered into
/// three batches: opaque shapes, then their outlines, then see-through shapes in list order.
/// </summary>
internal sealed unsafe class WorldPass : IDrawPass, IDisposable
{
    // rlgl's cull face values.
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float MinExtent = 1e-3f;

    private readonly ShapeMeshes _meshes = new();
    private readonly MeshBatch _opaque = new();
    private readonly MeshBatch _outlines = new();
    private readonly MeshBatch _seeThrough = new();
    private Material _material;
    private Shader? _shader;
    private bool _loaded;
    private Vector4 _tint = ShaderGlobals.NeutralTint;
    private Vector4 _shaderTint = new(-1f);
    private Matrix4x4 _viewProjection;
    private ViewVolume _view;
    private float _pixelsPerUnit;

    /// <summary>This frame's camera, shapes, bars and labels; overlay passes read it after this pass.</summary>
    public RenderList List { get; } = new();

    /// <summary>Draw calls and triangles of the last frame's world.</summary>
    public (int DrawCalls, int Triangles) LastFrame { get; private set; }

    // hot path: no LINQ, no allocation
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        List.Collect(world);
        LastFrame = default;
        var camera = List.Camera;
        if (camera is null || screenWidth <= 0 || screenHeight <= 0) return;
        if (!_loaded) Load();
        var quality = world.Settings.Quality;
        _meshes.Prepare(quality.RoundSegments);
        var outlines = quality.Current.Outlines;
        ApplyTint(ShaderGlobals.For(world).Tint);

        _opaque.Clear();
        _outlines.Clear();
        _seeThrough.Clear();
        _viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)screenWidth / screenHeight);
        _view = ViewVolume.Of(_viewProjection);
        // Pixels per world unit at a forward distance of 1.
        _pixelsPerUnit = camera.ProjectionMatrix(1f).M22 * screenHeight * 0.5f;
        var shapes = List.Shapes;
        for (var i = 0; i < shapes.Length; i++) Gather(shapes[i], outlines);

        Raylib.ClearBackground(ToColor(camera.Background));
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)screenWidth / screenHeight)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        // Our world has +X to the camera's right, the mirror of Raylib's, so triangle winding flips.
        Rlgl.SetCullFace(CullFront);
        // Bodies and rims are fully opaque: blending them would only read back every pixel they cover.
        Rlgl.DisableColorBlend();
        Submit(_opaque);
        // Inverted hull: slightly larger copies showing only their far faces read as a rim; drawn after
        // the bodies, the depth test drops most of their pixels early.
        Rlgl.SetCullFace(CullBack);
        Submit(_outlines);
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullFront);
        Submit(_seeThrough);

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    private void Gather(in ShapeItem item, bool outlines)
    {
        var shape = item.Shape;
        var alpha = shape.Color.A;
        if (alpha == 0) return;
        var batch = alpha == 255 ? _opaque : _seeThrough;
        Add(batch, shape, item.ObjectWorld, shape.Size, shape.Color, outline: false);
        if (outlines && alpha == 255 && shape.Outline && shape.Kind != ShapeKind.Plane && shape.OutlineWidth > 0f)
            Add(_outlines, shape, item.ObjectWorld, shape.Size + new Vector3(shape.OutlineWidth * 2f), shape.OutlineColor, outline: true);
    }

    private void Add(MeshBatch batch, MeshShape shape, in Matrix4x4 objectWorld, Vector3 size, Rgba color, bool outline)
    {
        // A zero extent would make the model matrix singular and the normals NaN (black faces).
        if (shape.Kind == ShapeKind.Plane) size.Y = 1f;
        size = Vector3.Max(size, new Vector3(MinExtent));
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(shape.Offset) * objectWorld;
        // Meshes lie within the unit cube about their origin.
        if (!_view.MayShow(new Vector3(model.M41, model.M42, model.M43), ViewVolume.CubeRadius(model))) return;
        var mesh = _meshes.Get(shape.Kind, size, RoundPixels(model), outline);
        batch.Add(mesh, model, _shader is null ? Tinted(color, _tint) : ToColor(color));
    }

    // The width of the shape's round section (its local x and z) in pixels at its centre's depth;
    // row vectors: rows 1 and 3 of the model matrix are those axes in the world.
    private float RoundPixels(in Matrix4x4 model)
    {
        var w = model.M41 * _viewProjection.M14 + model.M42 * _viewProjection.M24 + model.M43 * _viewProjection.M34 + _viewProjection.M44;
        if (w <= 1e-4f) return 0f;
        var x = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var z = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, z)) * _pixelsPerUnit / w;
    }

    private void Submit(MeshBatch batch)
    {
        if (batch.VertexCount == 0) return;
        batch.Draw(_material);
        LastFrame = (LastFrame.DrawCalls + batch.DrawCalls, LastFrame.Triangles + batch.TriangleCount);
    }

    // The lit shader multiplies by the tint itself; without it the colour is tinted here.
    private void ApplyTint(Vector4 tint)
    {
        _tint = tint;
        if (_shader is not { } shader || tint == _shaderTint) return;
        _shaderTint = tint;
        LitShader.SetTint(shader, tint);
    }

    private static Color Tinted(Rgba c, Vector4 tint) => new(
        (byte)Math.Min(255f, c.R * tint.X * 2f), (byte)Math.Min(255f, c.G * tint.Y * 2f), (byte)Math.Min(255f, c.B * tint.Z * 2f), c.A);

    private void Load()
    {
        _loaded = true;
        _material = Raylib.LoadMaterialDefault();
        _shader = LitShader.Load();
        if (_shader is { } shader) _material.Shader = shader;
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _opaque.Dispose();
        _outlines.Dispose();
        _seeThrough.Dispose();
        if (!_loaded) return;
        _loaded = false;
        // The material's default texture is shared by raylib; unload only what is ours.
        if (_shader is { } shader) Raylib.UnloadShader(shader);
        Raylib.MemFree(_material.Maps);
    }
}
