namespace Gromble.Game.Balance.Abilities;

/// <summary>One level row of an ability: the cards that lift it to the next level.</summary>
public interface IAbilityLevelData
{
    int Price { get; }
}
