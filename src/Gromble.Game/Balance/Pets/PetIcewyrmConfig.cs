namespace Gromble.Game.Balance.Pets;

/// <summary>The Icewyrm: a wave that pushes, slows and freezes opposing units.</summary>
public sealed class PetIcewyrmConfig : PetTableConfig<PetIcewyrmConfig.LevelData>
{
    public sealed class LevelData : PetLevelData
    {
        public float DurationSec = 10;
        public float MoveSpeedDownPercent;
        public float MoveSpeedDownOnIcePercent = 0.2f;
        public float FreezeSecAfterDurationSec;
        public float LockAttackDuration;
    }
}
