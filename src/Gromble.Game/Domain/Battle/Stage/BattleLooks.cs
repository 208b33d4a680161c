using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Stage;

/// <summary>Shapes and colours of the battle: one shape per unit kind, one colour family per side.</summary>
public static class BattleLooks
{
    public static readonly Rgba OurTower = new(64, 120, 230);
    public static readonly Rgba EnemyTower = new(220, 70, 60);
    public static readonly Rgba Shot = new(255, 220, 80);

    private static readonly Rgba[] OurKinds = [new(70, 140, 255), new(60, 210, 220), new(40, 70, 170)];
    private static readonly Rgba[] EnemyKinds = [new(235, 90, 70), new(245, 160, 50), new(150, 40, 60)];

    /// <summary>The colour of a unit kind (1..3) of a side.</summary>
    public static Rgba KindColor(ActorType side, int kind) =>
        (side == ActorType.OurUnit ? OurKinds : EnemyKinds)[Math.Clamp(kind, 1, 3) - 1];

    /// <summary>Fills a model object with the kind's body: a soldier capsule, a slim archer, a broad brute.</summary>
    public static float BuildUnitModel(SceneObject model, ActorType side, int kind, int era)
    {
        var color = KindColor(side, kind);
        var grow = 1f + 0.06f * Math.Clamp(era - 1, 0, 10);
        float height;
        switch (kind)
        {
            case 2:
                height = 1.5f * grow;
                Part(model, ShapeKind.Cylinder, new Vector3(0.55f, height, 0.55f), new Vector3(0, height / 2, 0), color);
                Part(model, ShapeKind.Sphere, new Vector3(0.45f) * grow, new Vector3(0, height + 0.2f, 0), color);
                Part(model, ShapeKind.Box, new Vector3(0.12f, 0.12f, 0.9f) * grow, new Vector3(0, height * 0.6f, 0.4f), Dark(color));
                break;
            case 3:
                height = 1.5f * grow;
                Part(model, ShapeKind.Box, new Vector3(1.2f, height, 1.0f) * new Vector3(grow, 1, grow), new Vector3(0, height / 2, 0), color);
                Part(model, ShapeKind.Box, new Vector3(0.6f, 0.45f, 0.6f) * grow, new Vector3(0, height + 0.22f, 0), Dark(color));
                break;
            default:
                height = 1.6f * grow;
                Part(model, ShapeKind.Capsule, new Vector3(0.7f, height, 0.7f) * new Vector3(grow, 1, grow), new Vector3(0, height / 2, 0), color);
                Part(model, ShapeKind.Box, new Vector3(0.15f, 0.15f, 0.7f) * grow, new Vector3(0.25f, height * 0.55f, 0.35f), Dark(color));
                break;
        }
        // The enemy's Vexar wear horns; the player's Gromble do not.
        if (side == ActorType.Enemy)
            Part(model, ShapeKind.Box, new Vector3(0.8f, 0.12f, 0.12f) * grow, new Vector3(0, height + 0.35f, 0), Dark(color));
        return height;
    }

    public static MeshShape Part(SceneObject parent, ShapeKind kind, Vector3 size, Vector3 offset, Rgba color)
    {
        var shape = parent.CreateChild(kind.ToString()).AddComponent<MeshShape>().Set(kind, size, color, offset);
        shape.Outline = true;
        return shape;
    }

    public static Rgba Dark(Rgba c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}
