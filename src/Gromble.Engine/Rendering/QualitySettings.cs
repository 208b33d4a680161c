namespace Gromble.Engine.Rendering;

/// <summary>One named set of drawing settings the renderer honours.</summary>
/// <param name="Name">The level's name, as the game selects it ("LOW", "HIGH").</param>
/// <param name="RoundSegments">Most segments around cylinders and spheres (small ones on screen get fewer); fewer draw fewer triangles.</param>
/// <param name="Outlines">Whether shapes that ask for a rim get one (an extra, coarser copy of each outlined mesh).</param>
/// <param name="Msaa">Whether the window smooths edges with 4x multisampling (not on a software renderer, see
/// <see cref="Hosting.EdgeSmoothingChoice"/>); read once, when the window opens.</param>
public sealed record QualityLevel(string Name, int RoundSegments, bool Outlines, bool Msaa = false);

/// <summary>
/// The quality levels of a world and the one in use. Cheap settings change at once; the mesh detail
/// is an expensive change and follows the level only when asked to (rebuilding the meshes).
/// </summary>
public sealed class QualitySettings
{
    private readonly QualityLevel[] _levels;

    /// <summary>The game's two levels, "LOW" then "HIGH"; "HIGH" is in use.</summary>
    public QualitySettings()
        : this([new QualityLevel("LOW", 8, Outlines: false), new QualityLevel("HIGH", 16, Outlines: true, Msaa: true)], 1)
    {
    }

    public QualitySettings(IReadOnlyList<QualityLevel> levels, int current)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0) throw new ArgumentException("at least one quality level is needed", nameof(levels));
        _levels = [.. levels];
        ArgumentOutOfRangeException.ThrowIfNegative(current);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(current, _levels.Length);
        CurrentIndex = current;
        RoundSegments = _levels[current].RoundSegments;
    }

    public IReadOnlyList<QualityLevel> Levels => _levels;

    /// <summary>The index of the level in use.</summary>
    public int CurrentIndex { get; private set; }

    public QualityLevel Current => _levels[CurrentIndex];

    /// <summary>The segment count the meshes are built with; follows the level when expensive changes are applied.</summary>
    public int RoundSegments { get; private set; }

    /// <summary>The index of the level named <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _levels.Length; i++)
            if (string.Equals(_levels[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Uses level <paramref name="index"/>; out-of-range indexes are clamped to the list.</summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        CurrentIndex = Math.Clamp(index, 0, _levels.Length - 1);
        if (applyExpensiveChanges) ApplyExpensiveChanges();
    }

    /// <summary>Brings the expensive settings (mesh detail) in line with the level in use.</summary>
    public void ApplyExpensiveChanges() => RoundSegments = Current.RoundSegments;
}
