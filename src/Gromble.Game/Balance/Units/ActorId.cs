namespace Gromble.Game.Balance.Units;

/// <summary>The kind of a plain army unit within an era.</summary>
public enum ActorId
{
    First = 0,
    Second = 1,
    Third = 2,
}
