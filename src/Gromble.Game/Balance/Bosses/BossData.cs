namespace Gromble.Game.Balance.Bosses;

/// <summary>One boss: stats, HP-threshold abilities and its template.</summary>
public sealed class BossData
{
    public int Id { get; init; }
    public string BossName { get; init; } = "";
    public float MaxHp { get; init; }
    public float MeleeDamage { get; init; }
    public float RangeDamage { get; init; }
    public float ChanceToAttackRangeUnits { get; init; }
    public float NearAttackRange { get; init; }
    public float FarAttackRange { get; init; }
    public float TimeBetweenAttack { get; init; }
    public int MaxMeatCount { get; init; }
    public int MeatRewardOffer { get; init; }
    public float AoeAttackRange { get; init; }
    public int FightTimer { get; init; }
    public BossAbilitySettings[] BossAbilitySettings { get; init; } = [];
    public string PrefabPath { get; init; } = "";

    /// <summary>The localisation key of the shown name.</summary>
    public string GetLocalizeKey() => "boss_name_" + BossName;

    /// <summary>The boss's picture in the icon atlas.</summary>
    public string GetIcon() => "icon_boss_" + BossName;
}

/// <summary>An ability the boss fires when its HP falls to <see cref="PercentHp"/>.</summary>
public sealed class BossAbilitySettings
{
    public string Id { get; init; } = "";
    public float PercentHp { get; init; }
    public int Damage { get; init; }
    public int RewardGems { get; init; } = 3;
    public int RewardBossGems { get; init; } = 3;
}

/// <summary>One meat cart level of the boss fight.</summary>
public sealed class MeatCartData
{
    public int MaxCount { get; init; }
    public int UpgradePrice { get; init; }
}
