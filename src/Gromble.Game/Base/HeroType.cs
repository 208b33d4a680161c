namespace Gromble.Game.Base;

/// <summary>A hero's class: its class icon, and which equipment and artefacts fit it.</summary>
public enum HeroType
{
    Melee = 0,
    Range = 1,
    Magic = 2,
}
