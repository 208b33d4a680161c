using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>What the roster needs of a hero: its id and level (the hero classes implement it).</summary>
public interface IHero
{
    string HeroId { get; }
    int Level { get; }
}
