/*
 * Registers the three pets under the paths in their configs, and two pooled flashes they use. Each
 * builder makes a model with an animator, then a zone object with a trigger, switches the zone off
 * and gives the pet component a reference to it. Zones and flashes therefore stay hidden until the
 * battle code turns them on or spawns them. The aura and bubble are built one unit wide, so their
 * scale is also their width.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.Templates;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Battle.Pets;
using Gromble.Game.Domain.Battle.Stage;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// The three pets under their table's paths: a flying Skywing with its aura, a Slizard with its
/// bubble and an Icewyrm with its wave and ice plane. Zones are unit shapes that the pets scale.
/// </summary>
public static class PetTemplates
{
    public const string SkywingHitFx = "fx/pet_skywing_hit";
    public const string IcewyrmBurstFx = "fx/pet_icewyrm_burst";

    public static void RegisterAll(TemplateRegistry templates, Configs configs)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(configs);
        var pets = configs.PetConfig;
        // A blank prefab path in a pet's config just leaves that pet without a template; the
        // flashes below are registered all the same.
        Register(templates, pets.PetSkywingConfig.Prefab, BuildSkywing);
        Register(templates, pets.PetSlizardConfig.Prefab, BuildSlizard);
        Register(templates, pets.PetIcewyrmConfig.Prefab, BuildIcewyrm);
        // A strike of the aura and each unit of a cascade flash once: the flashes are reused once faded.
        RegisterFlash(templates, SkywingHitFx, AuraZone.HitFxSeconds, 1.6f, new Rgba(255, 255, 180, 200));
        // The lifetimes come from the classes that use the flashes, so the pool follows a change
        // made there. The growth in Flash stays at 0.5 seconds, and a shorter life would cut it
        // off.
        RegisterFlash(templates, IcewyrmBurstFx, IcewyrmExplosion.BurstFxSeconds, 6f, new Rgba(160, 220, 255, 150));
    }

    private static void Register(TemplateRegistry templates, string name, Action<SceneObject> build)
    {
        if (!string.IsNullOrEmpty(name) && !templates.Contains(name)) templates.Register(name, build);
    }

    private static void RegisterFlash(TemplateRegistry templates, string name, float life, float size, Rgba color)
    {
        if (!templates.Contains(name)) templates.RegisterPooled(name, life, root => Flash(root, size, color));
    }

    private static Animator Animator(SceneObject model, params string[] extra)
    {
        var animator = model.AddComponent<Animator>();
        // Run and Idle loop and are shared by the three pets. Extra states play once for 0.4
        // seconds; Slizard is the one that asks for them, and their names must match those its
        // code plays.
        animator.AddState("Run", 0.6f, loop: true);
        animator.AddState("Idle", 1f, loop: true);
        foreach (var state in extra) animator.AddState(state, 0.4f);
        return animator;
    }

    private static void BuildSkywing(SceneObject root)
    {
        var model = root.CreateChild("Model");
        // Only the model is lifted by 4. The root stays at ground level, and with it the aura,
        // which is a child of the root and not of the model.
        model.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        var feathers = new Rgba(110, 200, 255);
        BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(1f, 1f, 2.2f), Vector3.Zero, feathers);
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(4.4f, 0.15f, 1.1f), new Vector3(0f, 0.2f, -0.1f), BattleLooks.Dark(feathers));
        BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.8f), new Vector3(0f, 0.3f, 1.2f), feathers);
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.25f, 0.2f, 0.5f), new Vector3(0f, 0.25f, 1.7f), new Rgba(255, 200, 60));
        Animator(model);
        var aura = root.CreateChild("Aura");
        // A mesh 1 wide and a trigger of radius 0.5 cover the same circle, so one scale fits both:
        // at 6 the disc is 6 wide and the trigger reaches 3. Changing either number alone would
        // part what is seen from what is hit.
        aura.AddComponent<MeshShape>().Set(ShapeKind.Cylinder, new Vector3(1f, 0.02f, 1f), new Rgba(120, 220, 255, 70), Vector3.Zero);
        var trigger = aura.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var zone = aura.AddComponent<AuraZone>();
        zone._trigger = trigger;
        zone._damageFx = SkywingHitFx;
        aura.SetActive(false);
        root.AddComponent<Skywing>()._aura = zone;
    }

    private static void BuildSlizard(SceneObject root)
    {
        var model = root.CreateChild("Model");
        var scales = new Rgba(130, 200, 80);
        BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(1.2f, 0.9f, 2.6f), new Vector3(0f, 0.6f, 0f), scales);
        BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(0.9f), new Vector3(0f, 0.8f, 1.4f), scales);
        BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(0.35f, 0.35f, 1.8f), new Vector3(0f, 0.5f, -1.9f), BattleLooks.Dark(scales));
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.6f, 0.12f, 0.3f), new Vector3(0f, 1.05f, 1.75f), new Rgba(255, 230, 90));
        Animator(model, "Grow", "Decrease");
        var bubble = root.CreateChild("Bubble");
        // The same pairing as the Skywing's aura: width 1 and radius 0.5 keep the ball and its
        // trigger equal at any uniform scale.
        bubble.AddComponent<MeshShape>().Set(ShapeKind.Sphere, new Vector3(1f), new Rgba(150, 255, 120, 60), Vector3.Zero);
        var trigger = bubble.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var zone = bubble.AddComponent<SlizardAuraZone>();
        zone._trigger = trigger;
        bubble.SetActive(false);
        root.AddComponent<Slizard>()._aura = zone;
    }

    private static void BuildIcewyrm(SceneObject root)
    {
        var model = root.CreateChild("Model");
        var ice = new Rgba(200, 235, 255);
        BattleLooks.Part(model, ShapeKind.Capsule, new Vector3(1.6f, 1.4f, 3.4f), new Vector3(0f, 1.4f, 0f), ice);
        BattleLooks.Part(model, ShapeKind.Sphere, new Vector3(1.2f), new Vector3(0f, 2.3f, 1.9f), ice);
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(3.6f, 0.15f, 1.3f), new Vector3(0f, 2f, -0.3f), new Rgba(140, 190, 240));
        BattleLooks.Part(model, ShapeKind.Box, new Vector3(0.2f, 0.7f, 0.2f), new Vector3(0f, 3f, 1.9f), new Rgba(240, 250, 255));
        Animator(model);
        var wave = root.CreateChild("Wave");
        // The mesh is 30 long and shifted 15 forward, so it begins at the pet and runs 30 ahead, 8
        // to either side.
        wave.AddComponent<MeshShape>().Set(ShapeKind.Cylinder, new Vector3(16f, 0.05f, 30f), new Rgba(180, 230, 255, 80), new Vector3(0f, 0.05f, 15f));
        wave.SetActive(false);
        var plane = root.CreateChild("IcePlane");
        plane.AddComponent<MeshShape>().Set(ShapeKind.Box, new Vector3(9f, 0.06f, 14f), new Rgba(190, 235, 255, 150), new Vector3(0f, 0.04f, 0f));
        var box = plane.AddComponent<BoxCollider>();
        // The footprint equals the 9 by 14 sheet, but the trigger is 2 high where the sheet is
        // 0.06, so it takes in bodies standing on the ice and not just their feet. Resize both
        // together.
        box.Size = new Vector3(9f, 2f, 14f);
        box.IsTrigger = true;
        var icePlane = plane.AddComponent<IcePlane>();
        plane.SetActive(false);
        var wyrm = root.AddComponent<Icewyrm>();
        wyrm._icePlane = icePlane;
        wyrm._fx = wave;
        wyrm._dieUnitFx = IcewyrmBurstFx;
        // The timed effect component of the bosses is used again here, with one second as its
        // time. It is added after the wave was switched off, so the wave stays hidden while the
        // pet is being built.
        wave.AddComponent<Domain.Battle.Bosses.BossAttackFx>()._timeToEnd = 1f;
    }

    private static void Flash(SceneObject root, float size, Rgba color)
    {
        // The ball is 1 wide, so the root's scale is its width: it grows from 0.2 to 1.6 for the
        // Skywing's hit and to 6 for the Icewyrm's burst.
        root.AddComponent<MeshShape>().Set(ShapeKind.Sphere, new Vector3(1f), color, new Vector3(0f, 0.8f, 0f));
        root.Transform.LocalScale = new Vector3(0.2f);
        var grow = Engine.Timing.Tweens.LocalScale(root.Transform, new Vector3(size), 0.5f).SetEase(Engine.Timing.Ease.OutQuad);
        // Only an instance from the pool carries PooledInstance. Without one the growth plays once
        // and nothing here removes the object, so new flashes should be registered through
        // RegisterFlash.
        root.GetComponent<PooledInstance>()?.Replay(grow);
    }
}
