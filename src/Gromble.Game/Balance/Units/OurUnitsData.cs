using Gromble.Engine.Services;

namespace Gromble.Game.Balance.Units;

/// <summary>Player unit stats by timeline; the remote data of the player unit table.</summary>
public sealed class OurUnitsCombinedData
{
    public TimelineData[] timelines { get; init; } = [];

    public sealed class TimelineData
    {
        public OurUnitsData[] units { get; init; } = [];
    }
}

/// <summary>One player unit kind of one era.</summary>
public sealed class OurUnitsData
{
    public string Id { get; init; } = "";
    public float MaxHp { get; init; }
    public float Damage { get; init; }
    public float AttackRange { get; init; }
    public float TimeBetweenAttack { get; init; }
    public int UnlockPrice { get; init; }
    public int SpawnPrice { get; init; }
    public int BossSpawnPrice { get; init; }
    public OurUnitExtraData[] ExtraData { get; init; } = [];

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
    public string Key { get; init; } = "";
    public float Value { get; init; }
}

/// <summary>Player unit looks by timeline (editor data).</summary>
public sealed class OurUnitsVisualCombinedData
{
    public OurUnitsVisualData[] Timeline1 { get; init; } = [];
    public OurUnitsVisualData[] Timeline2 { get; init; } = [];
    public OurUnitsVisualData[] Timeline3 { get; init; } = [];
    public OurUnitsVisualData[] Timeline4 { get; init; } = [];
    public OurUnitsVisualData[] Timeline5 { get; init; } = [];
    public OurUnitsVisualData[] Timeline6 { get; init; } = [];
    public OurUnitsVisualData[] Timeline7 { get; init; } = [];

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
    public string Id { get; init; } = "";
    public string Icon { get; init; } = "";
    public string Name { get; init; } = "";
    public string PrefabPath { get; init; } = "";
}
