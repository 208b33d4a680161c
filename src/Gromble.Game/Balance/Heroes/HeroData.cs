using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Heroes;

/// <summary>One hero's row: rarity, class, ranges, unlock condition, level rows and ability values.</summary>
public sealed class HeroData
{
    public string _inspectorId = "";
    public HeroId Id;
    public int Rare;
    public HeroType HeroType;
    public float NearAttackRange;
    public float FarAttackRange;
    public float TimeBetweenAttack;
    public float AoeAttackRange;
    public int SurviveAbilityPrice;
    public HeroUnlockCondition UnlockCondition = new();
    public HeroLevelStats[] HeroLevelStats = [];
    public HeroAbilityLevelStats[] AbilitiesStats = [];

    /// <summary>Asset name of the hero's reward definition in the resource catalogue (editor data).</summary>
    [ResourceName] public string HeroResource = "";

    /// <summary>Asset name of the hero card's reward definition in the resource catalogue (editor data).</summary>
    [ResourceName] public string HeroCardResource = "";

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
    public int Timeline;
    public int Era;
    public int Cards;
}

/// <summary>A hero's stats at one level; <see cref="Price"/> is the cards to reach the next level.</summary>
public sealed class HeroLevelStats
{
    public float MaxHp;
    public float Damage;
    public float Armor;
    public int Price;
    public float GlobalBuffValue;
}

/// <summary>One ability value by level: element i is level i.</summary>
public sealed class HeroAbilityLevelStats
{
    public AbilityStatsKey Key;
    public float[] Values = [];
}
