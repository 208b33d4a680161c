namespace Gromble.Game.Balance;

/// <summary>Every pet; <see cref="none"/> stands for no pet.</summary>
public enum PetId
{
    none = 0,
    skywing = 1,
    slizard = 2,
    icewyrm = 3,
}
