namespace Gromble.Game.Balance.Pets;

/// <summary>The Skywing: an aura that slows and weakens opposing units and speeds up its own.</summary>
public sealed class PetSkywingConfig : PetTableConfig<PetSkywingConfig.LevelData>
{
    public sealed class LevelData : PetLevelData
    {
        public float DurationSec = 10;
        public float AttackSpeedDownPercent;
        public float ArmorReduction;
        public float AttackSpeedUpPercent;
        public float DealDamageInterval;
        public float DealDamageCommonUnit;
        public float DealDamageHeroes;
    }
}
