namespace Gromble.Game.Balance.Pets;

/// <summary>The Slizard: a bubble that poisons and traps opposing units.</summary>
public sealed class PetSlizardConfig : PetConfigBase
{
    public float AuraRange = 15;
    public LevelData[] LevelDatas = [];

    /// <summary>The row of the level clamped to the table.</summary>
    public LevelData GetLevelData(int level) => Clamp(LevelDatas, level);

    public override float GetGlobalBuffValue(int level) => GetLevelData(level).GlobalBuffValue;

    public override int LevelCount => LevelDatas.Length;

    public sealed class LevelData
    {
        public float DurationSec = 5;
        public float PoisonDamagePerTick;
        public float PoisonDamageDuration;
        public bool IsAttackFriend;
        public bool CanEscapeBubble;
        public bool CanAttackOutSide;
        public float GlobalBuffValue;
    }
}
