using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Services;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Location;

/// <summary>One level of a timeline: its root object and the colour the world is tinted with while it shows.</summary>
public sealed class LevelSettings
{
    /// <summary>The level's root scene object.</summary>
    public SceneObject? Root { get; init; }

    /// <summary>The global tint while the level shows; grey 0.5 leaves colours unchanged.</summary>
    public Vector4 _LevelTint { get; init; } = ShaderGlobals.NeutralTint;
}

/// <summary>Switches the per-timeline levels: exactly one shows, and the world takes its tint.</summary>
public sealed class LevelController : Component
{
    /// <summary>One level per timeline, index = timeline from 0.</summary>
    public LevelSettings[] _levelByTimelines = [];

    /// <summary>The index of the level shown, or -1 when none is.</summary>
    public int ActiveLevel { get; private set; } = -1;

    /// <summary>Shows the level of the saved timeline.</summary>
    public void SetActiveLevel() => SetActiveLevel(CampaignPosition.Timeline);

    /// <summary>
    /// Shows the level of <paramref name="timeline"/> and hides the others, and sets the global tint
    /// to its colour. A timeline outside the table shows the nearest level and logs it.
    /// </summary>
    public void SetActiveLevel(int timeline)
    {
        var levels = _levelByTimelines;
        if (levels.Length == 0)
        {
            Log.Error($"[LevelController] no levels to show for timeline {timeline + 1}");
            return;
        }
        var index = Math.Clamp(timeline, 0, levels.Length - 1);
        if (index != timeline) Log.Error($"[LevelController] no level for timeline {timeline + 1}; showing level {index + 1}");
        for (var i = 0; i < levels.Length; i++) levels[i].Root?.SetActive(i == index);
        ActiveLevel = index;
        ShaderGlobals.For(World).SetColor(ShaderGlobals.GlobalTint, levels[index]._LevelTint);
    }

    /// <summary>
    /// Carries the level of <paramref name="timeline"/> on along the lane to <paramref name="toX"/>, once per
    /// scene: a survival run walks from wave to wave far past the end of the campaign's lane.
    /// </summary>
    public void ExtendLevel(int timeline, float toX)
    {
        var levels = _levelByTimelines;
        if (levels.Length == 0) return;
        var index = Math.Clamp(timeline, 0, levels.Length - 1);
        if (levels[index].Root is not { } root || _extended.Contains(index)) return;
        _extended.Add(index);
        Levels.TimelineLevels.BuildRun(index, root, toX);
    }

    private readonly HashSet<int> _extended = [];

    /// <summary>Hides every level.</summary>
    public void HideAll()
    {
        foreach (var level in _levelByTimelines) level.Root?.SetActive(false);
        ActiveLevel = -1;
    }
}
