namespace Gromble.Game.Balance.Abilities;

/// <summary>The meteorite strike.</summary>
public sealed class AbilityDataMeteorite : AbilityData<AbilityDataMeteorite.LevelData>
{
    /// <summary>Name of the meteorite template.</summary>
    public string _meteorite = "";

    public string Meteorite => _meteorite;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price;
        public float Value;
        public float Percent;
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The heal.</summary>
public sealed class AbilityDataHealth : AbilityData<AbilityDataHealth.LevelData>
{
    public string _fx = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price;
        public float Duration;
        public float PercentValue;
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The freeze.</summary>
public sealed class AbilityDataFreeze : AbilityData<AbilityDataFreeze.LevelData>
{
    public string _fx = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price;
        public float Value;
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The wind push.</summary>
public sealed class AbilityDataWind : AbilityData<AbilityDataWind.LevelData>
{
    public string _fx = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price;
        public float Force;
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The shield.</summary>
public sealed class AbilityDataShield : AbilityData<AbilityDataShield.LevelData>
{
    public string _fx = "";

    public string Fx => _fx;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price;
        public float Armor;
        public float DurationSec;
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>The poison cloud.</summary>
public sealed class AbilityDataPoisonCloud : AbilityData<AbilityDataPoisonCloud.LevelData>
{
    /// <summary>Name of the poison cloud template.</summary>
    public string _poisonCloud = "";

    public string PoisonCloud => _poisonCloud;

    public sealed class LevelData : IAbilityLevelData
    {
        public int Price;
        public int Damage;
        public float PercentDamage;
        public float DurationSec;
        int IAbilityLevelData.Price => Price;
    }
}

/// <summary>A card price record; kept for its stored shape only.</summary>
public sealed class UpgradePrice
{
    public int cards;
}
