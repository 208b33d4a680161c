namespace Gromble.Game.Balance.Pets;

/// <summary>The Icewyrm: a wave that pushes, slows and freezes opposing units.</summary>
public sealed class PetIcewyrmConfig : PetTableConfig<PetIcewyrmConfig.LevelData>
{
    public sealed class LevelData : PetLevelData
    {
        public float DurationSec { get; init; } = 10;
        public float MoveSpeedDownPercent { get; init; }
        public float MoveSpeedDownOnIcePercent { get; init; } = 0.2f;
        public float FreezeSecAfterDurationSec { get; init; }
        public float LockAttackDuration { get; init; }
    }
}
