namespace Gromble.Game.Balance.Pets;

/// <summary>The Icewyrm: a wave that pushes, slows and freezes opposing units.</summary>
public sealed class PetIcewyrmConfig : PetConfigBase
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
        public float MoveSpeedDownPercent;
        public float MoveSpeedDownOnIcePercent = 0.2f;
        public float FreezeSecAfterDurationSec;
        public float LockAttackDuration;
        public float GlobalBuffValue;
    }
}
