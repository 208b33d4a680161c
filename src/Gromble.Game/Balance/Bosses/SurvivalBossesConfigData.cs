/*
 * Keeps a table of survival bosses that is searched by id and can be replaced as a whole by remote
 * JSON.
 */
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
        // Unlike the lookup in BossesConfigData, a miss is not logged, so the caller has to handle
        // the null itself.
        return null;
    }

    public override object GetRemoteData() => _data;

    /// <summary>
    /// The assignment happens after ReadRemote returns, so the old table stays if it throws.
    /// </summary>
    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json);

    public sealed class Data
    {
        public SurviveBossData[] BossData { get; init; } = [];
    }
}

public sealed class SurviveBossData
{
    public int Id { get; init; }
    public string BossName { get; init; } = "";
    public float MaxHp { get; init; }
    public bool NeedAbilitySpellHint { get; init; }
    public float MeleeDamage { get; init; }
    public float RangeDamage { get; init; }
    public float ChanceToAttackRangeUnits { get; init; }
    public float NearAttackRange { get; init; }
    public float FarAttackRange { get; init; }
    public float TimeBetweenAttack { get; init; }
    public float AoeAttackRange { get; init; }
    /// <summary>
    /// Uses the same ability type as the ordinary bosses, so a change to BossAbilitySettings
    /// affects both tables.
    /// </summary>
    public BossAbilitySettings[] BossAbilitySettings { get; init; } = [];
}
