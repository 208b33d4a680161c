/*
 * Gives each of the six abilities its own level row type and one ability-wide string; the generic
 * base stores the rows and picks one by level. The sheet import creates the rows and fills them by
 * property name, so the public names in a LevelData class double as column headers, matched
 * case-sensitively. The ability class names are also the type discriminators in the stored JSON,
 * so renaming one breaks reading of configs already written.
 */
namespace Gromble.Game.Balance.Abilities;

/// <summary>The meteorite strike.</summary>
public sealed class AbilityDataMeteorite : AbilityData<AbilityDataMeteorite.LevelData>
{
    /// <summary>Name of the meteorite template.</summary>
    public string _meteorite { get; init; } = "";

    public string Meteorite => _meteorite;

    /// <summary>
    /// The import creates rows through Activator, so this class needs its public parameterless
    /// constructor; a property whose column is absent keeps its default, 0 here.
    /// </summary>
    public sealed class LevelData : IAbilityLevelData
    {
        public int Price { get; init; }
        public float Value { get; init; }
        public float Percent { get; init; }
        /// <summary>
        /// The explicit member is not public, so the import's lookup of a "Price" header finds only
        /// the property above, whose init accessor it can call.
        /// </summary>
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The heal.</summary>
public sealed class AbilityDataHealth : AbilityData<AbilityDataHealth.LevelData>
{
    public string _fx { get; init; } = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price { get; init; }
        public float Duration { get; init; }
        public float PercentValue { get; init; }
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The freeze.</summary>
public sealed class AbilityDataFreeze : AbilityData<AbilityDataFreeze.LevelData>
{
    public string _fx { get; init; } = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price { get; init; }
        public float Value { get; init; }
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The wind push.</summary>
public sealed class AbilityDataWind : AbilityData<AbilityDataWind.LevelData>
{
    public string _fx { get; init; } = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price { get; init; }
        public float Force { get; init; }
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The shield.</summary>
public sealed class AbilityDataShield : AbilityData<AbilityDataShield.LevelData>
{
    public string _fx { get; init; } = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price { get; init; }
        public float Armor { get; init; }
        public float DurationSec { get; init; }
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The poison cloud.</summary>
public sealed class AbilityDataPoisonCloud : AbilityData<AbilityDataPoisonCloud.LevelData>
{
    /// <summary>Name of the poison cloud template.</summary>
    public string _poisonCloud { get; init; } = "";

    public string PoisonCloud => _poisonCloud;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price { get; init; }
        /// <summary>
        /// A whole number, unlike the float share below: a sheet cell of "12,5" fails to convert
        /// and leaves 0 in that row, while "12,0" gives 12.
        /// </summary>
        public int Damage { get; init; }
        public float PercentDamage { get; init; }
        public float DurationSec { get; init; }
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>A card price record; kept for its stored shape only.</summary>
public sealed class UpgradePrice
{
    public int cards { get; init; }
}
