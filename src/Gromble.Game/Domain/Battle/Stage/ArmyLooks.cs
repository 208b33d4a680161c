/*
 * Assembles the special units from primitive shapes and holds the see-through and solid colours
 * for effects. BuildModel picks the parts by the special's name, then adds a band in the side's
 * colour and, for enemies, horns, so those marks are placed from whatever height the chosen case
 * left behind. Body parts go through BattleLooks.Part, which outlines them, while Glow builds the
 * same kind of child shape without setting an outline. There is no state besides the read-only
 * colours, and each call adds new children to the object it is given.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Stage;

/// <summary>
/// The looks of the special kinds and of the effects and ability objects: each kind its own
/// silhouette and mark in its side's colours, each effect its own colour.
/// </summary>
public static class ArmyLooks
{
    /// <summary>
    /// The fourth number is alpha: the lower it is, the more of the scene shows through, so Cloud
    /// at 90 veils less than Beam at 220.
    /// </summary>
    public static readonly Rgba Burn = new(255, 120, 30, 200);
    public static readonly Rgba Poison = new(120, 210, 60, 190);
    public static readonly Rgba Hex = new(170, 70, 220, 190);
    /// <summary>
    /// Also the block above the freezer's body in BuildModel, so a change here recolours that unit
    /// too; Beam and MineBody are shared with unit bodies in the same way.
    /// </summary>
    public static readonly Rgba Ice = new(170, 225, 255, 170);
    public static readonly Rgba Shield = new(250, 215, 90, 110);
    public static readonly Rgba Heal = new(110, 255, 140, 200);
    public static readonly Rgba Flames = new(255, 150, 40, 170);
    public static readonly Rgba Beam = new(255, 240, 120, 220);
    public static readonly Rgba MineBody = new(60, 60, 66);
    public static readonly Rgba Cloud = new(110, 190, 60, 90);
    public static readonly Rgba Wind = new(220, 240, 255, 110);
    public static readonly Rgba Meteor = new(150, 90, 60);
    public static readonly Rgba Blast = new(255, 140, 40, 170);
    public static readonly Rgba Ring = new(255, 90, 40, 110);

    /// <summary>Builds a special kind's body under its model object; returns its height.</summary>
    public static float BuildModel(SceneObject model, ActorType side, string special, int era)
    {
        var baseColor = BattleLooks.KindColor(side, 1);
        // Each era past the first adds 6 %, held between 1 and 1.6: era 1 or lower gives 1, era 6
        // gives 1.3, era 11 and later 1.6. It stretches the bodies upward only; their widths are
        // fixed.
        var grow = 1f + 0.06f * Math.Clamp(era - 1, 0, 10);
        var h = 1.5f * grow;
        switch (special)
        {
            case "healer":
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.6f, h, 0.6f), new Vector3(0, h / 2, 0), new Rgba(235, 235, 240));
                // Two bars with width and height swapped share one centre and so form a cross; at
                // z 0.32 they stand out of the body, whose radius is 0.3.
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.5f, 0.14f, 0.14f), new Vector3(0, h * 0.7f, 0.32f), new Rgba(60, 200, 90));
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.14f, 0.5f, 0.14f), new Vector3(0, h * 0.7f, 0.32f), new Rgba(60, 200, 90));
                BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.45f), new Vector3(0, h + 0.2f, 0), baseColor);
                break;
            case "kamikadze":
                // The height must be replaced before any part is placed, because the parts here
                // and the band and horns below all measure from it.
                h = 1.1f * grow;
                BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.9f, h, 0.9f), new Vector3(0, h / 2, 0), new Rgba(50, 50, 56));
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0, h + 0.2f, 0), new Rgba(200, 170, 120));
                BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.18f), new Vector3(0, h + 0.45f, 0), new Rgba(255, 170, 40));
                break;
            case "freezer":
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.55f, h, 0.55f), new Vector3(0, h / 2, 0), new Rgba(120, 200, 250));
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.35f, 0.35f, 0.35f), new Vector3(0, h + 0.25f, 0), Ice);
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.12f, 0.12f, 0.9f), new Vector3(0, h * 0.6f, 0.4f), new Rgba(220, 245, 255));
                break;
            case "shaman":
                BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(0.65f, h, 0.65f), new Vector3(0, h / 2, 0), new Rgba(150, 90, 200));
                // As tall as 1.3 h and centred at 0.65 h, the staff stands on the floor and ends
                // where the sphere is centred; at era 1 that is 1.95.
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.07f, h * 1.3f, 0.07f), new Vector3(0.38f, h * 0.65f, 0.1f), new Rgba(120, 80, 40));
                BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.25f), new Vector3(0.38f, h * 1.3f, 0.1f), Beam);
                break;
            case "pyroman":
                h = 1.6f * grow;
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.9f, h, 0.8f), new Vector3(0, h / 2, 0), new Rgba(200, 80, 40));
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.5f, 0.7f, 0.5f), new Vector3(0, h * 0.5f, -0.45f), new Rgba(90, 90, 90));
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.12f, 0.12f, 0.7f), new Vector3(0.2f, h * 0.55f, 0.45f), new Rgba(60, 60, 60));
                break;
            // Any name without a case of its own lands here and still gets a full body, so a
            // misspelt name shows this model instead of failing.
            default:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.9f, h, 0.9f), new Vector3(0, h / 2, 0), new Rgba(140, 120, 80));
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.6f, 0.2f, 0.6f), new Vector3(0, h * 0.5f, -0.55f), MineBody);
                break;
        }
        // The side shows as a band round the body, and the Vexar wear horns.
        BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.75f, 0.12f, 0.75f) * grow, new Vector3(0, h * 0.35f, 0), baseColor);
        // Dark keeps 60 % of each channel, so the horns are a deeper shade of the band: red 222
        // becomes 133.
        if (side == ActorType.Enemy)
            BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.8f, 0.12f, 0.12f) * grow, new Vector3(0, h + 0.35f, 0), BattleLooks.Dark(BattleLooks.KindColor(side, 1)));
        // The body's height alone: heads, fuses, staffs and horns that rise above it are not
        // counted.
        return h;
    }

    /// <summary>A plain coloured shape without outline (effects are see-through).</summary>
    public static MeshShape Glow(SceneObject parent, ShapeKind kind, Vector3 size, Vector3 offset, Rgba color) =>
        parent.CreateChild(kind.ToString()).AddComponent<MeshShape>().Set(kind, size, color, offset);
}
