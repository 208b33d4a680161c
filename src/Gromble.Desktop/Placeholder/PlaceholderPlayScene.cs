/*
 * Fills an empty scene with a camera, the ground and lane, two mirrored towers, four units and one
 * moving bolt. Build runs once as the play scene's builder, and the helpers below it create the
 * objects and hang their shapes, bars and labels on them. Sizes are full extents around a shape's
 * centre, so the heights here are worked out from half sizes. Only the bolt is given a component
 * that moves it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;

namespace Gromble.Desktop.Placeholder;

/// <summary>A lane between the player's tower (blue, left) and the enemy's (red, right).</summary>
internal static class PlaceholderPlayScene
{
    private static readonly Rgba Blue = new(64, 120, 230);
    private static readonly Rgba Red = new(220, 70, 60);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 22f;
        camera.Background = new Rgba(136, 186, 230);
        camera.LookFrom(new Vector3(0f, 2.5f, 1f), yawDegrees: 0f, pitchDegrees: 28f, distance: 62f);

        Shape(scene, "Ground", ShapeKind.Plane, new Vector3(0, 0, 0), new Vector3(200, 0, 60), new Rgba(92, 156, 80));
        // The box is centred at 0.1 and 0.2 thick, so its top lies at y = 0.2, the height Unit
        // stands its shapes on; change both together.
        Shape(scene, "Lane", ShapeKind.Box, new Vector3(0, 0.1f, 0), new Vector3(32, 0.2f, 5), new Rgba(196, 170, 120));

        Tower(scene, "PlayerTower", -13.5f, Blue, "Player");
        Tower(scene, "EnemyTower", 13.5f, Red, "Enemy");

        Unit(scene, "PlayerUnit1", ShapeKind.Capsule, -8f, -1f, new Vector3(0.9f, 1.8f, 0.9f), Blue, 0.8f);
        Unit(scene, "PlayerUnit2", ShapeKind.Capsule, -6.2f, 1.1f, new Vector3(0.9f, 1.8f, 0.9f), Blue, 1f);
        Unit(scene, "EnemyUnit1", ShapeKind.Box, 5.5f, 0.6f, new Vector3(1.2f, 1.2f, 1.2f), Red, 0.55f);
        Unit(scene, "EnemyUnit2", ShapeKind.Sphere, 7.5f, -1.2f, new Vector3(1.3f, 1.3f, 1.3f), Red, 0.3f);

        // The start x of -4 lies inside the shuttle's range of -5 to 4.5. Shuttle changes x alone,
        // so the bolt keeps its height of 1.3.
        var bolt = Shape(scene, "Projectile", ShapeKind.Sphere, new Vector3(-4f, 1.3f, 0f), new Vector3(0.45f), new Rgba(255, 220, 80));
        var shuttle = bolt.Object.AddComponent<Shuttle>();
        shuttle.From = -5f;
        shuttle.To = 4.5f;
    }

    private static void Tower(Scene scene, string name, float x, Rgba color, string label)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        // Lifting the 4.5 high cylinder by half its height puts its base at the root's y = 0.
        var body = root.AddComponent<MeshShape>().Set(ShapeKind.Cylinder, new Vector3(2.6f, 4.5f, 2.6f), color, new Vector3(0, 2.25f, 0));
        body.Outline = true;
        // A child carries its own 45 degree turn without turning the root. Centred at 4.9 and 0.9
        // high, it starts at 4.45, just below the body's top at 4.5, so no gap shows.
        var top = root.CreateChild("Top");
        top.Transform.LocalPosition = new Vector3(0f, 4.9f, 0f);
        top.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        top.AddComponent<MeshShape>().Set(ShapeKind.Box, new Vector3(3.2f, 0.9f, 3.2f), Shade(color, 0.75f)).Outline = true;
        root.AddComponent<WorldBar>().Offset = new Vector3(0f, 6.4f, 0f);
        var text = root.AddComponent<WorldText>();
        text.Text = label;
        text.Offset = new Vector3(0f, 7.4f, 0f);
        text.Bold = true;
    }

    private static void Unit(Scene scene, string name, ShapeKind kind, float x, float z, Vector3 size, Rgba color, float hp)
    {
        // Half the height is added to the lane's top: a 1.8 high capsule is centred at 0.2 + 0.9 =
        // 1.1.
        var shape = Shape(scene, name, kind, new Vector3(x, 0.2f + size.Y * 0.5f, z), size, color);
        shape.Outline = true;
        var bar = shape.Object.AddComponent<WorldBar>();
        bar.Offset = new Vector3(0f, size.Y * 0.5f + 0.6f, 0f);
        bar.PixelSize = new Vector2(40f, 5f);
        bar.Fill = hp;
    }

    private static MeshShape Shape(Scene scene, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<MeshShape>().Set(kind, size, color);
    }

    /// <summary>
    /// The cast drops fractions, so 230 * 0.75 = 172.5 becomes 172. Keep k within 0 to 1 so the
    /// products fit a byte; alpha is kept.
    /// </summary>
    private static Rgba Shade(Rgba c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
