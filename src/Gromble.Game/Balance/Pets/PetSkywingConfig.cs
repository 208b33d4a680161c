namespace Gromble.Game.Balance.Pets;

/// <summary>The Skywing: an aura that slows and weakens opposing units and speeds up its own.</summary>
public sealed class PetSkywingConfig : PetConfigBase
{
    public float AuraRange = 15;
    public LevelData[] LevelDatas = [];

    /// <summary>The row of the level clamped to the table.</summary>
    public LevelData GetLevelData(int level) => Clamp(LevelDatas, level);

    public override float GetGlobalBuffValue(int level) => GetLevelData(level).GlobalBuffValue;

    public override int LevelCount => LevelDatas.Length;

    public sealed class LevelData
    {
        public float DurationSec = 10;
        public float AttackSpeedDownPercent;
        public float ArmorReduction;
        public float AttackSpeedUpPercent;
        public float DealDamageInterval;
        public float DealDamageCommonUnit;
        public float DealDamageHeroes;
        public float GlobalBuffValue;
    }
}
