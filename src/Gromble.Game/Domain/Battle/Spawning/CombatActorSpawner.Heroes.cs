using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Battle.Spawning;

// Heroes, their cells in survival and PvP, hero summons and the pirate's turret.
public sealed partial class CombatActorSpawner
{
    /// <summary>The template of the pirate's turret.</summary>
    public string _turel = "";

    private CombatActor? _pirateTurel;

    /// <summary>The live turret, if any.</summary>
    public CombatActor? PirateTurel => _pirateTurel is { IsDestroyed: false } t && !t.Object.IsDestroyed ? t : null;

    /// <summary>The campaign hero button: a hero of the player's side at a random own spawn point.</summary>
    public CombatActor? SpawnHero(string heroId, int level) => SpawnHero(heroId, GetSpawnPoints(_resultSpawnPoints), ActorType.OurUnit, level);

    /// <summary>A hero at a position for a side (facing +x whatever the side).</summary>
    public CombatActor? SpawnHero(string heroId, Vector3 position, ActorType actorType, int level) =>
        SpawnHero(heroId, position, actorType, level, out var actor) ? actor : null;

    /// <summary>
    /// A hero at a position for a side, with level + 1 on its bar's badge. An id without a hero row
    /// or without a registered template places nothing and logs.
    /// </summary>
    public bool SpawnHero(string heroId, Vector3 position, ActorType actorType, int level, out CombatActor? actor)
    {
        actor = Create(heroId, position);
        if (actor is null) return false;
        actor.Initialize(heroId, actorType, level);
        _combatActorContainer.AddCombatActor(actor, actorType, true);
        Announce(actor, heroId, level);
        return true;
    }

    /// <summary>A survival squad hero at its saved level, in its cell unless a position is forced.</summary>
    public CombatActor? SpawnHeroInSurvive(string heroId, int cellId, Vector3 forcedPosition)
    {
        var level = HeroValues.FindHeroSaveData(heroId)?.level ?? 0;
        return SpawnHero(heroId, GetHeroCellPosition(cellId, forcedPosition, ActorType.OurUnit, mirror: false), ActorType.OurUnit, level);
    }

    /// <summary>A PvP hero in its cell (mirrored for the opponent) with its side's PvP bonuses.</summary>
    public bool SpawnHeroInPvP(string heroId, int cellId, Vector3 forcedPosition, ActorType actorType, int level, IPvPHeroBonuses? bonuses,
        out CombatActor? actor)
    {
        actor = Create(heroId, GetHeroCellPosition(cellId, forcedPosition, actorType, mirror: true));
        if (actor is null) return false;
        actor.Initialize(heroId, actorType, level);
        if (bonuses is not null && actor.HasHealth)
        {
            actor.ApplyPvPBuffHealth(bonuses.GetHpBonus(heroId));
            actor.ApplyPvPBuffDamage(bonuses.GetDamageBonus(heroId));
            actor.ApplyPvPBuffDamageTemporary(bonuses.GetTemporaryDamageBonus(heroId), bonuses.DamageBonusDuration);
            actor.ApplyPvPBuffArmor(bonuses.GetArmorBonus(heroId));
            actor.ApplyPvPBuffMoveSpeed(bonuses.HeroMoveSpeedBonus);
        }
        _combatActorContainer.AddCombatActor(actor, actorType, true);
        Announce(actor, heroId, level);
        if (actor.HasHealth)
        {
            var health = actor.HealthComponent;
            var attack = actor.AttackComponent;
            var move = actor.MovementComponent;
            GameLog.Log(GameLog.Object.PvP, string.Format(CultureInfo.InvariantCulture, "Spawn {0} - {1} {2} lvl, hp = {3}, dmg = {4}, armor = {5}, speed = {6}",
                actorType, heroId, level + 1, health.BaseHp * health.GetTotalHpMultiplier(), attack.BaseDamage * attack.GetTotalDamageMultiplier(),
                health.GetTotalArmor(), move.BaseSpeed * move.GetTotalMoveSpeedMultiplier()));
        }
        return true;
    }

    /// <summary>
    /// A hero's place in survival and PvP: a non-zero forced position as given; otherwise z = +1.5
    /// for an even cell and -1.5 for an odd one, x = -8 for cells -1..1 and -11 behind, mirrored to
    /// +x for the PvP opponent.
    /// </summary>
    public static Vector3 GetHeroCellPosition(int cellId, Vector3 forcedPosition, ActorType actorType, bool mirror)
    {
        if (forcedPosition.LengthSquared() >= 1e-10f) return forcedPosition;
        var z = cellId % 2 == 0 ? 1.5f : -1.5f;
        var x = cellId is >= -1 and <= 1 ? -8f : -11f;
        if (mirror && actorType != ActorType.OurUnit) x = -x;
        return new Vector3(x, 0f, z);
    }

    /// <summary>A hero's summon: the first army unit of the mode's era, level 0, on the given side.</summary>
    public CombatActor? SummonOurUnit(string template, Vector3 position, ActorType actorType)
    {
        var actor = Instantiate(template, position);
        if (actor is null) return null;
        var data = SaveManager.Data;
        var id = _session.GameState switch
        {
            GameState.Main => (data.currentEra + 1).ToString(CultureInfo.InvariantCulture) + "_1",
            GameState.Survive => (data.surviveGame.currentEpoch + 1).ToString(CultureInfo.InvariantCulture) + "_1",
            _ => "1_1",
        };
        actor.Initialize(id, actorType, 0);
        _combatActorContainer.AddCombatActor(actor, actorType, true);
        return actor;
    }

    /// <summary>The pirate's turret at a position; an earlier one still standing is killed first.</summary>
    public CombatActor? SpawnTurel(Vector3 position, ActorType actorType)
    {
        if (PirateTurel is { } old && old.HasHealth) old.HealthComponent.TakeDamage(float.MaxValue);
        var actor = Instantiate(_turel, position);
        if (actor is null) return null;
        actor.Initialize(FirstOurUnitId, actorType, 0);
        _combatActorContainer.AddCombatActor(actor, actorType, true);
        _pirateTurel = actor;
        return actor;
    }

    // The hero's template from its hero resource, loaded on every call; a missing row or template logs.
    private CombatActor? Create(string heroId, Vector3 position)
    {
        if (!HeroConfig.IsHero(heroId) || _heroConfig.GetDataById(heroId) is null)
        {
            Log.Error($"Not exist hero '{heroId}'; no hero is placed.");
            return null;
        }
        var template = (_resourceConfig.GetResource(_heroConfig.GetHeroResource(heroId)) as ResourceHero)?.PrefabPath;
        if (LoadUnitFromResources(template) is null) return null;
        var actor = Instantiate(template!, position);
        if (actor is not null and not HeroBase)
        {
            Log.Error($"Template '{template}' has no hero.");
            actor.Object.Destroy();
            return null;
        }
        return actor;
    }

    private CombatActor? Instantiate(string template, Vector3 position)
    {
        if (string.IsNullOrEmpty(template) || !World.Templates.Contains(template))
        {
            Log.Error("Prefab not found for id: " + template);
            return null;
        }
        var obj = World.Templates.Instantiate(template, Object.Scene, null, position);
        obj.Transform.Rotation = OurUnitRotation;
        var actor = obj.GetComponent<CombatActor>();
        if (actor is null)
        {
            Log.Error($"Template '{template}' has no combat actor.");
            obj.Destroy();
        }
        return actor;
    }

    private static void Announce(CombatActor actor, string heroId, int level)
    {
        if (actor is HeroBase hero) hero.SetHpBarLevel(hero.Level);
        else actor.UnitHpBar?.SetActiveLevel(level + 1);
        OnHeroSpawnedHandlers.Handlers?.Invoke(heroId);
    }
}
