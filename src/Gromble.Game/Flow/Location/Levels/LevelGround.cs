using System.Numerics;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>What every level has: a sky wall with a lighter horizon band, the ground with patches, and the lane.</summary>
internal static class LevelGround
{
    /// <summary>Half the length of the lane strip; it runs on past both towers.</summary>
    public const float LaneHalfLength = LaneLayout.TowerX + 5f;

    public static void Build(LevelKit kit, LevelPalette p, int patches = 34)
    {
        kit.Shape(ShapeKind.Box, new Vector3(0f, 40f, 110f), new Vector3(520f, 100f, 1f), p.Sky);
        kit.Shape(ShapeKind.Box, new Vector3(0f, 5f, 108f), new Vector3(520f, 14f, 1f), p.Horizon);
        kit.Shape(ShapeKind.Plane, new Vector3(0f, 0f, 40f), new Vector3(520f, 0f, 140f), p.Ground);

        for (var i = 0; i < patches; i++)
        {
            var z = kit.Range(-9f, 34f);
            if (MathF.Abs(z) < LaneLayout.HalfWidth + 1.2f) z += MathF.Sign(z + 0.01f) * 3f;
            var x = kit.Range(-22f - z * 0.6f, 22f + z * 0.6f);
            var d = kit.Range(2.5f, 7f) * (1f + MathF.Max(z, 0f) * 0.05f);
            var color = kit.Chance(0.5f) ? kit.Vary(p.PatchLight, 0.05f) : kit.Vary(p.PatchDark, 0.05f);
            kit.Shape(ShapeKind.Cylinder, new Vector3(x, 0.01f + i * 0.002f, z), new Vector3(d * kit.Range(1.2f, 2f), 0.02f, d), color);
        }

        // The walked strip, raised a hair, with a rim along each side.
        var width = LaneLayout.HalfWidth * 2f + 0.5f;
        kit.Shape(ShapeKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(LaneHalfLength * 2f, 0.08f, width), p.Lane);
        for (var side = -1; side <= 1; side += 2)
            kit.Shape(ShapeKind.Box, new Vector3(0f, 0.07f, side * (width * 0.5f + 0.12f)), new Vector3(LaneHalfLength * 2f, 0.14f, 0.28f), p.LaneEdge);
    }

    /// <summary>Small stones scattered on the lane, darker than it.</summary>
    public static void LaneStones(LevelKit kit, Rgba color, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var s = kit.Range(0.18f, 0.4f);
            kit.Shape(ShapeKind.Box, new Vector3(kit.Range(-LaneHalfLength + 1f, LaneHalfLength - 1f), 0.09f, kit.Range(-LaneLayout.HalfWidth, LaneLayout.HalfWidth)),
                new Vector3(s * 1.4f, 0.04f, s), kit.Vary(color, 0.08f), rotation: LevelKit.Yaw(kit.Range(0f, 90f)));
        }
    }

    /// <summary>A spot behind the lane (z from <paramref name="zMin"/>), spread wider the farther it is, as the view widens.</summary>
    public static (float X, float Z) Behind(LevelKit kit, float zMin, float zMax)
    {
        var z = kit.Range(zMin, zMax);
        var half = 14f + z * 0.75f;
        return (kit.Range(-half, half), z);
    }

    /// <summary>A spot in front of the lane, kept low in the frame by the caller.</summary>
    public static (float X, float Z) InFront(LevelKit kit) => (kit.Range(-15f, 15f), kit.Range(-7.5f, -3.6f));
}
