namespace Gromble.Game.Balance.Pets;

/// <summary>The Skywing: an aura that slows and weakens opposing units and speeds up its own.</summary>
public sealed class PetSkywingConfig : PetTableConfig<PetSkywingConfig.LevelData>
{
    public sealed class LevelData : PetLevelData
    {
        public float DurationSec { get; init; } = 10;
        public float AttackSpeedDownPercent { get; init; }
        public float ArmorReduction { get; init; }
        public float AttackSpeedUpPercent { get; init; }
        public float DealDamageInterval { get; init; }
        public float DealDamageCommonUnit { get; init; }
        public float DealDamageHeroes { get; init; }
    }
}
