using Gromble.Engine.Services;

namespace Gromble.Game.Balance.Units;

/// <summary>Player unit stats by timeline; the remote data of the player unit table.</summary>
public sealed class OurUnitsCombinedData
{
    public TimelineData[] timelines = [];

    public sealed class TimelineData
    {
        public OurUnitsData[] units = [];
    }
}

/// <summary>One player unit kind of one era.</summary>
public sealed class OurUnitsData
{
    public string Id = "";
    public float MaxHp;
    public float Damage;
    public float AttackRange;
    public float TimeBetweenAttack;
    public int UnlockPrice;
    public int SpawnPrice;
    public int BossSpawnPrice;
    public OurUnitExtraData[] ExtraData = [];

    /// <summary>The value of the first extra entry with that key; a missing key logs and gives 0.</summary>
    public float GetExtraDataValue(string key)
    {
        foreach (var extra in ExtraData)
            if (string.Equals(extra.Key, key, StringComparison.Ordinal)) return extra.Value;
        Log.Error("Not exist key: " + key);
        return 0;
    }
}

/// <summary>A named extra value of a unit (special units read these).</summary>
public sealed class OurUnitExtraData
{
    public string Key = "";
    public float Value;
}

/// <summary>Player unit looks by timeline (editor data).</summary>
public sealed class OurUnitsVisualCombinedData
{
    public OurUnitsVisualData[] Timeline1 = [];
    public OurUnitsVisualData[] Timeline2 = [];
    public OurUnitsVisualData[] Timeline3 = [];
    public OurUnitsVisualData[] Timeline4 = [];
    public OurUnitsVisualData[] Timeline5 = [];
    public OurUnitsVisualData[] Timeline6 = [];
    public OurUnitsVisualData[] Timeline7 = [];

    /// <summary>The look array of timeline 0..6, or null for any other value.</summary>
    public OurUnitsVisualData[]? ByIndex(int timeline) => timeline switch
    {
        0 => Timeline1, 1 => Timeline2, 2 => Timeline3, 3 => Timeline4, 4 => Timeline5, 5 => Timeline6, 6 => Timeline7,
        _ => null,
    };
}

/// <summary>The look of a player unit: icon, name key and template path.</summary>
public sealed class OurUnitsVisualData
{
    public string Id = "";
    public string Icon = "";
    public string Name = "";
    public string PrefabPath = "";
}
