/*
 * Builds the models of heroes, their alternative forms and their summons out of primitive shapes.
 * BuildModel looks up a hero's body shape, colours and weapon in one table, stacks body, head and
 * sash, and leaves the weapon to BuildWeapon. The cocoon, wolf and summons bypass the table and
 * have fixed dimensions. Parts are centred on their offsets, with the floor at y 0 and the front
 * toward positive z, so a part resting on the floor is offset by half its height. The methods only
 * add children; they do not clear what the model object already holds.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Stage;

/// <summary>
/// The heroes' looks: each hero its own body, colour and weapon, taller than the army, with a
/// sash in its side's colour; the second models of the vampire and the wolf, and the summons.
/// </summary>
public static class HeroLooks
{
    /// <summary>
    /// A new weapon needs its own case in BuildWeapon, otherwise it is drawn as the book.
    /// </summary>
    public enum Weapon { Sword, Bow, Staff, Gun, Hammer, Shield, Claws, Book }

    /// <summary>
    /// WeaponColor tints the striking part only: staffs and hammers keep a wooden shaft, and the
    /// colour goes to the tip or the head.
    /// </summary>
    private readonly record struct Look(ShapeKind Body, Rgba Color, Weapon Weapon, Rgba WeaponColor);

    /// <summary>
    /// These three must stay above the Looks table: static fields are initialised in the order they
    /// are written, so a table placed earlier would copy them while still unset.
    /// </summary>
    private static readonly Rgba Steel = new(210, 215, 225);
    private static readonly Rgba Wood = new(150, 100, 58);
    private static readonly Rgba Gold = new(240, 195, 70);

    private static readonly Dictionary<HeroId, Look> Looks = new()
    {
        [HeroId.traveler] = new(ShapeKind.Capsule, new Rgba(120, 90, 60), Weapon.Staff, Gold),
        [HeroId.pirate] = new(ShapeKind.Capsule, new Rgba(200, 60, 80), Weapon.Sword, Steel),
        [HeroId.necromancer] = new(ShapeKind.Cylinder, new Rgba(70, 60, 90), Weapon.Staff, new Rgba(140, 255, 160)),
        [HeroId.golem] = new(ShapeKind.Box, new Rgba(130, 125, 115), Weapon.Hammer, new Rgba(90, 85, 80)),
        [HeroId.ninja] = new(ShapeKind.Capsule, new Rgba(40, 40, 48), Weapon.Sword, Steel),
        [HeroId.vampire] = new(ShapeKind.Capsule, new Rgba(120, 20, 40), Weapon.Claws, new Rgba(230, 230, 240)),
        [HeroId.shotgun_hero] = new(ShapeKind.Box, new Rgba(110, 120, 70), Weapon.Gun, new Rgba(70, 70, 75)),
        [HeroId.shield_hero] = new(ShapeKind.Capsule, new Rgba(200, 170, 90), Weapon.Shield, Gold),
        [HeroId.archer_hero] = new(ShapeKind.Cylinder, new Rgba(60, 140, 70), Weapon.Bow, Wood),
        [HeroId.swordman] = new(ShapeKind.Capsule, new Rgba(180, 185, 200), Weapon.Sword, Steel),
        [HeroId.hexer] = new(ShapeKind.Cylinder, new Rgba(130, 60, 170), Weapon.Book, new Rgba(200, 120, 255)),
        [HeroId.kraken_girl] = new(ShapeKind.Capsule, new Rgba(40, 160, 170), Weapon.Staff, new Rgba(255, 130, 150)),
        [HeroId.firea] = new(ShapeKind.Cylinder, new Rgba(230, 110, 30), Weapon.Staff, new Rgba(255, 220, 80)),
        [HeroId.dravok] = new(ShapeKind.Box, new Rgba(90, 70, 50), Weapon.Gun, Gold),
        [HeroId.healer] = new(ShapeKind.Cylinder, new Rgba(240, 240, 245), Weapon.Staff, new Rgba(90, 230, 120)),
        [HeroId.winteris] = new(ShapeKind.Capsule, new Rgba(150, 210, 250), Weapon.Sword, new Rgba(220, 245, 255)),
        [HeroId.wolframe] = new(ShapeKind.Box, new Rgba(110, 100, 95), Weapon.Claws, Steel),
        [HeroId.Swordman30Days] = new(ShapeKind.Capsule, new Rgba(230, 200, 120), Weapon.Sword, Gold),
    };

    /// <summary>
    /// Independent of the built model, whose top BuildModel works out as 1.7 + 0.55 = 2.25;
    /// changing one does not move the other.
    /// </summary>
    public const float Height = 2.1f;

    /// <summary>Builds a hero's model; returns its top.</summary>
    public static float BuildModel(SceneObject model, HeroId id, ActorType side)
    {
        // A hero missing from the table becomes a grey capsule with a steel sword. The fallback
        // has to be spelled out because Look is a struct, and a plain lookup would return a zeroed
        // one, not null.
        var look = Looks.GetValueOrDefault(id, new Look(ShapeKind.Capsule, new Rgba(200, 200, 200), Weapon.Sword, Steel));
        const float h = 1.7f;
        // Box bodies are broader than round ones, and depth is 90 % of width: 1.1 by 0.99 against
        // 0.85 by 0.765. The sash adds 0.06 to both, so it stands 0.03 proud on every side and is
        // not swallowed by the body.
        var width = look.Body == ShapeKind.Box ? 1.1f : 0.85f;
        BattleLooks.Part(model, look.Body, new Vector3(width, h, width * 0.9f), new Vector3(0, h / 2, 0), look.Color);
        BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.55f), new Vector3(0, h + 0.25f, 0), BattleLooks.Dark(look.Color));
        // The sash tells the side.
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(width + 0.06f, 0.18f, width * 0.9f + 0.06f), new Vector3(0, h * 0.62f, 0),
            BattleLooks.KindColor(side, 1));
        BuildWeapon(model, look.Weapon, look.WeaponColor, h);
        // Just clears the head, a sphere centred at h + 0.25 with radius 0.275, which ends at
        // 2.225.
        return h + 0.55f;
    }

    private static void BuildWeapon(SceneObject model, Weapon weapon, Rgba color, float h)
    {
        switch (weapon)
        {
            case Weapon.Sword:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.1f, 0.1f, 1.3f), new Vector3(0.45f, h * 0.55f, 0.6f), color);
                break;
            case Weapon.Bow:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.1f, 1.6f, 0.14f), new Vector3(0, h * 0.6f, 0.5f), color);
                break;
            case Weapon.Staff:
                // Staff heights are fixed numbers that ignore h: the shaft runs from the floor to
                // 2.1 and the glowing tip sits at 2.15. Changing the hero's height therefore means
                // adjusting these by hand.
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.1f, 2.1f, 0.1f), new Vector3(0.5f, 1.05f, 0.3f), Wood);
                ArmyLooks.Glow(model, ShapeKind.Sphere, new Vector3(0.34f), new Vector3(0.5f, 2.15f, 0.3f), color);
                break;
            case Weapon.Gun:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.2f, 0.2f, 1.1f), new Vector3(0.35f, h * 0.6f, 0.55f), color);
                break;
            case Weapon.Hammer:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.15f, 0.15f, 1.2f), new Vector3(0.6f, h * 0.5f, 0.5f), Wood);
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.5f, 0.5f, 0.4f), new Vector3(0.6f, h * 0.5f, 1.1f), color);
                break;
            case Weapon.Shield:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.15f, 1.3f, 1f), new Vector3(0.5f, h * 0.5f, 0.35f), color);
                break;
            case Weapon.Claws:
                // Three parallel blades 0.12 apart around mid-height: with h at 1.7 they lie at
                // 0.73, 0.85 and 0.97.
                for (var i = -1; i <= 1; i++)
                    BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.06f, 0.06f, 0.6f), new Vector3(0.45f, h * 0.5f + 0.12f * i, 0.55f), color);
                break;
            // The book, a flat slab held in front of the chest.
            default:
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.5f, 0.12f, 0.4f), new Vector3(0, h * 0.6f, 0.55f), color);
                break;
        }
    }

    /// <summary>The vampire's regeneration form: a dark red cocoon.</summary>
    public static void BuildCocoon(SceneObject model)
    {
        BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(1.4f, 2f, 1.4f), new Vector3(0, 1f, 0), new Rgba(110, 10, 30));
        // The shell is larger than the solid core in every direction and mostly transparent, so
        // the core shows through it as a halo. Neither shape carries the side's colour.
        ArmyLooks.Glow(model, ShapeKind.Sphere, new Vector3(1.8f, 2.4f, 1.8f), new Vector3(0, 1.1f, 0), new Rgba(255, 60, 90, 90));
    }

    /// <summary>The wolf: long and low, grey, with a snout and a tail.</summary>
    public static void BuildWolf(SceneObject model, ActorType side)
    {
        var fur = new Rgba(125, 125, 135);
        // The trunk spans z -0.95 to 0.95 and starts 0.45 above the floor. The head begins at z
        // 0.8 and the tail ends at -0.85, so both overlap the trunk and leave no gap.
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.9f, 0.9f, 1.9f), new Vector3(0, 0.9f, 0), fur);
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.7f, 0.7f, 0.8f), new Vector3(0, 1.35f, 1.2f), BattleLooks.Dark(fur));
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.2f, 0.2f, 0.9f), new Vector3(0, 1.2f, -1.3f), fur);
        // Only 0.05 wider than the trunk and within its height, so the side's colour shows as a
        // strip on each flank.
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.95f, 0.16f, 0.5f), new Vector3(0, 1.1f, 0.2f), BattleLooks.KindColor(side, 1));
    }

    /// <summary>A summon's model: the kraken, the skeleton or the turret; returns its top.</summary>
    public static float BuildSummon(SceneObject model, string kind, ActorType side)
    {
        // The returned tops are typed in for each case, not computed, so resizing a summon means
        // updating its return value as well.
        switch (kind)
        {
            case "kraken":
                BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(1.2f, 1.1f, 1.2f), new Vector3(0, 1.2f, 0), new Rgba(220, 90, 140));
                for (var i = 0; i < 4; i++)
                {
                    // Quarter turns put the four tentacles at x 0.5, z 0.5, x -0.5 and z -0.5.
                    // Each is 0.9 tall and stands on the floor, reaching into the body, which
                    // starts at 0.65.
                    var a = i * MathF.PI / 2f;
                    BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(0.22f, 0.9f, 0.22f), new Vector3(MathF.Cos(a) * 0.5f, 0.45f, MathF.Sin(a) * 0.5f), new Rgba(190, 70, 120));
                }
                // The kraken is the one summon here that ignores the side and looks the same for
                // both.
                return 1.8f;
            case "skeleton":
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.45f, 1.3f, 0.45f), new Vector3(0, 0.65f, 0), new Rgba(230, 225, 205));
                BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.45f), new Vector3(0, 1.5f, 0), new Rgba(240, 235, 220));
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.08f, 0.08f, 0.9f), new Vector3(0.3f, 0.8f, 0.4f), Steel);
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.5f, 0.12f, 0.5f), new Vector3(0, 1f, 0), BattleLooks.KindColor(side, 1));
                return 1.75f;
            // Any other kind becomes the turret: a base up to 0.6, a drum from there to 1.2 and a
            // barrel pointing forward.
            default:
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(1.1f, 0.6f, 1.1f), new Vector3(0, 0.3f, 0), Wood);
                BattleLooks.Part(model, ShapeKind.Cylinder, new Vector3(0.7f, 0.6f, 0.7f), new Vector3(0, 0.9f, 0), new Rgba(80, 80, 88));
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.22f, 0.22f, 1.2f), new Vector3(0, 1f, 0.6f), new Rgba(60, 60, 66));
                // Slightly wider than the base and centred near the joint at 0.6, the ring covers
                // the seam between base and drum.
                BattleLooks.Part(model, ShapeKind.Box, new Vector3(1.15f, 0.12f, 1.15f), new Vector3(0, 0.62f, 0), BattleLooks.KindColor(side, 1));
                return 1.3f;
        }
    }
}
