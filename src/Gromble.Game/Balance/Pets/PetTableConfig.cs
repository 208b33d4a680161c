namespace Gromble.Game.Balance.Pets;

/// <summary>A pet table with level rows of its own kind; every row carries the pet's share of player power.</summary>
public abstract class PetTableConfig<TLevel> : PetConfigBase where TLevel : PetLevelData, new()
{
    public float AuraRange { get; init; } = 15;
    public TLevel[] LevelDatas { get; init; } = [];

    /// <summary>The row of the level clamped to the table.</summary>
    public TLevel GetLevelData(int level) => Clamp(LevelDatas, level);

    public override float GetGlobalBuffValue(int level) => GetLevelData(level).GlobalBuffValue;

    public override int LevelCount => LevelDatas.Length;
}

/// <summary>What every pet level row holds.</summary>
public abstract class PetLevelData
{
    public float GlobalBuffValue { get; init; }
}
