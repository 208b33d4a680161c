/*
 * Registers the heroes, their summons, projectiles and cast effects. A hero's template is found
 * through its resource: the last part of the prefab path must name a HeroId, which BuildHero then
 * turns into a model, a hero class and the template names that class spawns. Those names are the
 * constants here or in the army and battle templates, so they must be registered for the hero's
 * effects to appear. Short flashes go through RegisterFade and are pooled; other templates go
 * through Register.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Templates;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Audio;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Army;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Battle.Stage;
using Templates = Gromble.Engine.Templates.TemplateRegistry;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// The heroes' templates under the paths their hero resources name, with their shots, effects,
/// second models, the ship, and the three summons.
/// </summary>
public static class HeroTemplates
{
    public const string Kraken = "units/kraken";
    public const string Skeleton = "units/skeleton";
    public const string Turel = "units/turel";
    public const string HeroShot = "projectiles/hero_shot";
    public const string Arrow = "projectiles/hero_arrow";
    public const string FireBolt = "projectiles/fire_bolt";
    public const string IceShard = "projectiles/ice_shard";
    public const string Pellet = "projectiles/pellet";
    public const string StrongPellet = "projectiles/pellet_strong";
    public const string Blast = "projectiles/dravok_blast";
    public const string Ship = "fx/dravok_ship";
    public const string Slash = "fx/slash";
    public const string Strike = "fx/strike";
    public const string Wave = "fx/hex_wave";
    public const string Taunt = "fx/taunt";
    public const string StoneShield = "fx/stone_shield";
    public const string ArmourAura = "fx/armour_aura";
    public const string Leech = "fx/leech";
    public const string Revive = "fx/revive";
    public const string Summon = "fx/summon";
    public const string NinjaHit = "fx/ninja_hit";
    public const string Spark = "fx/spark";

    public static void RegisterAll(Templates templates, Configs configs)
    {
        // Resources that are not heroes, have a blank path or end in an unknown name are passed
        // over without an error. A path ending in "/golem" yields HeroId.golem; the match is
        // case-sensitive, so "/Golem" is skipped. TryParse also accepts a number, which
        // BuildHero's default case then catches.
        foreach (var resource in configs.ResourceConfig.Resources)
            if (resource is ResourceHero { PrefabPath: { Length: > 0 } path } hero && Enum.TryParse<HeroId>(Last(path), out var id))
                Register(templates, path, root => BuildHero(root, id));
        // The string must agree with the class: BuildSummon uses it to choose the model, the sound
        // and whether the summon gets a lane agent.
        Register(templates, Kraken, root => BuildSummon<Domain.Battle.Army.Kraken>(root, "kraken"));
        Register(templates, Skeleton, root => BuildSummon<Domain.Battle.Army.Skeleton>(root, "skeleton"));
        Register(templates, Turel, root => BuildSummon<Domain.Battle.Army.Turel>(root, "turel"));
        Register(templates, HeroShot, root => Shot<Projectile>(root, new Rgba(255, 235, 120), 0.3f, 9f));
        Register(templates, Arrow, root => Bar<АrrowHeroProjectile>(root, new Rgba(255, 250, 200), new Vector3(0.12f, 0.12f, 1.1f), 11f));
        // The two ability bolts pass a radius of 0.6, over twice the default of Shot and double
        // that of Bar. It is independent of the mesh, so changing the drawn size leaves it as it
        // was.
        Register(templates, FireBolt, root => Shot<FieraAbilityProjectile>(root, ArmyLooks.Burn, 0.8f, 7f, radius: 0.6f));
        Register(templates, IceShard, root => Bar<WinterisAbilityProjectile>(root, ArmyLooks.Ice, new Vector3(0.5f, 0.5f, 1.2f), 7f, radius: 0.6f));
        Register(templates, Pellet, root => Shot<ShotgunProjectile>(root, new Rgba(250, 210, 120), 0.18f, 11f));
        Register(templates, StrongPellet, root => Shot<ShotgunProjectile>(root, new Rgba(255, 120, 60), 0.26f, 12f));
        Register(templates, Blast, BuildBlast);
        Register(templates, Ship, BuildShip);
        RegisterFade(templates, Slash, ShapeKind.Cylinder, new Vector3(2f, 0.08f, 2f), 0.3f, new Rgba(230, 240, 255, 170), 0.4f);
        RegisterFade(templates, Strike, ShapeKind.Box, new Vector3(0.25f, 3.2f, 0.25f), 1.6f, new Rgba(255, 230, 90, 220), 0.5f);
        RegisterFade(templates, Wave, ShapeKind.Cylinder, new Vector3(26f, 0.1f, 9f), 0.1f, new Rgba(170, 70, 220, 110), 0.8f);
        // This glow and the two shield glows have no tween and no end set here, so whatever spawns
        // them must also remove them.
        Register(templates, Taunt, root => ArmyLooks.Glow(root, ShapeKind.Box, new Vector3(0.25f, 0.5f, 0.25f), new Vector3(0, 2.6f, 0), new Rgba(255, 60, 40, 230)));
        Register(templates, StoneShield, root => ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(2.2f, 2.8f, 2.2f), new Vector3(0, 1.2f, 0), new Rgba(180, 170, 150, 100)));
        Register(templates, ArmourAura, root => ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(1.8f, 2.5f, 1.8f), new Vector3(0, 1.1f, 0), ArmyLooks.Shield));
        RegisterFade(templates, Leech, ShapeKind.Sphere, new Vector3(0.6f), 2.3f, new Rgba(255, 60, 90, 200), 0.4f);
        // Uses the same Fade but plain Register, so it has no PooledInstance and destroys itself
        // after its one second.
        Register(templates, Revive, root => Fade(root, ShapeKind.Cylinder, new Vector3(1.6f, 3f, 1.6f), 1.5f, new Rgba(255, 255, 180, 130), 1f));
        RegisterFade(templates, Summon, ShapeKind.Cylinder, new Vector3(1.4f, 0.1f, 1.4f), 0.05f, new Rgba(140, 255, 170, 170), 0.6f);
        RegisterFade(templates, NinjaHit, ShapeKind.Box, new Vector3(1.6f, 0.1f, 0.1f), 1.2f, new Rgba(255, 255, 255, 230), 0.3f);
        RegisterFade(templates, Spark, ShapeKind.Sphere, new Vector3(0.5f), 1.1f, new Rgba(255, 240, 180, 200), 0.25f);
    }

    /// <summary>
    /// With no slash LastIndexOf gives -1, the slice starts at 0 and the whole path is returned. A
    /// trailing slash gives an empty string, which does not parse as a HeroId.
    /// </summary>
    private static string Last(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static void Register(Templates templates, string name, Action<SceneObject> build)
    {
        // There is no test for an empty name: the callers pass constants, or a hero path already
        // checked to have a length.
        if (!templates.Contains(name)) templates.Register(name, build);
    }

    // A flash made on hits and casts many times a second: its instances are reused once faded.
    private static void RegisterFade(Templates templates, string name, ShapeKind kind, Vector3 size, float height, Rgba color, float life)
    {
        // One life value goes to both the pool and Fade, so the growth ends just as the instance
        // is due back.
        if (!templates.Contains(name)) templates.RegisterPooled(name, life, root => Fade(root, kind, size, height, color, life));
    }

    /// <summary>A hero: body, agent, its own model (and second model), then its class with its parts.</summary>
    public static void BuildHero(SceneObject root, HeroId id)
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.5f;
        root.AddComponent<LaneAgent>().Radius = body.Radius;
        var model = root.CreateChild("Model");
        // The model is built before the collider is sized, because its returned height sets both
        // the body's height and its centre.
        var height = HeroLooks.BuildModel(model, id, ActorType.OurUnit);
        body.Height = height;
        body.Center = new Vector3(0f, height * 0.5f, 0f);
        root.AddComponent<ActorView>();
        // Made before the switch, since Ranged hands its transform to the hero; shots then start
        // 1.1 up and 0.6 ahead of the root.
        var muzzle = root.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.6f);
        // Heroes deriving from HeroRange go through Ranged to get a projectile and muzzle, and the
        // vampire and wolframe through helpers that build a second model. The default takes any id
        // without a case, so a newly added HeroId turns up as a swordman until it gets its own
        // line.
        HeroBase hero = id switch
        {
            HeroId.traveler => Ranged(root, new HeroTraveler { _abilityFx = Strike }, muzzle),
            HeroId.pirate => root.AddComponent(new HeroPirateGirl()),
            HeroId.necromancer => Ranged(root, new HeroNecromancer { _summonActor = Skeleton, spawnFX = Summon }, muzzle),
            HeroId.golem => root.AddComponent(new HeroGolem { _agrFx = Taunt, _shieldFx = StoneShield }),
            HeroId.ninja => root.AddComponent(new HeroNinja { hitFX = NinjaHit }),
            HeroId.vampire => Vampire(root, model),
            HeroId.shotgun_hero => Ranged(root, new HeroShotgun { _abilityProjectile = StrongPellet, _projectileCount = 3 }, muzzle, Pellet),
            HeroId.shield_hero => root.AddComponent(new HeroShield { _shieldFx = ArmourAura }),
            HeroId.archer_hero => Ranged(root, new HeroArcher { _abilityProjectile = Arrow }, muzzle),
            HeroId.hexer => Ranged(root, new HeroHexer { _hexFx = ArmyTemplates.HexFx, _waveFx = Wave }, muzzle),
            HeroId.kraken_girl => Ranged(root, new HeroKrakenGirl { _summonActor = Kraken, spawnFX = Summon }, muzzle),
            HeroId.firea => Ranged(root, new HeroFiera { _abilityProjectile = FireBolt }, muzzle),
            HeroId.dravok => Ranged(root, new HeroDravok { _abilityProjectile = Blast, _ship = Ship }, muzzle),
            HeroId.healer => Ranged(root, new HeroHealer { _healProjectile = ArmyTemplates.HealShot, _reviveFx = Revive }, muzzle),
            HeroId.winteris => root.AddComponent(new HeroWinteris { _abilityProjectile = IceShard }),
            HeroId.wolframe => Wolf(root, model),
            _ => root.AddComponent(new HeroSwordman { _abilityFx = Slash }),
        };
        // The class decides the sound, so a hero moved to or from HeroRange changes its clips
        // without an edit here.
        hero._audioClipCollection = hero is HeroRange ? GameSounds.Shot() : GameSounds.MeleeHit();
        hero.deathFx = BattleTemplates.UnitDeathFx;
    }

    private static T Ranged<T>(SceneObject root, T hero, SceneObject muzzle, string shot = HeroShot) where T : HeroRange
    {
        // Fields are filled before AddComponent, so they are already set when the component joins
        // the object. The shotgun hero passes Pellet; the others take the default HeroShot.
        hero._projectile = shot;
        hero._projectileSpawnPoint = muzzle.Transform;
        return root.AddComponent(hero);
    }

    private static HeroVampire Vampire(SceneObject root, SceneObject model)
    {
        var form = root.CreateChild("Form");
        HeroLooks.BuildCocoon(form);
        // The second form starts hidden beside the normal model. Both are handed to the hero,
        // which needs the two references to swap one for the other.
        form.SetActive(false);
        return root.AddComponent(new HeroVampire { _mainVisual = model, _abilityVisual = form, _healFx = Leech });
    }

    private static HeroWolframe Wolf(SceneObject root, SceneObject model)
    {
        var wolf = root.CreateChild("Wolf");
        HeroLooks.BuildWolf(wolf, ActorType.OurUnit);
        // As with the vampire, the wolf is a sibling of the base model and not its child, so
        // hiding one leaves the other free to show.
        wolf.SetActive(false);
        return root.AddComponent(new HeroWolframe { _baseModel = model, _wolfModel = wolf });
    }

    private static void BuildSummon<T>(SceneObject root, string kind) where T : CombatActor, new()
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.45f;
        // A turel gets no LaneAgent, unlike the other two summons, so code that handles summons
        // cannot count on finding one.
        if (kind != "turel") root.AddComponent<LaneAgent>().Radius = body.Radius;
        var height = HeroLooks.BuildSummon(root.CreateChild("Model"), kind, ActorType.OurUnit);
        body.Height = height;
        body.Center = new Vector3(0f, height * 0.5f, 0f);
        root.AddComponent<ActorView>();
        var actor = root.AddComponent(new T());
        // Here the class and not the kind string decides: a summon that does not derive from
        // RangeCombat gets no projectile.
        if (actor is RangeCombat range) range._projectile = BattleTemplates.Shot;
        actor._audioClipCollection = kind == "turel" ? GameSounds.Shot() : GameSounds.MeleeHit();
        actor.deathFx = BattleTemplates.UnitDeathFx;
    }

    /// <summary>
    /// T must be a Projectile with a parameterless constructor, so that the shared fields can be
    /// set before the component is added. Bar differs in its box mesh and its default radius.
    /// </summary>
    private static void Shot<T>(SceneObject root, Rgba color, float size, float speed, float radius = 0.25f) where T : Projectile, new()
    {
        ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(size), new Vector3(0f, 1.1f, 0f), color);
        root.AddComponent(new T { _projSpeed = speed, _radius = radius, _fxOnFinish = Spark });
    }

    private static void Bar<T>(SceneObject root, Rgba color, Vector3 size, float speed, float radius = 0.3f) where T : Projectile, new()
    {
        ArmyLooks.Glow(root, ShapeKind.Box, size, new Vector3(0f, 1.1f, 0f), color);
        root.AddComponent(new T { _projSpeed = speed, _radius = radius, _fxOnFinish = Spark });
    }

    private static void BuildBlast(SceneObject root)
    {
        // The centre is at half the 0.7 height, so the blast rests on the ground. No _projSpeed is
        // given below, which leaves the class's own value in force.
        ArmyLooks.Glow(root, ShapeKind.Sphere, new Vector3(1.1f, 0.7f, 1.1f), new Vector3(0f, 0.35f, 0f), ArmyLooks.Blast);
        root.AddComponent(new DravokAbilityProjectile { _radius = 0.7f, deleteTimer = 0.8f, _fxOnFinish = Spark });
    }

    private static void BuildShip(SceneObject root)
    {
        // The hull is centred on the root, so it reaches 0.3 above and below it. The mast runs
        // from 0.2 to 2.0, its foot just inside the hull.
        BattleLooks.Part(root, ShapeKind.Box, new Vector3(1.6f, 0.6f, 3.6f), Vector3.Zero, new Rgba(110, 75, 45));
        BattleLooks.Part(root, ShapeKind.Box, new Vector3(0.12f, 1.8f, 0.12f), new Vector3(0, 1.1f, 0), new Rgba(90, 60, 40));
        BattleLooks.Part(root, ShapeKind.Box, new Vector3(1.4f, 1.1f, 0.06f), new Vector3(0, 1.2f, 0.1f), new Rgba(235, 230, 210));
    }

    // A flat effect that grows and fades out, then goes.
    private static void Fade(SceneObject root, ShapeKind kind, Vector3 size, float height, Rgba color, float life)
    {
        var shape = ArmyLooks.Glow(root, kind, size, new Vector3(0f, height, 0f), color);
        // The growth lasts the whole life, so scale 1.25 is reached as the flash ends; OutQuad
        // does most of it early.
        var grow = Tweens.LocalScale(shape.Object.Transform, new Vector3(1.25f), life).SetEase(Ease.OutQuad);
        // A pooled flash goes back to its pool when its life ends; it plays its growth again at each reuse.
        if (root.GetComponent<PooledInstance>() is { } pooled) pooled.Replay(grow);
        else root.World.Scheduler.After(root, life, root.Destroy);
    }
}
