using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// The meshes a renderer draws shapes with. Round shapes get as many segments as their size on
/// screen needs (an edge of about 14 pixels), up to the quality level's count; outlines use at
/// most <see cref="OutlineSegments"/> (a rim a few pixels wide shows no facets). Capsules are one mesh
/// each, kept per shape of their round ends. One instance per renderer.
/// </summary>
public sealed class ShapeMeshes
{
    /// <summary>Most segments round an outline mesh.</summary>
    public const int OutlineSegments = 8;

    /// <summary>The segment counts meshes are built with, fewest first.</summary>
    public static readonly int[] Steps = [6, 8, 12, 16, 24];

    // Pixels of diameter per segment: an edge of about 14 pixels round the circumference (pi * d / 14).
    private const float PixelsPerSegment = 14f / MathF.PI;

    // Capsule ends in steps of 1/128 of the height share: close enough to round, few meshes.
    private const int CapSteps = 128;

    private static readonly int KindCount = Enum.GetValues<ShapeKind>().Length;

    private readonly PrimitiveMesh[][] _meshes = new PrimitiveMesh[Steps.Length][];
    private readonly Dictionary<int, PrimitiveMesh> _capsules = [];
    private int _maxStep;

    public ShapeMeshes(int maxSegments = 12)
    {
        for (var s = 0; s < Steps.Length; s++)
        {
            _meshes[s] = new PrimitiveMesh[KindCount];
            foreach (var kind in Enum.GetValues<ShapeKind>())
                if (kind != ShapeKind.Capsule) _meshes[s][(int)kind] = PrimitiveMesh.Build(kind, Steps[s]);
        }
        Prepare(maxSegments);
    }

    /// <summary>The most segments any mesh gets.</summary>
    public int MaxSegments => Steps[_maxStep];

    /// <summary>Caps the segments at the largest step not above <paramref name="maxSegments"/>.</summary>
    public void Prepare(int maxSegments)
    {
        _maxStep = 0;
        while (_maxStep + 1 < Steps.Length && Steps[_maxStep + 1] <= maxSegments) _maxStep++;
    }

    /// <summary>The segments a round shape <paramref name="pixels"/> across on screen is drawn with.</summary>
    public int SegmentsFor(float pixels, bool outline = false) => Steps[StepFor(pixels, outline)];

    /// <summary>
    /// The mesh for a shape of <paramref name="kind"/> and <paramref name="size"/> that stands
    /// <paramref name="pixels"/> across on screen, or for its outline.
    /// </summary>
    // hot path: no allocation once every capsule shape has been met
    public PrimitiveMesh Get(ShapeKind kind, Vector3 size, float pixels, bool outline = false)
    {
        var step = StepFor(pixels, outline);
        if (kind != ShapeKind.Capsule) return _meshes[step][(int)kind];
        // Round ends as wide as the narrower side; the rest of the height is straight.
        var share = size.Y <= 0f ? 0.5f : Math.Clamp(MathF.Min(size.X, size.Z) * 0.5f / size.Y, 0f, 0.5f);
        var shareKey = Math.Max(1, (int)MathF.Round(share * CapSteps));
        var key = step * (CapSteps + 1) + shareKey;
        if (!_capsules.TryGetValue(key, out var mesh))
        {
            mesh = PrimitiveMesh.Build(ShapeKind.Capsule, Steps[step], (float)shareKey / CapSteps);
            _capsules[key] = mesh;
        }
        return mesh;
    }

    private int StepFor(float pixels, bool outline)
    {
        var wanted = float.IsFinite(pixels) ? pixels / PixelsPerSegment : Steps[_maxStep];
        var step = 0;
        while (step < _maxStep && Steps[step] < wanted) step++;
        if (outline)
            while (step > 0 && Steps[step] > OutlineSegments) step--;
        return step;
    }
}
