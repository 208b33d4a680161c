namespace Gromble.Game.Base;

/// <summary>The player's battle abilities; the names appear in sheet keys and analytics parameters.</summary>
public enum AbilityType
{
    None = 0,
    Meteorite = 1,
    Heal = 2,
    Freezer = 3,
    Wind = 4,
    Shield = 5,
    PoisonCloud = 6,
}
