namespace Gromble.Game.Base;

/// <summary>The kind of a timed main chest.</summary>
public enum ChestType
{
    Small = 0,
    Med = 1,
    Big = 2,
    Instant = 3,
}
