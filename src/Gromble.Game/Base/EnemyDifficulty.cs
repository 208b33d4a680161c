namespace Gromble.Game.Base;

/// <summary>Difficulty of a PvP opponent.</summary>
public enum EnemyDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Expert = 3,
}
