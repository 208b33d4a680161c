using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Resource;

/// <summary>
/// One hero-card grant. Cards of a hero at its last level go to another hero that can still grow, searched from
/// the hero's rarity upwards, picked with the player's seed so the same player always gets the same substitute.
/// </summary>
public sealed class HeroCardResourceGiver
{
    private const int HighestRare = 9;

    public ResourceHero HeroCard { get; private set; }
    public int Count { get; }

    public HeroCardResourceGiver(ResourceHero heroCard, int count, HeroConfig heroConfig, ResourceConfig catalogue)
    {
        ArgumentNullException.ThrowIfNull(heroConfig);
        ArgumentNullException.ThrowIfNull(catalogue);
        HeroCard = heroCard ?? throw new ArgumentNullException(nameof(heroCard));
        Count = count;
        if (!HeroValues.IsHeroMaxLevel(HeroCard.HeroId)) return;
        if (FindSubstitute(heroConfig, catalogue) is { } substitute) HeroCard = substitute;
    }

    /// <summary>Adds the cards to the hero finally chosen.</summary>
    public void Give() => HeroValues.AddHeroCards(HeroCard.HeroId, Count);

    private ResourceHero? FindSubstitute(HeroConfig heroConfig, ResourceConfig catalogue)
    {
        var seed = SaveManager.Data.UniquePlayerSeed;
        for (var rare = heroConfig.GetDataById(HeroCard.HeroId)?.Rare ?? 0; rare <= HighestRare; rare++)
        {
            var heroes = new List<HeroData>(heroConfig.GetHeroesByRare(rare));
            while (heroes.Count > 0)
            {
                var pick = ((IReadOnlyList<HeroData>)heroes).GetRandomItem(seed);
                if (!HeroValues.IsHeroMaxLevel(pick.Id))
                    return catalogue.FindResource(heroConfig.GetCardResource(pick.Id)) as ResourceHero;
                heroes.Remove(pick);
            }
        }
        return null;
    }
}
