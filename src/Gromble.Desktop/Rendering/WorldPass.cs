using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>Draws every active <see cref="MeshShape"/> of the loaded scenes from the main camera.</summary>
internal sealed unsafe class WorldPass : IDrawPass, IDisposable
{
    // rlgl's cull face values.
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float MinExtent = 1e-3f;

    private readonly MeshCache _meshes = new();
    private Material _material;
    private Shader? _shader;
    private bool _loaded;
    private bool _outlines = true;
    private Vector4 _tint = ShaderGlobals.NeutralTint;
    private Vector4 _shaderTint = new(-1f);

    /// <summary>This frame's camera, shapes, bars and labels; overlay passes read it after this pass.</summary>
    public RenderList List { get; } = new();

    // hot path: no LINQ, no allocation
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        List.Collect(world);
        var camera = List.Camera;
        if (camera is null || screenWidth <= 0 || screenHeight <= 0) return;
        if (!_loaded) Load();
        var quality = world.Settings.Quality;
        _meshes.Prepare(quality.RoundSegments);
        _outlines = quality.Current.Outlines;
        ApplyTint(ShaderGlobals.For(world).Tint);

        Raylib.ClearBackground(ToColor(camera.Background));
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)screenWidth / screenHeight)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        var shapes = List.Shapes;
        for (var i = 0; i < shapes.Length; i++)
            if (shapes[i].Shape.Color.A == 255) DrawShape(shapes[i]);
        for (var i = 0; i < shapes.Length; i++)
            if (shapes[i].Shape.Color.A is > 0 and < 255) DrawShape(shapes[i]);

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    private void DrawShape(in ShapeItem item)
    {
        var shape = item.Shape;
        if (_outlines && shape.Outline && shape.Kind != ShapeKind.Plane && shape.OutlineWidth > 0f)
        {
            // Inverted hull: a slightly larger copy showing only its far faces reads as a rim.
            Rlgl.SetCullFace(CullBack);
            DrawParts(shape, item.ObjectWorld, shape.Size + new Vector3(shape.OutlineWidth * 2f), shape.OutlineColor);
        }
        // Our world has +X to the camera's right, the mirror of Raylib's, so triangle winding flips.
        Rlgl.SetCullFace(CullFront);
        DrawParts(shape, item.ObjectWorld, shape.Size, shape.Color);
    }

    private void DrawParts(MeshShape shape, in Matrix4x4 objectWorld, Vector3 size, Rgba color)
    {
        // A zero extent would make the model matrix singular and the normals NaN (black faces).
        if (shape.Kind == ShapeKind.Plane) size.Y = 1f;
        size = Vector3.Max(size, new Vector3(MinExtent));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = _shader is null ? Tinted(color, _tint) : ToColor(color);
        var offset = Matrix4x4.CreateTranslation(shape.Offset) * objectWorld;
        switch (shape.Kind)
        {
            case ShapeKind.Capsule:
                var cap = MathF.Min(size.X, size.Z) * 0.5f;
                var body = MathF.Max(size.Y - cap * 2f, 0f);
                var cylinder = _meshes.Get(ShapeKind.Cylinder);
                var sphere = _meshes.Get(ShapeKind.Sphere);
                var capScale = Matrix4x4.CreateScale(size.X, cap * 2f, size.Z);
                if (body > 0f) Submit(cylinder, MeshCache.CylinderFix * Matrix4x4.CreateScale(size.X, body, size.Z) * offset);
                Submit(sphere, capScale * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * offset);
                Submit(sphere, capScale * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * offset);
                break;
            case ShapeKind.Cylinder or ShapeKind.Cone:
                Submit(_meshes.Get(shape.Kind), MeshCache.CylinderFix * Matrix4x4.CreateScale(size) * offset);
                break;
            default:
                Submit(_meshes.Get(shape.Kind), Matrix4x4.CreateScale(size) * offset);
                break;
        }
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

    private void Submit(Mesh mesh, in Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));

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
        _meshes.Dispose();
        if (!_loaded) return;
        _loaded = false;
        // The material's default texture is shared by raylib; unload only what is ours.
        if (_shader is { } shader) Raylib.UnloadShader(shader);
        Raylib.MemFree(_material.Maps);
    }
}
