using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Bosses;

/// <summary>Survival bosses (authoring data; nothing in the battle reads it yet).</summary>
public sealed class SurvivalBossesConfigData : RemoteConfigObject
{
    private Data _data = new();

    /// <summary>The first row with that id, or null.</summary>
    public SurviveBossData? GetDataById(int id)
    {
        foreach (var boss in _data.BossData)
            if (boss.Id == id) return boss;
        return null;
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    public sealed class Data
    {
        public SurviveBossData[] BossData = [];
    }
}

public sealed class SurviveBossData
{
    public int Id;
    public string BossName = "";
    public float MaxHp;
    public bool NeedAbilitySpellHint;
    public float MeleeDamage;
    public float RangeDamage;
    public float ChanceToAttackRangeUnits;
    public float NearAttackRange;
    public float FarAttackRange;
    public float TimeBetweenAttack;
    public float AoeAttackRange;
    public BossAbilitySettings[] BossAbilitySettings = [];
}
