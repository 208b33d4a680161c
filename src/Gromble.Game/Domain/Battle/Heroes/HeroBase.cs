using System.Globalization;
using System.Numerics;
using Gromble.Engine.Rendering;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>
/// A hero in battle: its stats come from its level row, then its artefacts, the equipment of the
/// battle's context, the campaign penalty and the player power, each step logged on HeroStats.
/// Its one ability is <see cref="TryApplyHeroAbility"/>.
/// </summary>
public abstract partial class HeroBase : CombatActor, IHero
{
    protected HeroData? _heroData;
    protected int _level;
    private HeroConfig _heroConfig = null!;
    private IHeroModes _modes = null!;
    protected float _chanceInjury;
    protected Vector3 _savedOffset;

    public string HeroId => _id;
    public int Level => _level;
    /// <summary>Chance (0..1) that a hit of this hero's projectile injures; the projectiles of ranged heroes roll it.</summary>
    public float ChanceInjury => _chanceInjury;
    public Vector3 SavedOffset => _savedOffset;

    /// <summary>The hero's row (null when its id has none).</summary>
    public HeroData? HeroData => _heroData;

    protected IHeroModes Modes => _modes;

    /// <summary>Injection: the hero table and the mode services (the pet and artefact values are class-wide).</summary>
    public void Construct(HeroConfig heroConfig, PetValues petValues, ArtefactValues artefactValues, IHeroModes modes)
    {
        _heroConfig = heroConfig;
        _modes = modes;
    }

    /// <summary>The stat pipeline; an id without a row leaves the hero without components (logged).</summary>
    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        if (_agent is not null)
        {
            _agent.Speed = 1f;
            _agent.UpdateRotation = false;
        }
        _heroData = _heroConfig.GetDataById(id);
        var state = Session.GameState;
        if (_heroData is null || _heroData.HeroLevelStats.Length == 0)
        {
            Log.Error($"Not exist hero '{id}'; it stays out of the fight.");
            return;
        }
        var rows = _heroData.HeroLevelStats;
        if (level < 0 || level >= rows.Length)
        {
            Log.Error($"Hero '{id}' has no level {level}; level {Math.Clamp(level, 0, rows.Length - 1)} is used.");
            level = Math.Clamp(level, 0, rows.Length - 1);
        }
        _level = level;
        Stats("[ИНИТ] Герой: {0} | Тип: {1} | Уровень: {2} | Состояние: {3}", id, actorType, level, state);

        var row = rows[level];
        float maxHp = row.MaxHp, damage = row.Damage, armor = row.Armor;
        Stats("[БАЗА] ХП: {0} | Урон: {1} | Броня: {2}", maxHp, damage, armor);
        if (actorType == ActorType.OurUnit) ApplyOwnArtefacts(id, ref maxHp, ref damage);
        var equipment = GetEffectiveEquipmentForContext(id, actorType, state, ref maxHp, ref damage);
        var bonus = ComputeInventoryBonuses(id, equipment);
        var range = GetAttackRange(_heroData);
        if (IsOnScene)
        {
            maxHp = HPEditor;
            damage = DamageEditor;
        }
        CreateComponents(maxHp, armor, range, _heroData.TimeBetweenAttack, damage);
        ApplyInventory(bonus);
        if (state == GameState.Main)
        {
            if (actorType == ActorType.OurUnit) ApplyPenalty(id);
            ApplyPower(actorType, state);
        }
        else
        {
            ApplyPower(actorType, state);
            if (Camera.FindMain(World) is { } camera) _savedOffset = Transform.Position - camera.Transform.Position;
        }
        var health = _healthComponent!;
        var attack = _attackComponent!;
        Stats("[ИТОГ] ХП: {0} | Урон: {1} | " + "Броня: {2} | Дальность: {3} | " + "Скорость атаки: {4}",
            health.MaxHp, attack.ResultDamage, health.GetTotalArmor(), attack.ResultAttackRange, attack.ResultTimeBetweenAttack);
        attack.DamageAfterInit = attack.ResultDamage;
        health.HealthAfterInit = health.MaxHp;
    }

    /// <summary>The attack range the hero's row gives its kind.</summary>
    protected abstract float GetAttackRange(HeroData data);

    /// <summary>
    /// Fires the hero's ability: whether it fired, the seconds before the next use and the text key
    /// shown when it did not. The base ability places the pirate's turret.
    /// </summary>
    public virtual bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 1f;
        failKey = "";
        Spawner.SpawnTurel(Transform.Position, _type);
        return true;
    }

    /// <summary>The hook of the "HeroAbility" animation event; no hero uses it.</summary>
    public virtual void ApplyHeroAbility() { }

    /// <summary>A killing blow's stop-fight does not touch heroes.</summary>
    public override void StopFight() { }

    /// <summary>Shows level + 1 on the hero's HP bar.</summary>
    public void SetHpBarLevel(int level) => _unitHpBar?.SetActiveLevel(level + 1);

    /// <summary>Walks the hero in 1 s to its place beside the camera's new position.</summary>
    public void MoveToSqad(Vector3 camera) =>
        Tweens.Position(Transform, new Vector3(camera.X + _savedOffset.X - 7f, 0f, camera.Z + _savedOffset.Z), 1f);

    /// <summary>An ability value of the hero's row at its level; a missing key gives 0.</summary>
    protected float Ability(AbilityStatsKey key) => _heroData?.GetAbilityValue(key, _level) ?? 0f;

    /// <summary>The roster list of the other side (its units, heroes and tower).</summary>
    protected List<DamagableUnit> Opposing => Roster.GetOppositList(_type);

    /// <summary>The roster list of the hero's own side.</summary>
    protected IReadOnlyList<DamagableUnit> OwnSide => _type == ActorType.Enemy ? Roster.EnemiesUnits : Roster.OurUnits;

    protected static bool IsTower(DamagableUnit unit) => unit is Tower.OurTower or Tower.EnemyTower;

    protected static bool IsAlive(DamagableUnit? unit) => unit is not null && !unit.IsDestroyed && !unit.Object.IsDestroyed && !unit.IsDie;

    /// <summary>Creates an effect template at a point (or as a child), or nothing for an unknown name.</summary>
    protected Engine.SceneObject? CreateFx(string? template, Vector3 position, Engine.Transform? parent = null)
    {
        if (string.IsNullOrEmpty(template) || !World.Templates.Contains(template)) return null;
        return World.Templates.Instantiate(template, Object.Scene, parent, position);
    }

    private void CreateComponents(float maxHp, float armor, float range, float interval, float damage)
    {
        _healthComponent = new HealthComponent(maxHp, armor, Die);
        _attackComponent = new AttackComponent(range, interval, damage);
        _movementComponent = new MovementComponent(_agent, 1f);
    }

    private void ApplyOwnArtefacts(string id, ref float maxHp, ref float damage)
    {
        var items = SaveManager.Data.artefactItemsData;
        var hp = ArtefactValues.GetHpBonus(items, id);
        var dmg = ArtefactValues.GetDamageBonus(items, id);
        maxHp += hp * maxHp;
        damage += dmg * damage;
        Stats("[АРТЕФАКТЫ] ХП +{0:F1}% | Урон +{1:F1}%", hp * 100f, dmg * 100f);
        Stats("[АРТЕФАКТЫ] После: ХП {0} | Урон {1}", maxHp, damage);
        _chanceReflectAttack = ArtefactValues.GetChanceReflectAttack(id);
        _doubleDamageChance = ArtefactValues.GetChanceDoubleDamage(id);
        _chanceInjury = ArtefactValues.GetChanceInjuryAttack(id);
    }

    private IReadOnlyList<InventoryItem> GetEffectiveEquipmentForContext(string id, ActorType side, GameState state, ref float maxHp, ref float damage)
    {
        var own = SaveManager.Data.inventoryItemsData;
        if (side != ActorType.Enemy || state != GameState.PvP) return own;
        Modes.PvP.PvPBotGenerator.EnemyHeroData? entry = null;
        foreach (var candidate in _modes.EnemySquad)
            if (candidate.HeroId == id) { entry = candidate; break; }
        if (entry is null) return own;
        if (entry.Artefact is { } artefact)
        {
            ArtefactItem[] one = [artefact];
            var hp = ArtefactValues.GetHpBonus(one, id);
            var dmg = ArtefactValues.GetDamageBonus(one, id);
            maxHp += hp * maxHp;
            damage += dmg * damage;
            Stats("[АРТ ВРАГ] ХП +{0:F1}% | Урон +{1:F1}%", hp * 100f, dmg * 100f);
            _chanceReflectAttack = ArtefactValues.GetChanceReflectAttackFrom(one, id);
            _chanceInjury = ArtefactValues.GetChanceInjuryAttackFrom(one, id);
            _doubleDamageChance = ArtefactValues.GetChanceDoubleDamageFrom(one, id);
            Stats("[АРТ ВРАГ] Шансы → Reflect: {0:P0}, Injury: {1:P0}, DoubleDamage: {2:P0}", _chanceReflectAttack, _chanceInjury, _doubleDamageChance);
        }
        return entry.Equipment;
    }

    private readonly record struct InventoryBonus(float Hp, float Damage, float AttackSpeed, float Range, float Armor);

    private static InventoryBonus ComputeInventoryBonuses(string id, IReadOnlyList<InventoryItem> items)
    {
        var bonus = new InventoryBonus(InventoryValues.GetHeroHealthBonus(id, items), InventoryValues.GetHeroDamageBonus(id, items),
            InventoryValues.GetHeroAttackSpeedBonus(id, items), InventoryValues.GetHeroAttackRangeBonus(id, items), InventoryValues.GetHeroArmorBonus(id, items));
        Stats("[ИНВЕНТАРЬ] ХП +{0:F1}% | Урон +{1:F1}% | Атак.скорость {2} | Дальность {3} | Броня {4}",
            bonus.Hp * 100f, bonus.Damage * 100f, bonus.AttackSpeed, bonus.Range, bonus.Armor);
        return bonus;
    }

    private void ApplyInventory(InventoryBonus bonus)
    {
        _healthComponent!.AddMaxHpMultiplier("inventory_items", bonus.Hp);
        _healthComponent.UpArmor(bonus.Armor);
        _attackComponent!.AddDamageMultiplier("inventory_items", bonus.Damage);
        _attackComponent.AddAttackSpeedAbsolute("inventory_items", bonus.AttackSpeed);
        _attackComponent.IncreaseAttackRange(bonus.Range);
    }

    // The campaign's level penalty or bonus: the hero's saved level and artefact level against the battle number.
    private void ApplyPenalty(string id)
    {
        var heroLevel = (HeroValues.FindHeroSaveData(id)?.level ?? 0) + ArtefactValues.GetArtefactLevel(id);
        var battle = GameValues.GetEnemyBattleNumber();
        var difference = heroLevel - battle;
        var value = _heroConfig.GetDevideStatsValue(difference);
        Stats("[РАСЧЁТ PENALTY] heroLvl={0} | battleId={1} | разница={2} | значение={3}", heroLevel, battle, difference, value);
        var m = value / 100f;
        _healthComponent!.AddMaxHpMultiplier("penalty", m);
        _attackComponent!.AddDamageMultiplier("penalty", m);
        Stats("[ШТРАФ/БОНУС] {0:F1}%", m * 100f);
    }

    private void ApplyPower(ActorType side, GameState state)
    {
        if (side == ActorType.Enemy)
        {
            if (state != GameState.PvP || _modes.CurrentEnemyData is not { } enemy) return;
            var e = enemy.PlayerPower / 100f;
            SetPower(e);
            Stats("[PvP ВРАГ] Power {0:F1}%", e * 100f);
            return;
        }
        var m = PetValues.GetGlobalBuffMultiplier() + HeroValues.GetGlobalBuffMultiplier();
        if (m > 0f) SetPower(m);
        Stats("[МАЙТ] {0:F1}%", m * 100f);
    }

    private void SetPower(float m)
    {
        _healthComponent!.AddMaxHpMultiplier("player_power", m);
        _healthComponent.AddArmorPercent("player_power", m);
        _attackComponent!.AddDamageMultiplier("player_power", m);
    }

    private static void Stats(string format, params object?[] values) =>
        GameLog.Log(GameLog.Object.HeroStats, string.Format(CultureInfo.InvariantCulture, format, values));
}
