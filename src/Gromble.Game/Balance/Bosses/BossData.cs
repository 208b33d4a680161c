namespace Gromble.Game.Balance.Bosses;

/// <summary>One boss: stats, HP-threshold abilities and its template.</summary>
public sealed class BossData
{
    public int Id;
    public string BossName = "";
    public float MaxHp;
    public float MeleeDamage;
    public float RangeDamage;
    public float ChanceToAttackRangeUnits;
    public float NearAttackRange;
    public float FarAttackRange;
    public float TimeBetweenAttack;
    public int MaxMeatCount;
    public int MeatRewardOffer;
    public float AoeAttackRange;
    public int FightTimer;
    public BossAbilitySettings[] BossAbilitySettings = [];
    public string PrefabPath = "";

    /// <summary>The localisation key of the shown name.</summary>
    public string GetLocalizeKey() => "boss_name_" + BossName;
}

/// <summary>An ability the boss fires when its HP falls to <see cref="PercentHp"/>.</summary>
public sealed class BossAbilitySettings
{
    public string Id = "";
    public float PercentHp;
    public int Damage;
    public int RewardGems = 3;
    public int RewardBossGems = 3;
}

/// <summary>One meat cart level of the boss fight.</summary>
public sealed class MeatCartData
{
    public int MaxCount;
    public int UpgradePrice;
}
