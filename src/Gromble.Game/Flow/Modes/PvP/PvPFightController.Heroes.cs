using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Modes.PvP;

namespace Gromble.Game.Flow.Modes.PvP;

// The heroes each side fields, the pickers the bonuses use, and the healer's revive.
public sealed partial class PvPFightController
{
    private List<PvPBotGenerator.EnemyHeroData> Squad(bool isEnemy) => isEnemy ? _enemySquad : _ourSquad;

    /// <summary>min(that side's squad size, round).</summary>
    public int GetHeroCountInBattle(bool isEnemy) => Math.Min(Squad(isEnemy).Count, _round);

    /// <summary>A fielded hero's id, alive or not; null with an empty squad.</summary>
    public string? GetRandomHeroIdFromBattle(bool isEnemy)
    {
        var count = GetHeroCountInBattle(isEnemy);
        return count == 0 ? null : Squad(isEnemy)[SharedRandom.Range(0, count)].HeroId;
    }

    /// <summary>Up to <paramref name="count"/> different fielded ids in random order.</summary>
    public List<string> GetRandomHeroesIdFromBattle(bool isEnemy, int count)
    {
        var squad = Squad(isEnemy);
        var ids = new List<string>();
        for (var i = 0; i < GetHeroCountInBattle(isEnemy); i++)
            if (!string.IsNullOrEmpty(squad[i].HeroId) && !ids.Contains(squad[i].HeroId)) ids.Add(squad[i].HeroId);
        var keyed = ids.Select(static id => (Key: SharedRandom.Range(0f, 1f), Id: id)).OrderBy(static p => p.Key).Select(static p => p.Id);
        return [.. keyed.Take(Math.Max(0, Math.Min(count, ids.Count)))];
    }

    /// <summary>A fielded hero below its max level, or null.</summary>
    public string? GetRandomHeroIdFromBattleExcludeMaxLevel(bool isEnemy)
    {
        var squad = Squad(isEnemy);
        var below = new List<string>();
        for (var i = 0; i < GetHeroCountInBattle(isEnemy); i++)
            if (squad[i].Level < _heroConfig.GetMaxLevel(squad[i].HeroId)) below.Add(squad[i].HeroId);
        return below.Count == 0 ? null : below[SharedRandom.Range(0, below.Count)];
    }

    /// <summary>That side's hero HP, summed and rounded half to even.</summary>
    public float GetSumHp(bool isEnemy)
    {
        var heroes = isEnemy ? _combatActorContainer.EnemyHeroes : _combatActorContainer.OurHeroes;
        var sum = 0f;
        // Indexed: the HP bars ask every step, and a foreach over the list's interface allocates.
        for (var i = 0; i < heroes.Count; i++)
            if (heroes[i].HasHealth) sum += heroes[i].HealthComponent.CurrentHp;
        return MathF.Round(sum, MidpointRounding.ToEven);
    }

    /// <summary>Spawns a random dead hero of that side at the position, at its recorded level; false when none is dead.</summary>
    public bool ReviveHero(ActorType side, Vector3 position, out CombatActor? actor)
    {
        actor = null;
        var dead = side == ActorType.Enemy ? _combatActorContainer.EnemiesDeadHeroes : _combatActorContainer.OurDeadHeroes;
        if (dead.Count == 0) return false;
        var pick = SharedRandom.Range(0, dead.Count);
        var (id, level) = dead.ElementAt(pick);
        var bonuses = side == ActorType.Enemy ? _pvpEnemyBonusManager : _pvpOurBonusManager;
        if (!_combatActorSpawner.SpawnHeroInPvP(id, 0, position, side, level, bonuses, out actor)) return false;
        if (side == ActorType.OurUnit) OnOurHeroRevived?.Invoke();
        return true;
    }

    /// <summary>Raised after a hero of the player came back: the ability buttons rebuild.</summary>
    public event Action? OnOurHeroRevived;
}
