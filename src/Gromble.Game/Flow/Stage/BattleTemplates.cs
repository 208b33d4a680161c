/*
 * Fills the world's template registry with builders that assemble battle objects from components
 * and simple shapes. RegisterAll is the entry point: it walks the balance tables for unit and
 * building paths, then passes the same registry to the army, hero, pickup, boss and pet templates.
 * Register skips a name the registry already holds, so the first registration of a path wins and
 * the order of calls matters wherever two tables share one. Burst effects end by themselves,
 * either through their pool or by a scheduled destroy.
 */
using Gromble.Game.Base.Audio;
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// Registers the battle's object templates under the paths the look tables name: every unit of
/// both sides, the shot, the tower buildings and the destruction effect.
/// </summary>
public static class BattleTemplates
{
    public const string Shot = "projectiles/shot";
    public const string TowerDestroyFx = "fx/tower_destroy";
    public const string UnitDeathFx = "fx/unit_death";

    /// <summary>Registers whatever is not registered yet; safe to call on every scene load.</summary>
    public static void RegisterAll(World world, Configs configs)
    {
        var templates = world.Templates;
        // Timelines 0 to 6 are read; a unit row of a later timeline gets no template from this
        // loop.
        for (var t = 0; t < 7; t++)
        {
            // Our units go first, so when both sides name one path within a timeline, it is built
            // as OurUnit and the enemy row is skipped.
            foreach (var look in configs.OurUnitsConfigData.GetVisualDataByTimeline(t)) RegisterUnit(templates, look.PrefabPath, look.Id, ActorType.OurUnit);
            foreach (var look in configs.EnemiesConfigData.GetVisualDataByTimeline(t)) RegisterUnit(templates, look.PrefabPath, look.Id, ActorType.Enemy);
        }
        // The era is the path's position in the array, so reordering BuildingVisualPath changes
        // tower heights.
        foreach (var timeline in configs.TimelineVisualConfig.Settings)
            for (var era = 0; era < timeline.BuildingVisualPath.Length; era++) RegisterBuilding(templates, timeline.BuildingVisualPath[era], era);
        Register(templates, Shot, BuildShot);
        ArmyTemplates.RegisterAll(templates, configs);
        HeroTemplates.RegisterAll(templates, configs);
        PickupTemplates.RegisterAll(templates);
        BossTemplates.RegisterAll(templates, configs);
        PetTemplates.RegisterAll(templates, configs);
        Register(templates, TowerDestroyFx, TowerFall);
        // Made at every death: its instances are reused once the puff is over.
        if (!templates.Contains(UnitDeathFx)) templates.RegisterPooled(UnitDeathFx, BurstLife, root => Burst(root, 1.2f, new Rgba(230, 230, 230, 160)));
        if (!string.IsNullOrEmpty(configs.FxConfig.TowerDestroyFx))
            Register(templates, configs.FxConfig.TowerDestroyFx, TowerFall);
    }

    private static void Register(Engine.Templates.TemplateRegistry templates, string name, Action<SceneObject> build)
    {
        // The empty test comes first, so a table row with a blank path is passed over and the
        // registry is not asked about it.
        if (!string.IsNullOrEmpty(name) && !templates.Contains(name)) templates.Register(name, build);
    }

    private static void RegisterUnit(Engine.Templates.TemplateRegistry templates, string path, string id, ActorType side)
    {
        var (era, kind) = ParseId(id);
        // The path outranks the id: if KindOf recognises it, the army builder is used and the
        // parsed kind is dropped, while the era still counts.
        if (ArmyTemplates.KindOf(path) is { } special) Register(templates, path, root => ArmyTemplates.BuildUnit(root, side, era, special));
        else Register(templates, path, root => BuildUnit(root, side, era, kind));
    }

    private static (int Era, int Kind) ParseId(string id)
    {
        // Each part falls back to 1 on its own: "3_2" gives era 3, kind 2; "x_2" gives era 1, kind
        // 2; an empty id gives 1 and 1. A null id throws.
        var parts = id.Split('_');
        var era = parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var e) ? e : 1;
        var kind = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : 1;
        return (era, kind);
    }

    /// <summary>A unit: body collider, lane agent, the kind's model, then the fighter itself.</summary>
    public static void BuildUnit(SceneObject root, ActorType side, int era, int kind)
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = kind == 3 ? 0.55f : 0.4f;
        var agent = root.AddComponent<LaneAgent>();
        agent.Radius = body.Radius;
        var model = root.CreateChild("Model");
        // The body reaches the top of the kind's model, so its HP bar stands just above the head.
        var height = BattleLooks.BuildUnitModel(model, side, kind, era);
        body.Height = height;
        body.Center = new Vector3(0f, height * 0.5f, 0f);
        root.AddComponent<ActorView>();
        // Kind 2 shoots; any other number, the fallback 1 included, fights hand to hand.
        CombatActor actor = kind == 2
            ? root.AddComponent(new RangeCombat { _projectile = Shot, _audioClipCollection = GameSounds.Shot() })
            : root.AddComponent(new MeleeCombat { _audioClipCollection = GameSounds.MeleeHit() });
        actor.deathFx = UnitDeathFx;
    }

    private static void BuildShot(SceneObject root)
    {
        // The ball is drawn 1.1 above the root, so the projectile's own position lies below what
        // the player sees.
        root.AddComponent<MeshShape>().Set(ShapeKind.Sphere, new Vector3(0.3f), BattleLooks.Shot, new Vector3(0f, 1.1f, 0f));
        root.AddComponent<Projectile>()._projSpeed = 8f;
    }

    private static void RegisterBuilding(Engine.Templates.TemplateRegistry templates, string path, int era) =>
        Register(templates, path, root =>
        {
            // Era 0 gives a height of 3.6 and era 5 gives 5.6. The top box is 0.9 tall, so its
            // centre at h + 0.45 rests it on the cylinder.
            var h = 3.6f + 0.4f * era;
            BattleLooks.Part(root, ShapeKind.Cylinder, new Vector3(2.6f, h, 2.6f), new Vector3(0, h / 2, 0), new Rgba(170, 160, 150));
            var top = BattleLooks.Part(root, ShapeKind.Box, new Vector3(3.2f, 0.9f, 3.2f), new Vector3(0, h + 0.45f, 0), new Rgba(120, 110, 100));
            top.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        });

    // A tower's fall: the burst, and the camera shaking as it hits the ground.
    private static void TowerFall(SceneObject root)
    {
        // Without a pool, Burst destroys the root after BurstLife, and the shake source with it.
        // Keep Duration, 0.6, under that 0.7.
        Burst(root, 5f, new Rgba(255, 150, 40, 200));
        var source = root.AddComponent(new CameraImpulseSource { Amplitude = 0.35f, Duration = 0.6f, Frequency = 14f });
        root.AddComponent(new Location.ImpulseCameraEvent { _Source = source, _time = 0.05f });
    }

    /// <summary>
    /// Serves both as the pooled life of UnitDeathFx and as the destroy delay; it must outlast the
    /// 0.6 second growth in Burst.
    /// </summary>
    private const float BurstLife = 0.7f;

    private static void Burst(SceneObject root, float size, Rgba color)
    {
        root.AddComponent<MeshShape>().Set(ShapeKind.Sphere, new Vector3(0.2f), color, new Vector3(0f, 1f, 0f));
        root.Transform.LocalScale = new Vector3(0.2f);
        var grow = Tweens.LocalScale(root.Transform, new Vector3(size), 0.6f).SetEase(Ease.OutQuad);
        // A pooled instance must not be destroyed here, since the pool hands it out again; Replay
        // gives it the growth to repeat.
        if (root.GetComponent<Engine.Templates.PooledInstance>() is { } pooled) pooled.Replay(grow);
        else root.World.Scheduler.After(root, BurstLife, root.Destroy);
    }
}
