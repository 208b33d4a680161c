using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Domain.Resource;

/// <summary>One hero grant: the hero definition when the given one is a hero.</summary>
public sealed class HeroResourceGiver(ResourceSettings resource)
{
    public ResourceHero? Hero { get; } = resource as ResourceHero;
}
