namespace Gromble.Game.Base;

/// <summary>The side of an actor: the player's at x &lt; 0, the enemy's at x &gt; 0.</summary>
public enum ActorType
{
    OurUnit = 0,
    Enemy = 1,
}
