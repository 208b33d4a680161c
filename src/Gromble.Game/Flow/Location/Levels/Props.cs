/*
 * Builds each prop from a few primitives placed through the kit, without keeping any state. Props
 * whose parts must turn or scale together hang them under a group and use local coordinates; the
 * others place their shapes directly at level coordinates. Many builders draw a turn, a size or a
 * colour shade from the kit, so their number and order of draws affects whatever the caller places
 * next. Parts are sized to overlap or sink slightly, which hides the joints and the contact with
 * the ground.
 */
using System.Numerics;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>The levels' props, each a few primitives standing on the ground at (x, z).</summary>
internal static class Props
{
    /// <summary>
    /// Takes three draws: the turn and a shade for each crown. The upper crown sits off centre, so
    /// the turn gives each tree a different outline.
    /// </summary>
    public static void RoundTree(LevelKit kit, float x, float z, float scale, Rgba trunk, Rgba leaves, bool outline = true)
    {
        var tree = kit.Group("Tree", new Vector3(x, 0f, z), kit.Range(0f, 360f), scale);
        kit.Standing(ShapeKind.Cylinder, 0f, 0f, new Vector3(0.34f, 1.7f, 0.34f), trunk, parent: tree, outline: outline);
        // The crown reaches down to y 1.35, below the trunk's top at 1.7, so no gap shows between
        // them.
        kit.Shape(ShapeKind.LowSphere, new Vector3(0f, 2.3f, 0f), new Vector3(2.1f, 1.9f, 2.1f), kit.Vary(leaves, 0.08f), tree, outline: outline);
        kit.Shape(ShapeKind.LowSphere, new Vector3(0.55f, 3.0f, 0.2f), new Vector3(1.3f, 1.2f, 1.3f), kit.Vary(leaves, 0.1f), tree, outline: outline);
    }

    public static void Pine(LevelKit kit, float x, float z, float scale, Rgba trunk, Rgba needles, Rgba? snow = null, bool outline = true)
    {
        var tree = kit.Group("Pine", new Vector3(x, 0f, z), kit.Range(0f, 360f), scale);
        kit.Standing(ShapeKind.Cylinder, 0f, 0f, new Vector3(0.3f, 0.9f, 0.3f), trunk, parent: tree, outline: outline);
        // Drawn once and shared, so the tiers match in shade.
        var color = kit.Vary(needles, 0.08f);
        kit.Standing(ShapeKind.Cone, 0f, 0f, new Vector3(2.1f, 1.9f, 2.1f), color, 0.7f, tree, outline: outline);
        kit.Standing(ShapeKind.Cone, 0f, 0f, new Vector3(1.6f, 1.6f, 1.6f), color, 1.6f, tree, outline: outline);
        // Snow replaces the colour of the top tier only; without it the tier stays green like the
        // others. The tiers span y 0.7 to 2.6, 1.6 to 3.2 and 2.45 to 3.75, each starting below
        // the tip of the one before.
        kit.Standing(ShapeKind.Cone, 0f, 0f, new Vector3(1.1f, 1.3f, 1.1f), snow ?? color, 2.45f, tree, outline: outline);
    }

    public static void Rock(LevelKit kit, float x, float z, float size, Rgba color, bool outline = true)
    {
        // The full turn varies which side faces the camera, while the tilt stays small enough to
        // keep the rock lying flat.
        var rotation = LevelKit.Tilt(kit.Range(0f, 360f), kit.Range(-12f, 12f));
        // The centre is at 0.3 of the size but half the height is 0.425, so the rock sinks in a
        // little. A size of 0.8 puts the centre at 0.24 and the untilted bottom at -0.1.
        kit.Shape(ShapeKind.LowSphere, new Vector3(x, size * 0.3f, z), new Vector3(size * kit.Range(1.1f, 1.6f), size * 0.85f, size), kit.Vary(color, 0.08f), rotation: rotation, outline: outline);
    }

    public static void Bush(LevelKit kit, float x, float z, float size, Rgba color)
    {
        kit.Shape(ShapeKind.LowSphere, new Vector3(x, size * 0.3f, z), new Vector3(size * 1.4f, size, size * 1.2f), kit.Vary(color, 0.1f), outline: true);
        // A smaller lobe to the right and slightly nearer the camera, with its own shade so that
        // the two stand apart.
        kit.Shape(ShapeKind.LowSphere, new Vector3(x + size * 0.6f, size * 0.2f, z - 0.1f), new Vector3(size * 0.9f, size * 0.7f, size * 0.8f), kit.Vary(color, 0.12f), outline: true);
    }

    /// <summary>A cone peak, with a cap of <paramref name="cap"/> over its top third when given.</summary>
    public static void Mountain(LevelKit kit, float x, float z, float width, float height, Rgba color, Rgba? cap = null)
    {
        kit.Standing(ShapeKind.Cone, x, z, new Vector3(width, height, width * 0.8f), kit.Vary(color, 0.06f));
        // The cap's base is at 0.642 of the height, where the peak is 0.358 of its full width; at
        // 0.36 the cap is just wider and covers the slope instead of coinciding with it. For
        // height 40 it runs from 25.68 to 40.08. Change these factors together.
        if (cap is { } c) kit.Standing(ShapeKind.Cone, x, z, new Vector3(width * 0.36f, height * 0.36f, width * 0.29f), c, height * 0.642f);
    }

    /// <summary>A rounded hill, mostly sunk into the ground.</summary>
    public static void Hill(LevelKit kit, float x, float z, float width, float height, Rgba color) =>
        kit.Shape(ShapeKind.LowSphere, new Vector3(x, 0f, z), new Vector3(width, height * 2f, width * 0.6f), kit.Vary(color, 0.05f));

    public static void Fence(LevelKit kit, float fromX, float toX, float z, Rgba wood)
    {
        // The 0.01 lets rounding in the repeated sum still place a post at toX. If the length is
        // no multiple of 1.6, the rails run past the last post: from -9 to 6 the last of ten
        // stands at 5.4.
        for (var x = fromX; x <= toX + 0.01f; x += 1.6f)
            kit.Standing(ShapeKind.Box, x, z, new Vector3(0.16f, 1.0f, 0.16f), wood, outline: true);
        var length = toX - fromX;
        var mid = (fromX + toX) * 0.5f;
        kit.Shape(ShapeKind.Box, new Vector3(mid, 0.75f, z), new Vector3(length, 0.12f, 0.08f), wood, outline: true);
        kit.Shape(ShapeKind.Box, new Vector3(mid, 0.4f, z), new Vector3(length, 0.12f, 0.08f), wood, outline: true);
    }

    public static void Cactus(LevelKit kit, float x, float z, float scale, Rgba green)
    {
        var cactus = kit.Group("Cactus", new Vector3(x, 0f, z), kit.Range(0f, 360f), scale);
        var c = kit.Vary(green, 0.08f);
        kit.Standing(ShapeKind.Cylinder, 0f, 0f, new Vector3(0.55f, 2.4f, 0.55f), c, parent: cactus, outline: true);
        kit.Standing(ShapeKind.Cylinder, -0.55f, 0f, new Vector3(0.32f, 0.9f, 0.32f), c, 1.0f, cactus, outline: true);
        // Joins the left arm to the trunk: it spans x -0.6 to -0.1 and so reaches into both. The
        // box at 1.4 does the same for the higher right arm.
        kit.Shape(ShapeKind.Box, new Vector3(-0.35f, 1.0f, 0f), new Vector3(0.5f, 0.28f, 0.28f), c, cactus, outline: true);
        kit.Standing(ShapeKind.Cylinder, 0.52f, 0f, new Vector3(0.3f, 0.7f, 0.3f), c, 1.4f, cactus, outline: true);
        kit.Shape(ShapeKind.Box, new Vector3(0.34f, 1.4f, 0f), new Vector3(0.45f, 0.26f, 0.26f), c, cactus, outline: true);
    }

    /// <summary>A flat-topped rock of stacked layers, each a little narrower.</summary>
    public static void Mesa(LevelKit kit, float x, float z, float width, float height, Rgba light, Rgba dark)
    {
        var layers = 3;
        var y = 0f;
        for (var i = 0; i < layers; i++)
        {
            var h = height / layers;
            // Each layer loses 12% of the base width: a mesa 20 wide and 9 high gets layers 3 high
            // and 20, 17.6 and 15.2 wide, coloured light, dark, light.
            var w = width * (1f - 0.12f * i);
            kit.Shape(ShapeKind.Box, new Vector3(x, y + h * 0.5f, z), new Vector3(w, h, w * 0.55f), i % 2 == 0 ? light : dark, rotation: LevelKit.Yaw(kit.Range(-6f, 6f)));
            y += h;
        }
    }

    /// <summary>
    /// Sizes follow from height, so the group needs no scale. Before tilting, each shard's base
    /// lies 0.05 of the height below the ground.
    /// </summary>
    public static void Crystal(LevelKit kit, float x, float z, float height, Rgba color)
    {
        var cluster = kit.Group("Crystal", new Vector3(x, 0f, z), kit.Range(0f, 360f));
        kit.Shape(ShapeKind.Cone, new Vector3(0f, height * 0.45f, 0f), new Vector3(height * 0.32f, height, height * 0.32f), color, cluster, LevelKit.Tilt(0f, 6f), true);
        // A negative tilt leans this shard towards +x and the next one's positive tilt leans it
        // towards -x, so both splay away from the middle one.
        kit.Shape(ShapeKind.Cone, new Vector3(0.35f * height, height * 0.25f, 0.1f), new Vector3(height * 0.2f, height * 0.6f, height * 0.2f), kit.Vary(color, 0.15f), cluster, LevelKit.Tilt(0f, -24f), true);
        kit.Shape(ShapeKind.Cone, new Vector3(-0.3f * height, height * 0.2f, -0.1f), new Vector3(height * 0.18f, height * 0.5f, height * 0.18f), kit.Vary(color, 0.15f), cluster, LevelKit.Tilt(0f, 28f), true);
    }

    public static void Mushroom(LevelKit kit, float x, float z, float scale, Rgba stem, Rgba cap)
    {
        var m = kit.Group("Mushroom", new Vector3(x, 0f, z), 0f, scale);
        kit.Standing(ShapeKind.Cylinder, 0f, 0f, new Vector3(0.3f, 0.8f, 0.3f), stem, parent: m, outline: true);
        // The cap's underside is at 0.55, below the stem's top at 0.8, so the stem ends inside it.
        kit.Shape(ShapeKind.LowSphere, new Vector3(0f, 0.85f, 0f), new Vector3(1.1f, 0.6f, 1.1f), cap, m, outline: true);
    }

    /// <summary>A round bale lying on its side.</summary>
    public static void HayBale(LevelKit kit, float x, float z, Rgba straw) =>
        kit.Shape(ShapeKind.Cylinder, new Vector3(x, 0.55f, z), new Vector3(1.1f, 1.2f, 1.1f), kit.Vary(straw, 0.06f),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * LevelKit.Yaw(kit.Range(-30f, 30f)), outline: true);

    /// <summary>A flat pool of water, lava or ice.</summary>
    public static void Pool(LevelKit kit, float x, float z, float width, float depth, Rgba color, Rgba rim)
    {
        // The rim is wider by 0.25 at each end and 0.2 at front and back. Its top lies 0.03 below
        // the surface's, so it shows only as a border.
        kit.Shape(ShapeKind.Cylinder, new Vector3(x, 0.03f, z), new Vector3(width + 0.5f, 0.05f, depth + 0.4f), rim);
        kit.Shape(ShapeKind.Cylinder, new Vector3(x, 0.06f, z), new Vector3(width, 0.05f, depth), color);
    }

    public static void StoneWall(LevelKit kit, float fromX, float toX, float z, Rgba stone)
    {
        // x is a block's centre, and a step of 1.1 leaves 0.05 between blocks 1.05 wide. From -12
        // to 2 this gives 13 blocks, the last at 1.2; toX itself gets none.
        for (var x = fromX; x < toX; x += 1.1f)
        {
            var h = kit.Range(0.7f, 1.0f);
            kit.Standing(ShapeKind.Box, x, z, new Vector3(1.05f, h, 0.7f), kit.Vary(stone, 0.1f), yawDegrees: kit.Range(-4f, 4f), outline: true);
        }
    }

    public static void Torch(LevelKit kit, float x, float z, Rgba pole, Rgba flame)
    {
        kit.Standing(ShapeKind.Cylinder, x, z, new Vector3(0.18f, 2.2f, 0.18f), pole, outline: true);
        // The flame's lower end at 2.05 overlaps the pole's top at 2.2. It is left without an
        // outline, unlike the pole.
        kit.Shape(ShapeKind.LowSphere, new Vector3(x, 2.35f, z), new Vector3(0.45f, 0.6f, 0.45f), flame);
    }

    public static void Banner(LevelKit kit, float x, float z, float height, Rgba pole, Rgba cloth)
    {
        kit.Standing(ShapeKind.Cylinder, x, z, new Vector3(0.16f, height, 0.16f), pole, outline: true);
        // The cloth hangs from 0.1 below the pole's top to 1.4 below it, so height must exceed 1.4
        // to keep it off the ground. Its left edge lies inside the pole.
        kit.Shape(ShapeKind.Box, new Vector3(x + 0.55f, height - 0.75f, z), new Vector3(1.0f, 1.3f, 0.06f), cloth, outline: true);
    }
}
