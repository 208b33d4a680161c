/*
 * Supplies the builders that turn template names into scene objects for the special units, their
 * projectiles, mine, effects and ability visuals. RegisterAll hands a builder to the registry for
 * each name; fixed names come from the constants here, the others from the fx and ability configs.
 * Units take another path: KindOf picks the special kind out of a template path, and BuildUnit
 * assembles the body, model, fighter and attached parts for it. The fighters refer to their shots,
 * mine and explosion by the same constants, so those names must stay registered for the units to
 * work.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Audio;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Army;
using Gromble.Game.Domain.Battle.Stage;
using Templates = Gromble.Engine.Templates.TemplateRegistry;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// The templates of the special kinds, their shots, mines and beam, the negative effects and the
/// battle abilities' objects. A unit's template path ends in its special kind's name.
/// </summary>
public static class ArmyTemplates
{
    /// <summary>
    /// The healer carries this beside the plain BattleTemplates.Shot, so it has two projectile
    /// names where the freezer has one.
    /// </summary>
    public const string HealShot = "projectiles/heal";
    public const string FreezerShot = "projectiles/freezer";
    public const string MineTemplate = "units/mine";
    public const string HexFx = "fx/hex";
    public const string ExplosionFx = "fx/explosion";

    /// <summary>
    /// A kind added here also needs its own arm in BuildUnit's switch, because a name without one
    /// falls to the last arm and becomes a Shaman.
    /// </summary>
    private static readonly string[] Kinds = ["freezer", "healer", "kamikadze", "mine_dropper", "pyroman", "shaman"];

    /// <summary>The special kind a template path names (its last segment), or null for a plain unit.</summary>
    public static string? KindOf(string path)
    {
        // "units/healer" gives "healer", and a path without a slash is tested whole. "units/"
        // leaves an empty segment, which is no kind, so the result is null. The match is
        // case-sensitive.
        var slash = path.LastIndexOf('/');
        var last = slash < 0 ? path : path[(slash + 1)..];
        return Array.IndexOf(Kinds, last) >= 0 ? last : null;
    }

    /// <summary>
    /// The fixed names go in before the config ones. Since a taken name is skipped, a config entry
    /// that repeats a fixed name gets the fixed builder.
    /// </summary>
    public static void RegisterAll(Templates templates, Configs configs)
    {
        Register(templates, HealShot, root => Shot(root, ArmyLooks.Heal, 0.35f));
        Register(templates, FreezerShot, root => Shot(root, ArmyLooks.Ice, 0.35f, freezer: true));
        Register(templates, MineTemplate, BuildMine);
        Register(templates, HexFx, root => Aura(root, ArmyLooks.Hex, 1.9f));
        // Burst destroys its own root when it ends, so it is registered plainly and not as a held,
        // pooled visual.
        Register(templates, ExplosionFx, root => Burst(root, 4f, ArmyLooks.Blast));
        // A burn or a poison shows on every unit it takes (a pet's bubble poisons a crowd): reused once it ends.
        RegisterHeld(templates, configs.FxConfig.FieraBurnFx, root => Aura(root, ArmyLooks.Burn, 0.6f));
        RegisterHeld(templates, configs.FxConfig.PoisonFx, root => Aura(root, ArmyLooks.Poison, 0.3f));
        foreach (var ability in configs.AbilityConfig.Abilities)
        {
            // The ability's runtime type chooses the builder, and the config supplies the name. An
            // ability of a type not listed registers nothing here.
            switch (ability)
            {
                case Balance.Abilities.AbilityDataMeteorite m: Register(templates, m.Meteorite, BuildMeteorite); break;
                case Balance.Abilities.AbilityDataPoisonCloud p: Register(templates, p.PoisonCloud, BuildCloud); break;
                // The freeze shows on every unit it takes (the ability and the Icewyrm's wave freeze a whole side).
                case Balance.Abilities.AbilityDataFreeze f: RegisterHeld(templates, f.Fx, BuildIce); break;
                case Balance.Abilities.AbilityDataShield s: Register(templates, s.Fx, BuildShield); break;
                case Balance.Abilities.AbilityDataHealth h: Register(templates, h.Fx, BuildHeal); break;
                case Balance.Abilities.AbilityDataWind w: Register(templates, w.Fx, BuildWind); break;
            }
        }
    }

    /// <summary>A special unit: body, agent, its own model, its fighter and its parts.</summary>
    public static void BuildUnit(SceneObject root, ActorType side, int era, string special)
    {
        // The collider and the lane agent share one radius, so a change to the body's width also
        // changes the room the unit takes in its lane.
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = special is "pyroman" or "mine_dropper" ? 0.5f : 0.4f;
        root.AddComponent<LaneAgent>().Radius = body.Radius;
        // The body reaches the top of the model, so its HP bar stands just above the head.
        var height = ArmyLooks.BuildModel(root.CreateChild("Model"), side, special, era);
        body.Height = height;
        // Half the height puts the capsule's foot at the root's origin: a model 2 high gives a
        // centre at 1 and a body from 0 to 2.
        body.Center = new Vector3(0f, height * 0.5f, 0f);
        root.AddComponent<ActorView>();
        // Each arm adds exactly one fighter. Flames and BuildBeam run inside the initialisers, so
        // those child objects exist before their fighter is added to the root.
        CombatActor actor = special switch
        {
            "freezer" => root.AddComponent(new Freezer { _projectile = FreezerShot, _audioClipCollection = GameSounds.Shot() }),
            "healer" => root.AddComponent(new Healer { _projectile = BattleTemplates.Shot, _healProjectile = HealShot, _audioClipCollection = GameSounds.Shot() }),
            "kamikadze" => root.AddComponent(new Kamikadze { _explosionFx = ExplosionFx, _explosionSound = GameSounds.Explosion() }),
            "mine_dropper" => root.AddComponent(new MineDropper { _mine = MineTemplate }),
            "pyroman" => root.AddComponent(new Pyroman { _fx = Flames(root), _audioClipCollection = GameSounds.MeleeHit() }),
            _ => root.AddComponent(new Shaman { _shamanFx = BuildBeam(root), _audioClipCollection = GameSounds.MeleeHit() }),
        };
        actor.deathFx = BattleTemplates.UnitDeathFx;
    }

    private static void Register(Templates templates, string? name, Action<SceneObject> build)
    {
        // The first registration of a name wins. A null or empty name, such as a config without an
        // effect, is passed over, and two abilities that share a name share the first one's
        // builder.
        if (!string.IsNullOrEmpty(name) && !templates.Contains(name)) templates.Register(name, build);
    }

    // A visual shown while an effect runs; the effect hands it back to the pool when it stops.
    private static void RegisterHeld(Templates templates, string? name, Action<SceneObject> build)
    {
        // Follows the same skip rules as Register, so a name already registered as a plain
        // template does not become pooled here.
        if (!string.IsNullOrEmpty(name) && !templates.Contains(name)) templates.RegisterPooled(name, build);
    }

    /// <summary>
    /// The sphere is drawn 1.1 above the root, so the projectile's own position stays at ground
    /// level while the shot appears at body height.
    /// </summary>
    private static void Shot(SceneObject root, Rgba color, float size, bool freezer = false)
    {
        root.AddComponent<MeshShape>().Set(ShapeKind.Sphere, new Vector3(size), color, new Vector3(0f, 1.1f, 0f));
        if (freezer) root.AddComponent<FreezerProjectile>()._projSpeed = 8f;
        else root.AddComponent<HealProjectile>()._projSpeed = 8f;
    }

    private static void BuildMine(SceneObject root)
    {
        // The body and the blast are separate children so that Mine can switch each on its own.
        // The blast starts hidden.
        var visual = root.CreateChild("Visual");
        BattleLooks.Part(visual, ShapeKind.Cylinder, new Vector3(0.6f, 0.18f, 0.6f), new Vector3(0, 0.09f, 0), ArmyLooks.MineBody);
        ArmyLooks.Glow(visual, ShapeKind.Sphere, new Vector3(0.16f), new Vector3(0, 0.22f, 0), new Rgba(255, 60, 40));
        var fx = root.CreateChild("Fx");
        ArmyLooks.Glow(fx, ShapeKind.Sphere, new Vector3(3.2f, 1.6f, 3.2f), new Vector3(0, 0.5f, 0), ArmyLooks.Blast);
        fx.SetActive(false);
        root.AddComponent(new Mine { _visual = visual, _fx = fx, _audioClipCollection = GameSounds.Explosion() });
    }

    // The flames: a cone-like box ahead of the model, stretched to the attack range at set-up.
    private static SceneObject Flames(SceneObject root)
    {
        var flames = root.CreateChild("Flames");
        flames.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.4f);
        // The box is 1 long and centred at 0.5, so it runs from 0 to 1 along z. Scaling the
        // parent's z therefore lengthens the flames forward only, with the near end staying in
        // place.
        ArmyLooks.Glow(flames, ShapeKind.Box, new Vector3(0.9f, 0.5f, 1f), new Vector3(0, 0, 0.5f), ArmyLooks.Flames);
        flames.SetActive(false);
        return flames;
    }

    private static ShamanLineFx BuildBeam(SceneObject root)
    {
        var beam = root.CreateChild("Beam");
        var line = beam.CreateChild("Line");
        // One unit long along z and centred on its own origin, so a scale of 5 reaches 2.5 to each
        // side of the line's position.
        ArmyLooks.Glow(line, ShapeKind.Box, new Vector3(0.08f, 0.08f, 1f), default, ArmyLooks.Beam);
        var mark = beam.CreateChild("Mark");
        ArmyLooks.Glow(mark, ShapeKind.Sphere, new Vector3(0.35f), new Vector3(0, 1.4f, 0), ArmyLooks.Beam);
        // The effect holds the transforms of both children, so the line and the mark can be moved
        // independently under the one beam object that is switched on and off.
        var fx = beam.AddComponent(new ShamanLineFx { _lineRenderer = line.Transform, _targetFX = mark.Transform, _height = 1f });
        beam.SetActive(false);
        return fx;
    }

    /// <summary>
    /// The height sets which part of the unit is marked: 0.3 for poison near the feet, 0.6 for a
    /// burn, 1.9 for a hex around the head.
    /// </summary>
    private static void Aura(SceneObject root, Rgba color, float height)
    {
        ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(1.1f, 0.5f, 1.1f), new Vector3(0f, height, 0f), color);
    }

    private static void BuildIce(SceneObject root) =>
        ArmyLooks.Glow(root, ShapeKind.Box, new Vector3(1.1f, 2.1f, 1.1f), new Vector3(0f, 1.05f, 0f), ArmyLooks.Ice);

    private static void BuildShield(SceneObject root) =>
        ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(1.7f, 2.3f, 1.7f), new Vector3(0f, 1f, 0f), ArmyLooks.Shield);

    private static void BuildHeal(SceneObject root)
    {
        ArmyLooks.Glow(root, ShapeKind.Cylinder, new Vector3(1.2f, 0.06f, 1.2f), new Vector3(0f, 0.05f, 0f), ArmyLooks.Heal);
        // This box and the next cross at the same point, one wide and one tall, and together form
        // a plus sign above the unit.
        ArmyLooks.Glow(root, ShapeKind.Box, new Vector3(0.5f, 0.15f, 0.15f), new Vector3(0f, 2.3f, 0f), ArmyLooks.Heal);
        ArmyLooks.Glow(root, ShapeKind.Box, new Vector3(0.15f, 0.5f, 0.15f), new Vector3(0f, 2.3f, 0f), ArmyLooks.Heal);
    }

    private static void BuildWind(SceneObject root)
    {
        // The bars step up and back together: heights 0.8, 1.4 and 2.0 at depths -1.5, 0 and 1.5.
        for (var i = 0; i < 3; i++)
            ArmyLooks.Glow(root, ShapeKind.Box, new Vector3(9f, 0.12f, 0.12f), new Vector3(0f, 0.8f + 0.6f * i, -1.5f + 1.5f * i), ArmyLooks.Wind);
        // The end point is worked out once, 6 along x from where the root stands when this builder
        // runs.
        Tweens.LocalPosition(root.Transform, root.Transform.LocalPosition + new Vector3(6f, 0f, 0f), 2f);
    }

    private static void BuildCloud(SceneObject root)
    {
        // Centres lie at x -4, -2, 0, 2 and 4. Each puff is 3.4 wide, so neighbours overlap and
        // the cloud spans about 11.4 without gaps. The two remainders vary height and depth to
        // break up the row.
        for (var i = 0; i < 5; i++)
            ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(3.4f, 1.4f, 3.4f), new Vector3(-4f + 2f * i, 2.4f + 0.3f * (i % 2), 0.6f * (i % 3 - 1)), ArmyLooks.Cloud);
        root.AddComponent<PoisonCloud>();
    }

    private static void BuildMeteorite(SceneObject root)
    {
        var ring = root.CreateChild("Ring");
        ArmyLooks.Glow(ring, ShapeKind.Cylinder, new Vector3(1f, 0.04f, 1f), new Vector3(0f, 0.03f, 0f), ArmyLooks.Ring);
        var rock = root.CreateChild("Rock");
        // The rock starts 14 above the root. Its sphere is offset by its own radius of 0.6, so it
        // rests on the ground when this transform reaches zero.
        rock.Transform.LocalPosition = new Vector3(0f, 14f, 0f);
        BattleLooks.Part(rock, ShapeKind.Sphere, new Vector3(1.2f), new Vector3(0f, 0.6f, 0f), ArmyLooks.Meteor);
        var blast = root.CreateChild("Blast");
        ArmyLooks.Glow(blast, ShapeKind.Sphere, new Vector3(2f, 1f, 2f), new Vector3(0f, 0.3f, 0f), ArmyLooks.Blast);
        blast.SetActive(false);
        // Meteorite drives the three parts through these references; the blast stays hidden until
        // it is switched on.
        root.AddComponent(new Meteorite { _damageFx = blast, _RangeVisual = ring.Transform, _body = rock.Transform, _hitDelay = 1.2f });
    }

    /// <summary>
    /// The size is the root's final scale, not a width: with 4, the 0.2 sphere ends about 0.8
    /// across.
    /// </summary>
    private static void Burst(SceneObject root, float size, Rgba color)
    {
        ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(0.2f), new Vector3(0f, 0.6f, 0f), color);
        root.Transform.LocalScale = new Vector3(0.2f);
        Tweens.LocalScale(root.Transform, new Vector3(size), 0.5f).SetEase(Ease.OutQuad);
        // The delay must stay longer than the 0.5 growth above, or the burst would vanish before
        // reaching full size.
        root.World.Scheduler.After(root, 0.6f, root.Destroy);
    }
}
