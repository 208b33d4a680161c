using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Abilities;

/// <summary>A battle ability as a grantable resource: its labels, type and level rows.</summary>
[JsonPolymorphic(UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(AbilityDataMeteorite), nameof(AbilityDataMeteorite))]
[JsonDerivedType(typeof(AbilityDataHealth), nameof(AbilityDataHealth))]
[JsonDerivedType(typeof(AbilityDataFreeze), nameof(AbilityDataFreeze))]
[JsonDerivedType(typeof(AbilityDataWind), nameof(AbilityDataWind))]
[JsonDerivedType(typeof(AbilityDataShield), nameof(AbilityDataShield))]
[JsonDerivedType(typeof(AbilityDataPoisonCloud), nameof(AbilityDataPoisonCloud))]
public abstract class AbilityData : ResourceSettings
{
    public string Description { get; init; } = "";
    public AbilityType AbilityType { get; init; }
    public string _statName { get; init; } = "";
    public string _statIcon { get; init; } = "";
    public string _statName2 { get; init; } = "";
    public string _statIcon2 { get; init; } = "";

    public string StatName => _statName;
    public string StatIcon => _statIcon;
    public string StatName2 => _statName2;
    public string StatIcon2 => _statIcon2;

    /// <summary>The level rows, in level order.</summary>
    public abstract IAbilityLevelData[] LevelDatas { get; }

    /// <summary>The type of the level rows, which the sheet import fills.</summary>
    internal abstract Type LevelDataType { get; }

    /// <summary>Replaces the level rows with imported ones of <see cref="LevelDataType"/>.</summary>
    internal abstract void SetLevelDatas(Array rows);

    // A level beyond the table (a save from a longer table) reads the last row rather than crash a battle.
    private protected static T? Row<T>(T[] rows, int level) where T : class =>
        rows.Length == 0 ? null : rows[Math.Clamp(level, 0, rows.Length - 1)];
}

/// <summary>The shared shape of the six abilities: a typed row array and its current and next rows.</summary>
public abstract class AbilityData<TLevel> : AbilityData where TLevel : class, IAbilityLevelData
{
    [JsonIgnore] private TLevel[] _levelRows = [];
    [JsonInclude] public TLevel[] _levelDatas { get => _levelRows; init => _levelRows = value; }

    public override IAbilityLevelData[] LevelDatas => _levelDatas;

    /// <summary>The row of a level, clamped to the table; null for an empty table.</summary>
    public TLevel? GetLevelData(int level) => Row(_levelDatas, level);

    internal override Type LevelDataType => typeof(TLevel);

    internal override void SetLevelDatas(Array rows) => _levelRows = (TLevel[])rows;
}
