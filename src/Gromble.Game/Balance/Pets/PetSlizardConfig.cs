/*
 * Declares the level row of one pet table; the inherited base picks the row by clamped level.
 */
namespace Gromble.Game.Balance.Pets;

/// <summary>The Slizard: a bubble that poisons and traps opposing units.</summary>
public sealed class PetSlizardConfig : PetTableConfig<PetSlizardConfig.LevelData>
{
    public sealed class LevelData : PetLevelData
    {
        /// <summary>
        /// Also what an empty table yields, since Clamp then returns a new LevelData.
        /// </summary>
        public float DurationSec { get; init; } = 5;
        public float PoisonDamagePerTick { get; init; }
        public float PoisonDamageDuration { get; init; }
        public bool IsAttackFriend { get; init; }
        public bool CanEscapeBubble { get; init; }
        public bool CanAttackOutSide { get; init; }
    }
}
