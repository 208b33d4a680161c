using System.Globalization;
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Battle.Spawning;

// PvP heroes: a cell of the formation for each side and the side's PvP bonuses.
public sealed partial class CombatActorSpawner
{
    /// <summary>
    /// A PvP hero in its cell (mirrored for the opponent) at its level's HP and damage, with its side's PvP
    /// bonuses. An id without a hero row or a registered template places nothing and logs.
    /// </summary>
    public bool SpawnHeroInPvP(string heroId, int cellId, Vector3 forcedPosition, ActorType actorType, int level, IPvPHeroBonuses? bonuses,
        out CombatActor? actor)
    {
        actor = null;
        var row = _heroConfig.GetDataById(heroId);
        if (row is null || row.HeroLevelStats.Length == 0)
        {
            Log.Error($"Not exist hero '{heroId}'; no hero is placed.");
            return false;
        }
        var template = (_resourceConfig.GetResource(row.HeroResource) as ResourceHero)?.PrefabPath;
        if (LoadUnitFromResources(template) is null) return false;
        var position = GetHeroCellPosition(cellId, forcedPosition, actorType);
        var obj = World.Templates.Instantiate(template!, Object.Scene, null, position);
        obj.Transform.Rotation = actorType == ActorType.Enemy ? EnemyUnitRotation : OurUnitRotation;
        actor = obj.GetComponent<CombatActor>();
        if (actor is null)
        {
            Log.Error($"Template '{template}' has no combat actor.");
            obj.Destroy();
            return false;
        }
        var stats = row.HeroLevelStats[Math.Clamp(level, 0, row.HeroLevelStats.Length - 1)];
        var info = actorType == ActorType.Enemy
            ? UnitInfo.Enemy(heroId, CampaignPosition.Timeline, new EnemyUnitsData { MaxHp = stats.MaxHp, Damage = stats.Damage, AttackRange = row.NearAttackRange, TimeBetweenAttack = row.TimeBetweenAttack }, null)
            : UnitInfo.Ours(heroId, CampaignPosition.Timeline, new OurUnitsData { MaxHp = stats.MaxHp, Damage = stats.Damage, AttackRange = row.NearAttackRange, TimeBetweenAttack = row.TimeBetweenAttack }, null);
        actor.Initialize(info, level);
        if (bonuses is not null && actor.HasHealth) ApplyPvPBonuses(actor, heroId, bonuses);
        _combatActorContainer.AddCombatActor(actor, actorType, true);
        actor.UnitHpBar?.SetActiveLevel(level + 1);
        OnHeroSpawnedHandlers.Handlers?.Invoke(heroId);
        if (actor.HasHealth)
            GameLog.Log(GameLog.Object.PvP, string.Format(CultureInfo.InvariantCulture, "Spawn {0} - {1} {2} lvl, hp = {3}, dmg = {4}, armor = {5}, speed = {6}",
                actorType, heroId, level + 1, actor.HealthComponent.MaxHp, actor.AttackComponent.ResultDamage, actor.HealthComponent.GetTotalArmor(),
                actor.MovementComponent.MoveSpeed));
        return true;
    }

    private void ApplyPvPBonuses(CombatActor actor, string heroId, IPvPHeroBonuses bonuses)
    {
        actor.HealthComponent.AddMaxHpMultiplier("pvp_power_bonus", bonuses.GetHpBonus(heroId));
        actor.AttackComponent.AddDamageMultiplier("pvp_buff_damage", bonuses.GetDamageBonus(heroId));
        var temporary = bonuses.GetTemporaryDamageBonus(heroId);
        if (temporary != 0f && bonuses.DamageBonusDuration > 0f)
        {
            var attack = actor.AttackComponent;
            attack.AddDamageMultiplier("pvp_buff_damage_temporary", temporary);
            Scheduler.After(actor, bonuses.DamageBonusDuration, () => attack.RemoveDamageMultiplier("pvp_buff_damage_temporary"), realTime: true);
        }
        actor.HealthComponent.UpArmor(bonuses.GetArmorBonus(heroId));
        actor.MovementComponent.AddMoveSpeedMultiplier("pvp_buff_move_speed", bonuses.HeroMoveSpeedBonus);
    }

    /// <summary>
    /// A hero's place: a non-zero forced position as given; otherwise z = +1.5 for an even cell and -1.5 for
    /// an odd one, x = -8 for cells 0 and 1 and -11 behind, mirrored to +x for the opponent.
    /// </summary>
    public static Vector3 GetHeroCellPosition(int cellId, Vector3 forcedPosition, ActorType actorType)
    {
        if (forcedPosition.LengthSquared() >= 1e-10f) return forcedPosition;
        var z = cellId % 2 == 0 ? 1.5f : -1.5f;
        var x = cellId is 0 or 1 ? -8f : -11f;
        return new Vector3(actorType == ActorType.Enemy ? -x : x, 0f, z);
    }
}
