/*
 * Casts a battle ability by type and reports whether it took effect. TryApply picks one private
 * method per ability; each checks its config entry and level row before touching the battle, so a
 * refused cast leaves no half-applied effect. Meteorite and poison cloud are spawned from
 * templates and do their damage in their own components, while heal, freeze, wind and shield call
 * hooks on the units of one side. Those loops share one buffer, filled from the roster just before
 * use.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Effects;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Progression.Abilities;

namespace Gromble.Game.Domain.Battle.Abilities;

/// <summary>
/// Fires the player's six battle abilities. Every number comes from the ability's level row at the
/// player's saved level, read when the ability is used; a cast without its entry, row or template
/// logs, returns false with its key and changes nothing.
/// </summary>
public sealed class AbilityApplier
{
    public const string NotEnoughEnemies = "not_enough_enemies";

    /// <summary>
    /// Holds only until the meteorite's first update, which moves it to its living target's ground
    /// position.
    /// </summary>
    private static readonly Vector3 MeteoriteStart = new(15f, 15f, 0f);
    private readonly CombatActorContainer _combatActorContainer;
    private readonly AbilityConfig _abilityConfig;
    private readonly BattleEvents _events;
    private readonly World _world;

    public AbilityApplier(World world, CombatActorContainer combatActorContainer, AbilityConfig abilityConfig, BattleEvents events)
    {
        _world = world;
        _combatActorContainer = combatActorContainer;
        _abilityConfig = abilityConfig;
        _events = events;
    }

    /// <summary>Casts the ability; false (with the text key to show) when it could not be cast.</summary>
    public bool TryApply(AbilityType abilityType, out string fakeKey)
    {
        // Set before the outcome is known, so the key is filled in on success too and means
        // something only when the result is false.
        fakeKey = NotEnoughEnemies;
        var applied = abilityType switch
        {
            AbilityType.Meteorite => TryApplyMeteorite(),
            AbilityType.Heal => TryApplyHealth(),
            AbilityType.Freezer => TryApplyFreeze(),
            AbilityType.Wind => TryApplyWaveToTower(),
            AbilityType.Shield => TryApplyShield(),
            AbilityType.PoisonCloud => TryApplyPoisonCloud(),
            _ => false,
        };
        // Raised after the effect has been applied, so listeners see the changed battle and never
        // hear of a refused cast.
        if (applied) _events.RaiseAbilityUsed(abilityType);
        return applied;
    }

    /// <summary>Where area abilities appear: the camera's view axis on the ground, 7 units toward the enemy.</summary>
    public Vector3 GetCanvasAbilityTransform()
    {
        var camera = Camera.FindMain(_world);
        if (camera is null) return new Vector3(7f, 0f, 0f);
        var p = camera.Transform.Position;
        var f = camera.Transform.Forward;
        // Distance along the view ray to the ground plane y = 0. From (0, 10, -10) looking along
        // (0, -0.707, 0.707), t is about 14.14, the ray lands at the origin and the result is (7,
        // 0, 0). A level camera would divide by zero, so t stays 0 and the camera's own x and z
        // are used.
        var t = f.Y == 0f ? 0f : MathF.Abs(p.Y / f.Y);
        return new Vector3(p.X + f.X * t + 7f, 0f, p.Z + f.Z * t);
    }

    private bool TryApplyMeteorite()
    {
        var entry = _abilityConfig.Meteorite;
        if (entry is null || Row(entry, AbilityType.Meteorite) is null || !HasTemplate(entry.Meteorite)) return false;
        // Takes the first fighter in roster order, not the nearest one. The search runs before
        // anything is spawned, so a field without fighters refuses the cast and leaves no stray
        // object.
        CombatActor? first = null;
        foreach (var unit in _combatActorContainer.EnemiesUnits)
            if (unit is CombatActor actor) { first = actor; break; }
        if (first is null) return false;
        var obj = Instantiate(entry.Meteorite, MeteoriteStart);
        obj?.GetComponent<Meteorite>()?.SetTarget(first);
        return obj is not null;
    }

    private bool TryApplyHealth()
    {
        var entry = _abilityConfig.Heal;
        // The row only gates the cast here; no value from it is passed on to the units.
        if (entry is null || Row(entry, AbilityType.Heal) is null) return false;
        foreach (var unit in Snapshot(_combatActorContainer.OurUnits))
            if (unit is CombatActor actor) actor.StartHealthAbilityLoop();
        // True even when the side has no fighters, so such a cast still counts as used.
        return true;
    }

    private bool TryApplyFreeze()
    {
        var entry = _abilityConfig.Freeze;
        if (entry is null || Row(entry, AbilityType.Freezer) is not { } row) return false;
        // The row's value is the freeze time handed to each unit; towers are left out.
        foreach (var unit in Snapshot(_combatActorContainer.EnemiesUnits))
            if (unit is not EnemyTower) unit.ApplyFreezeEffect(row.Value);
        return true;
    }

    private bool TryApplyWaveToTower()
    {
        var entry = _abilityConfig.Wind;
        if (entry is null || Row(entry, AbilityType.Wind) is not { } row) return false;
        var fx = EffectVisuals.CreateAt(Scene, entry.Fx, GetCanvasAbilityTransform());
        // The effect is only decoration: without it the push still happens. The timer is bound to
        // the effect object, which goes after 2 game seconds.
        if (fx is not null) _world.Scheduler.After(fx, 2f, fx.Destroy);
        // Force is in units a second and the push lasts 1 second, so a force of 3 moves a fighter
        // about 3 units, less if the edge of the view holds it back.
        foreach (var unit in Snapshot(_combatActorContainer.EnemiesUnits))
            if (unit is not EnemyTower) unit.ApplyWindAbility(row.Force, 1f);
        return true;
    }

    private bool TryApplyShield()
    {
        var entry = _abilityConfig.Shield;
        if (entry is null || Row(entry, AbilityType.Shield) is null) return false;
        foreach (var unit in Snapshot(_combatActorContainer.OurUnits))
            if (unit is CombatActor actor) actor.ApplyShieldAbility();
        return true;
    }

    private bool TryApplyPoisonCloud()
    {
        var entry = _abilityConfig.PoisonCloud;
        if (entry is null || Row(entry, AbilityType.PoisonCloud) is null || !HasTemplate(entry.PoisonCloud)) return false;
        // The cloud reads its own duration and damage from the level row; only its place is chosen
        // here.
        return Instantiate(entry.PoisonCloud, GetCanvasAbilityTransform()) is not null;
    }

    private static TLevel? Row<TLevel>(AbilityData<TLevel> entry, AbilityType type) where TLevel : class, IAbilityLevelData
    {
        var row = entry.GetLevelData(AbilityValues.GetAbilityLevel(type));
        if (row is null) Log.Error($"Ability {type} has no level rows; it is not cast.");
        return row;
    }

    private bool HasTemplate(string template)
    {
        // Checked before spawning, so a missing template is logged and refuses the cast.
        if (!string.IsNullOrEmpty(template) && _world.Templates.Contains(template)) return true;
        Log.Error("Prefab not found for id: " + template);
        return false;
    }

    private Scene Scene => _world.Scenes.Active!;

    /// <summary>
    /// Null when no loaded scene is active, which the callers turn into a refused cast.
    /// </summary>
    private SceneObject? Instantiate(string template, Vector3 position) =>
        _world.Scenes.Active is { IsLoaded: true } scene ? _world.Templates.Instantiate(template, scene, null, position) : null;

    // The hooks may kill or move units: they run over a copy of the side's list.
    private readonly List<DamagableUnit> _snapshot = [];

    /// <summary>
    /// Refills the one shared list, so a result is valid only until the next call; don't keep it or
    /// nest two loops over it.
    /// </summary>
    private List<DamagableUnit> Snapshot(IReadOnlyList<DamagableUnit> units)
    {
        _snapshot.Clear();
        for (var i = 0; i < units.Count; i++) _snapshot.Add(units[i]);
        return _snapshot;
    }
}
