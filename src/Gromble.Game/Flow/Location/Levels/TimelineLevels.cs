using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>
/// The seven timelines' levels, built from primitives: a meadow, a desert, a tundra, a volcanic
/// waste, a jungle, autumn farmland and a crystal plain, each with its own ground, lane, props and tint.
/// </summary>
public static class TimelineLevels
{
    public const int Count = 7;

    private static readonly LevelPalette[] Palettes =
    [
        new(new(150, 204, 250), new(228, 242, 255), new(100, 168, 74), new(122, 186, 86), new(84, 148, 64), new(200, 166, 112), new(146, 118, 80), new(0.5f, 0.5f, 0.5f, 1f)),
        new(new(250, 214, 160), new(255, 240, 206), new(224, 188, 126), new(238, 206, 150), new(204, 166, 106), new(182, 136, 88), new(140, 100, 66), new(0.53f, 0.5f, 0.46f, 1f)),
        new(new(190, 214, 240), new(240, 248, 255), new(226, 236, 246), new(244, 249, 255), new(200, 216, 234), new(150, 162, 182), new(108, 120, 142), new(0.47f, 0.49f, 0.54f, 1f)),
        new(new(126, 66, 78), new(240, 130, 80), new(72, 62, 64), new(92, 76, 72), new(50, 42, 46), new(112, 98, 92), new(58, 48, 50), new(0.55f, 0.47f, 0.44f, 1f)),
        new(new(164, 216, 206), new(226, 246, 226), new(58, 122, 56), new(78, 142, 60), new(42, 98, 46), new(124, 98, 62), new(80, 62, 40), new(0.47f, 0.52f, 0.47f, 1f)),
        new(new(178, 198, 232), new(252, 226, 188), new(178, 142, 72), new(196, 118, 56), new(148, 120, 62), new(156, 150, 142), new(106, 102, 98), new(0.54f, 0.5f, 0.45f, 1f)),
        new(new(58, 40, 104), new(168, 96, 178), new(78, 60, 112), new(102, 78, 142), new(60, 46, 90), new(132, 132, 154), new(80, 214, 226), new(0.5f, 0.47f, 0.56f, 1f)),
    ];

    private static readonly Action<LevelKit>[] Themes =
        [LevelThemes.Meadow, LevelThemes.Desert, LevelThemes.Tundra, LevelThemes.Volcanic, LevelThemes.Jungle, LevelThemes.Autumn, LevelThemes.Crystal];

    /// <summary>The tint the world takes while the level of <paramref name="timeline"/> shows.</summary>
    public static Vector4 Tint(int timeline) => Palettes[Math.Clamp(timeline, 0, Count - 1)].Tint;

    /// <summary>Fills <paramref name="root"/> with the level of <paramref name="timeline"/> (0..6).</summary>
    public static void Build(int timeline, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var index = Math.Clamp(timeline, 0, Count - 1);
        var kit = new LevelKit(root, seed: 7100 + index);
        var palette = Palettes[index];
        LevelGround.Build(kit, palette);
        LevelGround.LaneStones(kit, LevelKit.Mix(palette.Lane, palette.LaneEdge, 0.6f), 18);
        Themes[index](kit);
    }

    /// <summary>Lane length of one level: a longer run repeats the lane and the props near it at this step.</summary>
    public const float RunTile = LevelGround.LaneHalfLength * 2f;

    // Depth that splits a theme's near props (lane, trees, fences) from its far features (hills, mountains).
    private const float FarZ = 30f;

    // How far along the lane a theme's far features reach, and so the step they repeat at.
    private const float FarSpan = 180f;

    /// <summary>
    /// Carries the level of <paramref name="timeline"/> on along the lane up to <paramref name="toX"/> (a survival
    /// run walks far past the campaign's towers): more lane with its near props every <see cref="RunTile"/>, and
    /// the far features again where the first ones end. Each stretch draws from a seed of its own.
    /// </summary>
    public static void BuildRun(int timeline, SceneObject root, float toX)
    {
        ArgumentNullException.ThrowIfNull(root);
        var index = Math.Clamp(timeline, 0, Count - 1);
        var palette = Palettes[index];
        var run = root.CreateChild("Run");
        for (var k = 1; k * RunTile - RunTile / 2f < toX; k++)
        {
            var kit = new LevelKit(Stretch(run, "Near", k * RunTile), 7100 + index + 97 * k, maxZ: FarZ);
            LevelGround.Build(kit, palette);
            LevelGround.LaneStones(kit, LevelKit.Mix(palette.Lane, palette.LaneEdge, 0.6f), 18);
            Themes[index](kit);
        }
        for (var k = 1; k * FarSpan - FarSpan / 2f < toX + RunTile * 2f; k++)
            Themes[index](new LevelKit(Stretch(run, "Far", k * FarSpan), 7100 + index + 997 * k, minZ: FarZ));
    }

    private static SceneObject Stretch(SceneObject parent, string name, float x)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return obj;
    }

    /// <summary>The level's sky colour, for the camera's clear colour behind it.</summary>
    internal static Rgba Sky(int timeline) => Palettes[Math.Clamp(timeline, 0, Count - 1)].Sky;
}
