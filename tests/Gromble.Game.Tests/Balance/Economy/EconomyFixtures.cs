/*
 * Builds the small resource catalogue that the economy tests share. Tests refer to its names,
 * kinds and order, so a change here reaches them all.
 */
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Tests.Balance.Economy;

internal static class EconomyFixtures
{
    /// <summary>
    /// The chests passed in don't go into Resources; they are put in a ChestConfig that the
    /// catalogue is told to use. With no arguments that config is simply empty.
    /// </summary>
    public static ResourceConfig Catalogue(params ChestSettings[] chests)
    {
        // gem and gem_bonus share kind and title on purpose: lookups by kind must pick the first,
        // and rolls must keep the two apart.
        var catalogue = new ResourceConfig
        {
            Resources =
            [
                new ResourceSettings { Name = "gold", Type = ResourceType.Gold },
                new ResourceSettings { Name = "gem", Type = ResourceType.Gem, Title = "resource_gem" },
                new ResourceSettings { Name = "gem_bonus", Type = ResourceType.Gem, Title = "resource_gem" },
                new ResourceHero { Name = "cards_pirate", Type = ResourceType.HeroCard },
                new ResourceHero { Name = "cards_ninja", Type = ResourceType.HeroCard },
                new RandomHeroResource { Name = "random_hero_common", Type = ResourceType.Random },
                new ResourceSettings { Name = "fuse_stone", Type = ResourceType.FuseStone },
            ],
        };
        var config = new ChestConfig();
        config.SetChests(chests);
        catalogue.UseChests(config);
        return catalogue;
    }
}
