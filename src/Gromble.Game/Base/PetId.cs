namespace Gromble.Game.Base;

/// <summary>The battle pets; `none` means no pet.</summary>
public enum PetId
{
    none = 0,
    skywing = 1,
    slizard = 2,
    icewyrm = 3,
}
