/*
 * Holds enemy stats and looks as plain data, without checks of its own. EnemiesUnitsConfigData
 * validates stats from the sheet or remote JSON before swapping them in, and finds looks by
 * timeline and Id.
 */
namespace Gromble.Game.Balance.Units;

/// <summary>Enemy unit stats by timeline; the remote data of the enemy table.</summary>
public sealed class EnemiesCombinedData
{
    /// <summary>
    /// Index 0 is the page's timeline 1; a remote table with fewer entries than the current one is
    /// rejected.
    /// </summary>
    public TimelineData[] timelines { get; init; } = [];

    public sealed class TimelineData
    {
        public EnemyUnitsData[] units { get; init; } = [];
    }
}

public sealed class EnemyUnitsData
{
    public string Id { get; init; } = "";
    public float MaxHp { get; init; }
    public float Damage { get; init; }
    public float AttackRange { get; init; }
    public float TimeBetweenAttack { get; init; }
    public int CoinOnHit { get; init; }
    public int CoinOnDie { get; init; }
    /// <summary>
    /// The 4 stays only when the source sets nothing; the sheet import sets it for each unit.
    /// </summary>
    public float MaxHpSurvival { get; init; } = 4;
    public float DamageSurvival { get; init; } = 2;
}

/// <summary>Enemy looks by timeline (editor data).</summary>
public sealed class EnemiesCombinedVisualData
{
    public EnemyUnitsVisualData[] Timeline1 { get; init; } = [];
    public EnemyUnitsVisualData[] Timeline2 { get; init; } = [];
    public EnemyUnitsVisualData[] Timeline3 { get; init; } = [];
    public EnemyUnitsVisualData[] Timeline4 { get; init; } = [];
    public EnemyUnitsVisualData[] Timeline5 { get; init; } = [];
    public EnemyUnitsVisualData[] Timeline6 { get; init; } = [];
    /// <summary>
    /// Serves index 6 and also 7; other unknown indexes fall back to Timeline1.
    /// </summary>
    public EnemyUnitsVisualData[] Timeline7 { get; init; } = [];
}

public sealed class EnemyUnitsVisualData
{
    public string Id { get; init; } = "";
    public string PrefabPath { get; init; } = "";
}
