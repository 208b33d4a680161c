using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>
/// The PvP arenas, one per arena of the ladder: a sand floor ringed by a wall and stands under an
/// evening sky, hung with the arena's colours; higher arenas have richer stone and metal.
/// </summary>
public static class PvPArenas
{
    public const int Count = 10;

    // Banner colour and trim metal per arena, from the first (wood) to the last (obsidian).
    private static readonly (Rgba Cloth, Rgba Trim, Rgba Stone)[] Colours =
    [
        (new(150, 96, 60), new(120, 84, 56), new(150, 132, 112)),
        (new(196, 120, 64), new(176, 112, 64), new(158, 140, 120)),
        (new(120, 130, 140), new(170, 176, 184), new(150, 146, 140)),
        (new(70, 150, 80), new(176, 182, 190), new(156, 150, 140)),
        (new(60, 110, 200), new(200, 204, 214), new(160, 156, 150)),
        (new(220, 180, 50), new(230, 196, 80), new(176, 166, 150)),
        (new(200, 60, 60), new(230, 196, 80), new(170, 156, 146)),
        (new(140, 70, 200), new(220, 200, 240), new(150, 140, 160)),
        (new(40, 190, 200), new(200, 240, 250), new(130, 140, 156)),
        (new(30, 30, 40), new(230, 120, 40), new(88, 80, 92)),
    ];

    /// <summary>Fills <paramref name="root"/> with the arena of index <paramref name="arena"/> (0..9).</summary>
    public static void Build(int arena, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var index = Math.Clamp(arena, 0, Count - 1);
        var (cloth, trim, stone) = Colours[index];
        var kit = new LevelKit(root, seed: 8300 + index);
        var palette = new LevelPalette(new(120, 110, 170), new(250, 190, 150), new(120, 112, 100), new(132, 124, 110), new(108, 100, 90),
            new(214, 190, 146), LevelKit.Mix(stone, new(0, 0, 0), 0.3f), new(0.5f, 0.49f, 0.5f, 1f));
        LevelGround.Build(kit, palette, patches: 12);

        // The sand floor of the ring, wider than the lane.
        kit.Shape(ShapeKind.Cylinder, new Vector3(0f, 0.02f, 2f), new Vector3(36f, 0.03f, 16f), new(226, 204, 160));

        // The back wall with its stands rising behind it, and banners on top.
        for (var i = 0; i < 3; i++)
        {
            var top = 2.4f + i * 1.8f;
            kit.Shape(ShapeKind.Box, new Vector3(0f, top * 0.5f, 11f + i * 3f), new Vector3(70f, top, 3f), i == 0 ? stone : LevelKit.Mix(stone, cloth, 0.15f * i));
        }
        for (var x = -26f; x <= 26f; x += 6.5f)
        {
            Props.Banner(kit, x, 9.6f, 4.4f, trim, cloth);
            Props.Torch(kit, x + 3.25f, 9.4f, trim, new(255, 170, 60));
        }
        // Crowd: rows of small heads in the stands.
        for (var row = 0; row < 3; row++)
            for (var x = -30f; x <= 30f; x += 1.3f)
                kit.Shape(ShapeKind.Box, new Vector3(x + kit.Range(-0.3f, 0.3f), 2.8f + row * 1.8f, 10.4f + row * 3f), new Vector3(0.7f, 0.8f, 0.5f), kit.Vary(Crowd[(int)(kit.Range(0f, Crowd.Length - 0.01f))], 0.1f));

        // Low wall in front, pillars at the corners.
        kit.Shape(ShapeKind.Box, new Vector3(0f, 0.35f, -5.6f), new Vector3(60f, 0.7f, 0.6f), stone);
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Standing(ShapeKind.Cylinder, side * 17f, 8.6f, new Vector3(1.6f, 6f, 1.6f), stone, outline: true);
            kit.Standing(ShapeKind.Cone, side * 17f, 8.6f, new Vector3(2f, 1.6f, 2f), trim, 6f, outline: true);
        }
    }

    private static readonly Rgba[] Crowd = [new(230, 80, 70), new(80, 130, 220), new(240, 200, 80), new(90, 180, 100), new(220, 220, 220)];
}
