/*
 * Fills a level with scenery by calling the prop builders with positions, sizes and colours, many
 * of them drawn from the kit. A theme works roughly from the horizon inward: wide features at
 * fixed steps with some jitter, then props scattered behind the lane, then low ones in front of
 * it. The class holds no state. The result follows from the order of draws on the kit's seeded
 * source, so adding, removing or reordering a draw changes what is placed after it. Props outside
 * the kit's depth band still take their draws.
 */
using System.Numerics;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>The props of each timeline's level: far features, a row behind the lane, low things in front.</summary>
internal static class LevelThemes
{
    public static void Meadow(LevelKit kit)
    {
        Rgba trunk = new(110, 76, 48), leaves = new(64, 150, 60), hill = new(92, 160, 70);
        // Centres step by 36 from x -90 to 90, each shifted by up to 8. With z at most 100 the
        // peaks stand in front of the horizon band at 108 and the sky wall at 110.
        for (var i = 0; i < 6; i++) Props.Mountain(kit, -90f + i * 36f + kit.Range(-8f, 8f), kit.Range(92f, 100f), kit.Range(40f, 60f), kit.Range(20f, 30f), new(132, 160, 196), new(238, 244, 252));
        for (var i = 0; i < 8; i++) Props.Hill(kit, -70f + i * 20f + kit.Range(-5f, 5f), kit.Range(46f, 70f), kit.Range(26f, 40f), kit.Range(5f, 9f), hill);
        // The spot is drawn before the size, and its z also decides the outline: only trees nearer
        // than z 14 get one.
        for (var i = 0; i < 16; i++) { var (x, z) = LevelGround.Behind(kit, 6f, 22f); Props.RoundTree(kit, x, z, kit.Range(0.9f, 1.4f), trunk, leaves, z < 14f); }
        Props.Fence(kit, -9f, 6f, 4.2f, new(150, 110, 70));
        // The pick decides how many draws follow: a bush takes three and a rock five, size
        // included. Changing the 0.5 therefore also moves the later props and the flowers.
        for (var i = 0; i < 10; i++) { var (x, z) = LevelGround.InFront(kit); if (kit.Chance(0.5f)) Props.Bush(kit, x, z, kit.Range(0.5f, 0.8f), leaves); else Props.Rock(kit, x, z, kit.Range(0.4f, 0.8f), new(150, 150, 146)); }
        Flowers(kit, 40, [new(250, 230, 90), new(240, 110, 140), new(250, 250, 250)]);
    }

    public static void Desert(LevelKit kit)
    {
        Rgba sand = new(226, 190, 130), rockLight = new(206, 128, 84), rockDark = new(170, 96, 66);
        for (var i = 0; i < 7; i++) Props.Hill(kit, -80f + i * 26f + kit.Range(-6f, 6f), kit.Range(60f, 90f), kit.Range(30f, 50f), kit.Range(4f, 8f), new(236, 196, 136));
        for (var i = 0; i < 5; i++) Props.Mesa(kit, -70f + i * 34f + kit.Range(-8f, 8f), kit.Range(84f, 100f), kit.Range(14f, 24f), kit.Range(6f, 10f), rockLight, rockDark);
        for (var i = 0; i < 12; i++) { var (x, z) = LevelGround.Behind(kit, 5f, 20f); Props.Cactus(kit, x, z, kit.Range(0.8f, 1.3f), new(92, 150, 78)); }
        for (var i = 0; i < 7; i++) { var (x, z) = LevelGround.Behind(kit, 5f, 22f); Props.Rock(kit, x, z, kit.Range(0.8f, 1.8f), rockLight); }
        for (var i = 0; i < 9; i++) { var (x, z) = LevelGround.InFront(kit); Props.Rock(kit, x, z, kit.Range(0.35f, 0.7f), kit.Chance(0.5f) ? rockDark : sand); }
    }

    public static void Tundra(LevelKit kit)
    {
        Rgba snow = new(248, 252, 255), ice = new(170, 220, 240), needles = new(40, 96, 76);
        for (var i = 0; i < 7; i++) Props.Mountain(kit, -96f + i * 32f + kit.Range(-6f, 6f), kit.Range(80f, 100f), kit.Range(36f, 56f), kit.Range(26f, 40f), new(118, 138, 170), snow);
        // A lower range at z 44 to 56 stands in front of the far one, which begins at z 80.
        for (var i = 0; i < 6; i++) Props.Mountain(kit, -50f + i * 20f + kit.Range(-5f, 5f), kit.Range(44f, 56f), kit.Range(16f, 24f), kit.Range(10f, 16f), new(150, 168, 196), snow);
        for (var i = 0; i < 18; i++) { var (x, z) = LevelGround.Behind(kit, 6f, 24f); Props.Pine(kit, x, z, kit.Range(0.9f, 1.5f), new(96, 70, 52), needles, snow, z < 15f); }
        // The surface covers x -7.5 to -0.5 and z 6.2 to 8.8, clear of the lane strip, which ends
        // near z 2.45.
        Props.Pool(kit, -4f, 7.5f, 7f, 2.6f, new(190, 228, 246), new(236, 244, 252));
        for (var i = 0; i < 10; i++) { var (x, z) = LevelGround.InFront(kit); Props.Rock(kit, x, z, kit.Range(0.4f, 0.8f), kit.Chance(0.6f) ? ice : new(150, 160, 176)); }
    }

    public static void Volcanic(LevelKit kit)
    {
        Rgba basalt = new(60, 50, 54), lava = new(255, 126, 36), ember = new(255, 196, 80);
        // The volcano: a broad cone cut by a glowing crater, with smoke drifting off it.
        kit.Standing(ShapeKind.Cone, 22f, 104f, new Vector3(64f, 22f, 40f), new(66, 50, 54));
        // The disc spans y 17.5 to 18.5 inside the 22 high cone. For a cone narrowing evenly to
        // its tip, the width falls there from about 13 to 10, so a disc 12 wide breaks through the
        // slope as a glowing ring; resize the two together.
        kit.Standing(ShapeKind.Cylinder, 22f, 104f, new Vector3(12f, 1f, 8f), lava, 17.5f);
        // The puffs take no draws. They start at the cone's tip height, 22, and each is 5 further
        // right, 4 higher and 3 wider than the last.
        for (var i = 0; i < 4; i++) kit.Shape(ShapeKind.LowSphere, new Vector3(24f + i * 5f, 22f + i * 4f, 104f), new Vector3(8f + i * 3f, 4f + i * 1.5f, 4f), new(110, 96, 104));
        // These peaks are at most 13 high and stand nearer than the volcano at z 104, so its upper
        // part shows above them.
        for (var i = 0; i < 6; i++) Props.Mountain(kit, -90f + i * 22f + kit.Range(-6f, 6f), kit.Range(80f, 100f), kit.Range(20f, 30f), kit.Range(8f, 13f), new(84, 64, 66));
        for (var i = 0; i < 14; i++)
        {
            var (x, z) = LevelGround.Behind(kit, 5f, 24f);
            kit.Standing(ShapeKind.Box, x, z, new Vector3(kit.Range(0.8f, 1.6f), kit.Range(1.5f, 4f), kit.Range(0.8f, 1.4f)), kit.Vary(basalt, 0.1f), yawDegrees: kit.Range(0f, 90f), outline: z < 14f);
        }
        // Cracks are slabs only 0.04 high. The yaw stays within 40 degrees either way, so they run
        // more along the lane than away from it.
        for (var i = 0; i < 9; i++) { var (x, z) = LevelGround.Behind(kit, 4f, 18f); kit.Shape(ShapeKind.Box, new Vector3(x, 0.03f, z), new Vector3(kit.Range(2f, 6f), 0.04f, 0.25f), kit.Chance(0.5f) ? lava : ember, rotation: LevelKit.Yaw(kit.Range(-40f, 40f))); }
        Props.Pool(kit, 6f, 8f, 5f, 2f, lava, new(40, 32, 34));
        for (var i = 0; i < 10; i++) { var (x, z) = LevelGround.InFront(kit); Props.Rock(kit, x, z, kit.Range(0.4f, 0.9f), new(78, 66, 68)); }
    }

    public static void Jungle(LevelKit kit)
    {
        Rgba canopy = new(36, 104, 52), trunk = new(96, 70, 46), fern = new(70, 150, 60);
        // Before jitter, neighbours are 12 apart and at least 16 wide, so they overlap by 4 or
        // more and read as one canopy.
        for (var i = 0; i < 16; i++) kit.Shape(ShapeKind.LowSphere, new Vector3(-90f + i * 12f + kit.Range(-4f, 4f), kit.Range(6f, 12f), kit.Range(50f, 70f)), new Vector3(kit.Range(16f, 24f), kit.Range(14f, 22f), 12f), kit.Vary(canopy, 0.1f));
        for (var i = 0; i < 12; i++)
        {
            var (x, z) = LevelGround.Behind(kit, 7f, 24f);
            // The parts below use the group's local space and share its turn and scale. Passing
            // the group as parent also skips the depth band test for them, so the tree is kept or
            // left out as a whole by the group's z.
            var tree = kit.Group("JungleTree", new Vector3(x, 0f, z), kit.Range(0f, 360f), kit.Range(0.9f, 1.3f));
            kit.Standing(ShapeKind.Cylinder, 0f, 0f, new Vector3(0.5f, 5f, 0.5f), trunk, parent: tree, outline: z < 14f);
            kit.Shape(ShapeKind.LowSphere, new Vector3(0f, 5.2f, 0f), new Vector3(4.4f, 1.6f, 3.6f), kit.Vary(canopy, 0.1f), tree, outline: z < 14f);
            kit.Shape(ShapeKind.LowSphere, new Vector3(0.8f, 6.0f, 0.3f), new Vector3(2.6f, 1.2f, 2.4f), kit.Vary(fern, 0.1f), tree, outline: z < 14f);
        }
        Props.Pool(kit, -7f, 7f, 6f, 2.4f, new(70, 130, 110), new(70, 86, 50));
        for (var i = 0; i < 6; i++) { var (x, z) = LevelGround.Behind(kit, 4f, 12f); Props.Mushroom(kit, x, z, kit.Range(0.8f, 1.3f), new(236, 226, 206), new(214, 60, 50)); }
        for (var i = 0; i < 12; i++) { var (x, z) = LevelGround.InFront(kit); kit.Standing(ShapeKind.Cone, x, z, new Vector3(1.1f, kit.Range(0.6f, 1.0f), 1.1f), kit.Vary(fern, 0.12f), outline: true); }
    }

    public static void Autumn(LevelKit kit)
    {
        Rgba trunk = new(100, 70, 48), straw = new(226, 190, 96), stone = new(150, 144, 136);
        Rgba[] crowns = [new(222, 120, 40), new(200, 70, 40), new(236, 180, 60), new(170, 110, 50)];
        for (var i = 0; i < 8; i++) Props.Hill(kit, -70f + i * 20f + kit.Range(-5f, 5f), kit.Range(50f, 74f), kit.Range(28f, 42f), kit.Range(5f, 9f), new(170, 140, 70));
        // Takes no draws, so moving the windmill leaves the rest of the level as it is. At z 34 it
        // stands behind the trees, which end at 24.
        Windmill(kit, -24f, 34f);
        for (var i = 0; i < 16; i++) { var (x, z) = LevelGround.Behind(kit, 7f, 24f); Props.RoundTree(kit, x, z, kit.Range(0.9f, 1.3f), trunk, crowns[i % crowns.Length], z < 14f); }
        // The wall takes three draws per block, so a new length also changes the bales and the
        // props in front.
        Props.StoneWall(kit, -12f, 2f, 4.4f, stone);
        for (var i = 0; i < 6; i++) Props.HayBale(kit, 4f + i * 1.5f + kit.Range(-0.3f, 0.3f), 5.6f + kit.Range(-0.4f, 0.8f), straw);
        for (var i = 0; i < 10; i++) { var (x, z) = LevelGround.InFront(kit); kit.Shape(ShapeKind.LowSphere, new Vector3(x, 0.3f, z), new Vector3(0.8f, 0.6f, 0.8f), new(236, 126, 30), outline: true); }
    }

    public static void Crystal(LevelKit kit)
    {
        Rgba cyan = new(90, 230, 240), magenta = new(230, 90, 220), rock = new(90, 74, 128);
        // Both spheres have their centres at z 105, in front of the horizon band, so the band does
        // not cut their discs.
        kit.Shape(ShapeKind.Sphere, new Vector3(-34f, 9f, 105f), new Vector3(9f), new(236, 226, 255));
        kit.Shape(ShapeKind.Sphere, new Vector3(-22f, 11f, 105f), new Vector3(3.5f), new(255, 190, 230));
        for (var i = 0; i < 9; i++) Props.Mountain(kit, -90f + i * 22f + kit.Range(-6f, 6f), kit.Range(86f, 100f), kit.Range(6f, 10f), kit.Range(12f, 20f), new(70, 52, 110), magenta);
        // Floating rocks: the lowest centre is 5 and the greatest half height 1.2, so they stay at
        // least 3.8 above the ground.
        for (var i = 0; i < 5; i++) kit.Shape(ShapeKind.LowSphere, new Vector3(kit.Range(-30f, 30f), kit.Range(5f, 7f), kit.Range(30f, 44f)), new Vector3(kit.Range(3f, 5f), kit.Range(1.6f, 2.4f), 3f), kit.Vary(rock, 0.1f));
        // Every third crystal from the first is magenta, which makes 5 of the 14; the others are
        // cyan.
        for (var i = 0; i < 14; i++) { var (x, z) = LevelGround.Behind(kit, 5f, 22f); Props.Crystal(kit, x, z, kit.Range(1.6f, 3.4f), i % 3 == 0 ? magenta : cyan); }
        for (var i = 0; i < 8; i++) { var (x, z) = LevelGround.InFront(kit); Props.Crystal(kit, x, z, kit.Range(0.6f, 1.0f), i % 2 == 0 ? cyan : magenta); }
        for (var i = 0; i < 8; i++) { var (x, z) = LevelGround.InFront(kit); Props.Rock(kit, x, z, kit.Range(0.4f, 0.8f), rock); }
    }

    /// <summary>
    /// Scatters up to count small cubes on both sides of the lane; count is the number of tries,
    /// not of flowers.
    /// </summary>
    private static void Flowers(LevelKit kit, int count, Rgba[] colors)
    {
        for (var i = 0; i < count; i++)
        {
            var z = kit.Range(-7f, 12f);
            // Keeps flowers off the lane and its rim: z within 3 of the middle is dropped, not
            // redrawn. About 6 in 19 tries are lost, and a dropped one takes no x draw.
            if (MathF.Abs(z) < LaneLayout.HalfWidth + 0.8f) continue;
            kit.Shape(ShapeKind.Box, new Vector3(kit.Range(-18f, 18f), 0.12f, z), new Vector3(0.16f, 0.16f, 0.16f), colors[i % colors.Length]);
        }
    }

    private static void Windmill(LevelKit kit, float x, float z)
    {
        kit.Standing(ShapeKind.Cylinder, x, z, new Vector3(3f, 7f, 3f), new(232, 222, 204));
        kit.Standing(ShapeKind.Cone, x, z, new Vector3(3.6f, 2.4f, 3.6f), new(150, 70, 50), 7f);
        // The tower's radius is 1.5, so a hub 1.7 nearer the camera holds the sails just clear of
        // its wall.
        var hub = kit.Group("Sails", new Vector3(x, 6.8f, z - 1.7f));
        // Two bars crossed at their middles, at 20 and 110 degrees, make four sails. Each reaches
        // 4 from the hub at y 6.8, so the tips clear the ground.
        for (var i = 0; i < 2; i++)
            kit.Shape(ShapeKind.Box, Vector3.Zero, new Vector3(0.6f, 8f, 0.1f), new(240, 236, 226), hub,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (20f + i * 90f) * (MathF.PI / 180f)));
    }
}
