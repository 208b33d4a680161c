using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Stage;

/// <summary>
/// Shapes and colours of the battle. Each side wears one colour that contrasts with the other's
/// (blue Gromble, red Vexar); each unit kind has its own silhouette and gear: a shield-bearer,
/// an archer with a bow, a broad brute with a club. Few shapes per unit: the software renderer
/// draws every one of them, outline included.
/// </summary>
public static class BattleLooks
{
    public static readonly Rgba OurTower = new(64, 120, 230);
    public static readonly Rgba EnemyTower = new(220, 70, 60);
    public static readonly Rgba Shot = new(255, 220, 80);

    private static readonly Rgba OurBody = new(58, 122, 238);
    private static readonly Rgba EnemyBody = new(222, 64, 52);

    // Gear colours by kind, the same on both sides: steel, wood, gold.
    private static readonly Rgba[] Gear = [new(205, 210, 220), new(150, 100, 58), new(235, 190, 70)];

    /// <summary>The body colour of a unit kind (1..3) of a side: the side's colour.</summary>
    public static Rgba KindColor(ActorType side, int kind) => side == ActorType.OurUnit ? OurBody : EnemyBody;

    /// <summary>The gear colour of a unit kind (1..3).</summary>
    public static Rgba GearColor(int kind) => Gear[Math.Clamp(kind, 1, 3) - 1];

    /// <summary>Fills a model object with the kind's body and gear; returns the height of the model's top.</summary>
    public static float BuildUnitModel(SceneObject model, ActorType side, int kind, int era)
    {
        var body = KindColor(side, kind);
        var gear = GearColor(kind);
        var grow = 1f + 0.06f * Math.Clamp(era - 1, 0, 10);
        float top;
        switch (kind)
        {
            case 2:
            {
                // Archer: slim, tall, a round head, a tall bow held forward.
                var h = 1.55f * grow;
                Part(model, ShapeKind.Cylinder, new Vector3(0.5f, h, 0.5f), new Vector3(0, h / 2, 0), body);
                Part(model, ShapeKind.Sphere, new Vector3(0.5f) * grow, new Vector3(0, h + 0.22f * grow, 0), body);
                Part(model, ShapeKind.Box, new Vector3(0.1f, 1.4f, 0.14f) * grow, new Vector3(0, h * 0.6f, 0.42f), gear);
                top = h + 0.47f * grow;
                break;
            }
            case 3:
            {
                // Brute: wide and heavy, a square head and a club.
                var h = 1.5f * grow;
                Part(model, ShapeKind.Box, new Vector3(1.3f, h, 1.1f) * new Vector3(grow, 1, grow), new Vector3(0, h / 2, 0), body);
                Part(model, ShapeKind.Box, new Vector3(0.62f, 0.5f, 0.62f) * grow, new Vector3(0, h + 0.25f * grow, 0), Dark(body));
                Part(model, ShapeKind.Box, new Vector3(0.26f, 1.2f, 0.26f) * grow, new Vector3(0.2f, h * 0.55f, 0.75f * grow), gear);
                top = h + 0.5f * grow;
                break;
            }
            default:
            {
                // Shield-bearer: a stocky capsule behind a round shield.
                var h = 1.5f * grow;
                Part(model, ShapeKind.Capsule, new Vector3(0.75f, h, 0.75f) * new Vector3(grow, 1, grow), new Vector3(0, h / 2, 0), body);
                var shield = Part(model, ShapeKind.Cylinder, new Vector3(0.9f, 0.12f, 0.9f) * grow, Vector3.Zero, gear);
                // Worn on the side the camera sees (each side faces the other way), its face toward the viewer.
                var toCamera = side == ActorType.Enemy ? -1f : 1f;
                shield.Object.Transform.LocalPosition = new Vector3(0.42f * grow * toCamera, h * 0.5f, 0.1f);
                shield.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                top = h;
                break;
            }
        }
        // The enemy's Vexar wear horns; the player's Gromble do not.
        if (side == ActorType.Enemy)
            Part(model, ShapeKind.Box, new Vector3(0.14f, 0.14f, 0.8f) * grow, new Vector3(0, top + 0.1f, 0), Dark(body));
        return top + 0.2f * grow;
    }

    public static MeshShape Part(SceneObject parent, ShapeKind kind, Vector3 size, Vector3 offset, Rgba color)
    {
        var shape = parent.CreateChild(kind.ToString()).AddComponent<MeshShape>().Set(kind, size, color, offset);
        shape.Outline = true;
        return shape;
    }

    public static Rgba Dark(Rgba c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}
