namespace Gromble.Game.Balance.Pets;

/// <summary>The Slizard: a bubble that poisons and traps opposing units.</summary>
public sealed class PetSlizardConfig : PetTableConfig<PetSlizardConfig.LevelData>
{
    public sealed class LevelData : PetLevelData
    {
        public float DurationSec = 5;
        public float PoisonDamagePerTick;
        public float PoisonDamageDuration;
        public bool IsAttackFriend;
        public bool CanEscapeBubble;
        public bool CanAttackOutSide;
    }
}
