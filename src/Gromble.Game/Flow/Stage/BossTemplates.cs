/*
 * Registers one template for each row of the boss table, plus two shots the bosses fire. Build
 * puts a boss together: collider, model with animator, the Boss component on the root, then the
 * effects and ability areas as child objects that start inactive and are handed to the boss
 * through its fields. A row's position in the table sets its colour, size and head, and its name
 * decides between Dragon and Mammoth. Animation timing and effect lifetimes are set here too, so a
 * change to one may need a change to the other.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.Templates;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Battle.Bosses;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Stage;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// The boss templates under the boss table's paths: a large body of the boss's own shape and colour,
/// an animator with the attack and ability states and their hit events, the ability areas (the
/// Dragon's with detectors, two per ability), the attack visuals and the two shots.
/// </summary>
public static class BossTemplates
{
    public const string NearShot = "bosses/shot_near";
    public const string FarShot = "bosses/shot_far";
    public const string Ability1Icon = "icons/boss/ability_1";
    public const string Ability2Icon = "icons/boss/ability_2";

    /// <summary>Seconds into an ability's state where its area lands.</summary>
    public const float AbilityHitTime = 0.8f;

    /// <summary>
    /// Picked by row position modulo the twelve entries, so row 12 would reuse the first colour,
    /// and inserting a table row shifts the colours of the rows after it.
    /// </summary>
    private static readonly Rgba[] Colors =
    [
        new(150, 110, 80), new(90, 140, 90), new(170, 160, 120), new(110, 150, 170),
        new(130, 130, 140), new(150, 80, 60), new(70, 150, 130), new(140, 110, 170),
        new(190, 170, 110), new(120, 90, 70), new(60, 110, 160), new(190, 60, 50),
    ];

    public static void RegisterAll(TemplateRegistry templates, Configs configs)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(configs);
        // Size 0 makes Shot leave out the mesh, so the near shot is a projectile with nothing to
        // see, and its colour is not used.
        Register(templates, NearShot, root => Shot(root, 0f, new Rgba(255, 255, 255, 0), 40f));
        Register(templates, FarShot, root => Shot(root, 0.7f, new Rgba(255, 140, 50), 12f));
        var rows = configs.BossesConfigData.ConfigData.BossData;
        for (var i = 0; i < rows.Length; i++)
        {
            // The builder keeps the variable, not its value, and a for loop shares one i across
            // its passes. Without this copy a builder run after the loop would see i equal to
            // rows.Length and give each boss the same look.
            var index = i;
            // The match is exact and case-sensitive; any other spelling is built as a Mammoth.
            var dragon = rows[i].BossName == "dragon";
            Register(templates, rows[i].PrefabPath, root => Build(root, index, dragon));
        }
    }

    private static void Register(TemplateRegistry templates, string name, Action<SceneObject> build)
    {
        if (!string.IsNullOrEmpty(name) && !templates.Contains(name)) templates.Register(name, build);
    }

    private static void Shot(SceneObject root, float size, Rgba color, float speed)
    {
        // Only the mesh depends on size; the projectile's radius stays 0.5 for both shots, so
        // resizing the ball does not change it.
        if (size > 0f) root.AddComponent<MeshShape>().Set(ShapeKind.Sphere, new Vector3(size), color, new Vector3(0f, 1.6f, 0f));
        var shot = root.AddComponent<BossProjectile>();
        shot._projSpeed = speed;
        shot._radius = 0.5f;
    }

    private static void Build(SceneObject root, int index, bool dragon)
    {
        var color = Colors[index % Colors.Length];
        // Each row is 2.5 percent of the base size larger than the one before: row 0 has factor 1
        // and a 4.6 high body, row 11 has 1.275 and about 5.87.
        var grow = 1f + 0.025f * index;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 1.4f * grow;
        body.Height = 4.6f * grow;
        body.Center = new Vector3(0f, body.Height * 0.5f, 0f);

        var model = root.CreateChild("Model");
        var animator = model.AddComponent<Animator>();
        BuildBody(model, color, grow, dragon, index);

        // The local is typed as Boss so the shared fields below are filled once for both classes;
        // Dragon's own two fields wait for the type test at the end.
        Boss boss = dragon ? root.AddComponent<Dragon>() : root.AddComponent<Mammoth>();
        // The events component sits on Model beside the animator, while the boss is on the root,
        // so it needs this reference to reach it.
        model.AddComponent<BossAnimationEvents>()._boss = boss;
        BuildStates(animator, dragon);
        boss._nearProjectile = NearShot;
        boss._farProjectile = FarShot;
        var mouth = root.CreateChild("ProjectileSpawnPoint");
        // Scaled by grow like the body, so the spawn point keeps its place in front of the head
        // area as bosses get larger.
        mouth.Transform.LocalPosition = new Vector3(0f, 3.6f * grow, 1.6f * grow);
        boss._projectileSpawnPoint = mouth.Transform;
        boss._ability1Icon = Ability1Icon;
        boss._ability2Icon = Ability2Icon;
        boss._nearAttackFx = Fx(root, "NearAttackFx", new Vector3(0f, 0.1f, 2.6f), new Vector3(3.2f, 0.1f, 3.2f), new Rgba(255, 230, 160, 150), 0.4f);
        boss._farAttackFx = Fx(root, "FarAttackFx", new Vector3(0f, 3.6f * grow, 1.8f), new Vector3(1.2f), new Rgba(255, 160, 60, 190), 0.4f);
        // The disc is 11 wide and centred 6 ahead, matching the area below with its radius of 5.5.
        // Its time is the constant that also places the MammothAbility event, so changing that
        // constant moves both.
        boss._ability1FX = Fx(root, "Ability1Fx", new Vector3(0f, 0.1f, 6f), new Vector3(11f, 0.08f, 11f), new Rgba(255, 80, 40, 90), AbilityHitTime);
        boss._abilityCollider = Area(root, "AbilityArea", new Vector3(0f, 0f, 6f), 5.5f, detectors: dragon);
        // True exactly when the dragon flag is set. Here too the disc, 9 wide and 12 ahead,
        // matches the area's radius of 4.5; change them together.
        if (boss is Dragon d)
        {
            d._ability2FX = Fx(root, "Ability2Fx", new Vector3(0f, 0.1f, 12f), new Vector3(9f, 0.08f, 9f), new Rgba(255, 150, 30, 90), 0.6f);
            d._ability2Collider = Area(root, "AbilityArea2", new Vector3(0f, 0f, 12f), 4.5f, detectors: false);
        }
    }

    private static void BuildStates(Animator animator, bool dragon)
    {
        animator.AddState("Idle", 1.2f, loop: true);
        animator.AddState("AttackAll", 0.9f);
        animator.AddState("AttackFar", 0.9f);
        animator.AddState("Die", 1f);
        // The three ability states are alike in length and events. A dragon gets two events within
        // the 1.4 seconds, at 0.6 and 1.1, where a Mammoth gets one. The event names are plain
        // strings, so a rename must be made on the receiving side as well.
        foreach (var ability in new[] { "Ability1", "Ability2", "Ability3" })
        {
            animator.AddState(ability, 1.4f);
            animator.AddExitTransition(ability, "Idle", 0.2f);
            if (dragon)
            {
                animator.AddEvent(ability, 0.6f, "DragonAbility1");
                animator.AddEvent(ability, 1.1f, "DragonAbility2");
            }
            else animator.AddEvent(ability, AbilityHitTime, "MammothAbility");
        }
        // Attacks lead back to Idle by themselves, as abilities do. Die gets no exit, so no
        // transition set up here leaves it.
        animator.AddExitTransition("AttackAll", "Idle", 0.2f);
        animator.AddExitTransition("AttackFar", "Idle", 0.2f);
        animator.AddTriggerTransition(null, "Die", "Die", 0.1f);
    }

    // Every boss is a big, heavy figure; the index varies its head and arms so each reads as its own.
    private static void BuildBody(SceneObject model, Rgba color, float grow, bool dragon, int index)
    {
        var dark = BattleLooks.Dark(color);
        BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(2.8f, 3.4f, 2.4f) * grow, new Vector3(0f, 2.1f * grow, 0f), color);
        // Head size repeats every three rows and head shape every two, so the pairing repeats
        // after six: row 4 has a 1.1 ball, row 5 a 1.7 box.
        var headSize = (index % 3) switch { 0 => 1.4f, 1 => 1.1f, _ => 1.7f };
        var head = BattleLooks.Part(model, index % 2 == 0 ? ShapeKind.Sphere : ShapeKind.Box, new Vector3(headSize) * grow, new Vector3(0f, 4.2f * grow, 0.5f), color);
        head.Outline = true;
        // Depth is the head's centre plus half its size, which puts the bars on its front face:
        // 0.5 + 0.7 = 1.2 for row 0. The 0.5 is left unscaled because the head's own offset is
        // too.
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.5f, 0.18f, 0.1f) * grow, new Vector3(-0.3f, 4.3f * grow, 0.5f + headSize * 0.5f * grow), new Rgba(255, 230, 80));
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.5f, 0.18f, 0.1f) * grow, new Vector3(0.3f, 4.3f * grow, 0.5f + headSize * 0.5f * grow), new Rgba(255, 230, 80));
        var arm = new Vector3(0.8f, 2.6f, 0.8f) * grow;
        BattleLooks.Part(model, ShapeKind.Capsule, arm, new Vector3(-1.8f * grow, 2.2f * grow, 0.3f), dark);
        BattleLooks.Part(model, ShapeKind.Capsule, arm, new Vector3(1.8f * grow, 2.2f * grow, 0.3f), dark);
        // Rows 1, 5, 9 and so on get the two upright boxes, and a dragon has them at whatever row
        // it stands.
        if (index % 4 == 1 || dragon)
        {
            BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.25f, 1f, 0.25f) * grow, new Vector3(-0.5f * grow, 5f * grow, 0.4f), dark);
            BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.25f, 1f, 0.25f) * grow, new Vector3(0.5f * grow, 5f * grow, 0.4f), dark);
        }
        if (dragon)
        {
            // Each side plate is 4.5 wide and centred 2.6 out, so its inner edge, 0.35 from the
            // middle, is sunk in the body and no gap shows.
            BattleLooks.Part(model, ShapeKind.Box, new Vector3(4.5f, 0.2f, 1.8f) * grow, new Vector3(-2.6f * grow, 3.4f * grow, -0.6f), dark);
            BattleLooks.Part(model, ShapeKind.Box, new Vector3(4.5f, 0.2f, 1.8f) * grow, new Vector3(2.6f * grow, 3.4f * grow, -0.6f), dark);
            BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(0.7f, 0.7f, 3f) * grow, new Vector3(0f, 1.2f * grow, -2.4f * grow), color);
        }
    }

    private static BossAttackFx Fx(SceneObject root, string name, Vector3 at, Vector3 size, Rgba color, float time)
    {
        var obj = root.CreateChild(name);
        obj.Transform.LocalPosition = at;
        // Thickness picks the shape: the 0.1 and 0.08 high effects become flat discs, the 1.2 far
        // flash a ball.
        obj.AddComponent<MeshShape>().Set(size.Y < 0.2f ? ShapeKind.Cylinder : ShapeKind.Sphere, size, color, Vector3.Zero);
        var fx = obj.AddComponent<BossAttackFx>();
        fx._timeToEnd = time;
        // Left inactive, so the effect stays hidden until something switches it on through the
        // returned reference.
        obj.SetActive(false);
        return fx;
    }

    // An ability's area: a trigger ring on the ground in front of the boss, shown while it is on.
    private static AbilityCollider Area(SceneObject root, string name, Vector3 at, float radius, bool detectors)
    {
        var obj = root.CreateChild(name);
        obj.Transform.LocalPosition = at;
        // The mesh takes a full width, hence the doubled radius; raising it by 0.06, half its
        // thickness, sets its base on the ground.
        obj.AddComponent<MeshShape>().Set(ShapeKind.Cylinder, new Vector3(radius * 2f, 0.12f, radius * 2f), new Rgba(255, 60, 30, 120), new Vector3(0f, 0.06f, 0f));
        var area = obj.AddComponent<AbilityCollider>();
        // Either the child detectors or one trigger on the area itself, not both. For radius 5.5
        // the detectors sit 2.2 behind and ahead of the centre with radius 3.85, so along that
        // line they overlap for 1.65 on either side of it and reach 6.05 out.
        if (detectors)
        {
            // Two overlapping detectors: a unit in the overlap is counted by both and hit twice.
            area._unitsDetectorColliders.Add(Detector(obj, new Vector3(0f, 0f, -radius * 0.4f), radius * 0.7f));
            area._unitsDetectorColliders.Add(Detector(obj, new Vector3(0f, 0f, radius * 0.4f), radius * 0.7f));
        }
        else
        {
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.Radius = radius;
            trigger.IsTrigger = true;
        }
        obj.SetActive(false);
        return area;
    }

    private static UnitsDetectorCollider Detector(SceneObject parent, Vector3 at, float radius)
    {
        // Each detector is a child object of its own, so that one trigger belongs to one
        // UnitsDetectorCollider and the two can count separately.
        var obj = parent.CreateChild("Detector");
        obj.Transform.LocalPosition = at;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
        return obj.AddComponent<UnitsDetectorCollider>();
    }
}
