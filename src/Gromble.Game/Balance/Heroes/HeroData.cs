using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Heroes;

/// <summary>One hero's row: rarity, class, ranges, unlock condition, level rows and ability values.</summary>
public sealed class HeroData
{
    public string _inspectorId { get; init; } = "";
    public HeroId Id { get; init; }
    public int Rare { get; init; }
    public HeroType HeroType { get; init; }
    public float NearAttackRange { get; init; }
    public float FarAttackRange { get; init; }
    public float TimeBetweenAttack { get; init; }
    public float AoeAttackRange { get; init; }
    public int SurviveAbilityPrice { get; init; }
    public HeroUnlockCondition UnlockCondition { get; init; } = new();
    public HeroLevelStats[] HeroLevelStats { get; init; } = [];
    public HeroAbilityLevelStats[] AbilitiesStats { get; init; } = [];

    /// <summary>Asset name of the hero's reward definition in the resource catalogue (editor data).</summary>
    [ResourceName] public string HeroResource { get; init; } = "";

    /// <summary>Asset name of the hero card's reward definition in the resource catalogue (editor data).</summary>
    [ResourceName] public string HeroCardResource { get; init; } = "";

    /// <summary>Element <paramref name="level"/> of the first ability row with that key; a missing key logs and gives 0.</summary>
    public float GetAbilityValue(AbilityStatsKey key, int level)
    {
        foreach (var row in AbilitiesStats)
            if (row.Key == key) return row.Values[level];
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Hero: {0} not contains ability: {1}", Id, key));
        return 0;
    }
}

/// <summary>The campaign position (1-based) and card count at which a hero unlocks.</summary>
public sealed class HeroUnlockCondition
{
    public int Timeline { get; init; }
    public int Era { get; init; }
    public int Cards { get; init; }
}

/// <summary>A hero's stats at one level; <see cref="Price"/> is the cards to reach the next level.</summary>
public sealed class HeroLevelStats
{
    public float MaxHp { get; init; }
    public float Damage { get; init; }
    public float Armor { get; init; }
    public int Price { get; init; }
    public float GlobalBuffValue { get; init; }
}

/// <summary>One ability value by level: element i is level i.</summary>
public sealed class HeroAbilityLevelStats
{
    public AbilityStatsKey Key { get; init; }
    public float[] Values { get; init; } = [];
}
