namespace Gromble.Game.Balance.Units;

/// <summary>Enemy unit stats by timeline; the remote data of the enemy table.</summary>
public sealed class EnemiesCombinedData
{
    public TimelineData[] timelines = [];

    public sealed class TimelineData
    {
        public EnemyUnitsData[] units = [];
    }
}

public sealed class EnemyUnitsData
{
    public string Id = "";
    public float MaxHp;
    public float Damage;
    public float AttackRange;
    public float TimeBetweenAttack;
    public int CoinOnHit;
    public int CoinOnDie;
    public float MaxHpSurvival = 4;
    public float DamageSurvival = 2;
}

/// <summary>Enemy looks by timeline (editor data).</summary>
public sealed class EnemiesCombinedVisualData
{
    public EnemyUnitsVisualData[] Timeline1 = [];
    public EnemyUnitsVisualData[] Timeline2 = [];
    public EnemyUnitsVisualData[] Timeline3 = [];
    public EnemyUnitsVisualData[] Timeline4 = [];
    public EnemyUnitsVisualData[] Timeline5 = [];
    public EnemyUnitsVisualData[] Timeline6 = [];
    public EnemyUnitsVisualData[] Timeline7 = [];
}

public sealed class EnemyUnitsVisualData
{
    public string Id = "";
    public string PrefabPath = "";
}
