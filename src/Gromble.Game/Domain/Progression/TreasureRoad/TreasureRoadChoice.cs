using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Progression.TreasureRoad;

/// <summary>Which road a new treasure road is, and whose cards its "Hero" rewards are, from the heroes the player owns.</summary>
public static class TreasureRoadChoice
{
    public const int CommonRare = 1;
    public const int EpicRare = 3;
    public const int LegendaryRare = 6;

    // Heroes sold apart from the road: they never choose it.
    private static readonly string[] Excluded = ["hexer", "kraken_girl", "dravok", "healer"];

    /// <summary>Whether a saved hero id may choose the road: a known hero id (any case) that is not one of the excluded heroes.</summary>
    public static bool IsForbidden(string? heroId)
    {
        if (string.IsNullOrEmpty(heroId)) return true;
        if (!TryParseHero(heroId, out _)) return true;
        foreach (var name in Excluded)
            if (string.Equals(name, heroId, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The highest rarity among the owned heroes that count; 1 when none counts.</summary>
    public static int BestHeroRare(IReadOnlyList<SaveClasses.Hero> heroes, HeroConfig config)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        ArgumentNullException.ThrowIfNull(config);
        var best = CommonRare;
        foreach (var hero in heroes)
        {
            if (!hero.isBought || IsForbidden(hero.heroId)) continue;
            if (Row(hero, config) is { } row) best = Math.Max(best, row.Rare);
        }
        return best;
    }

    /// <summary>
    /// The road for a best hero rarity: the highest road at most that rarity, and the legendary road from the top
    /// rarity the hero table holds (the shipped heroes stop below the legendary road's own rarity).
    /// </summary>
    public static int RoadRare(int heroRare, HeroConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var top = 0;
        foreach (var row in config.HeroData) top = Math.Max(top, row.Rare);
        if (heroRare >= LegendaryRare || (top > EpicRare && heroRare >= top)) return LegendaryRare;
        return heroRare >= EpicRare ? EpicRare : CommonRare;
    }

    /// <summary>The owned, counting hero of exactly that rarity with the lowest level (the first on a tie); the first hero id when there is none.</summary>
    public static HeroId RoadHero(IReadOnlyList<SaveClasses.Hero> heroes, HeroConfig config, int heroRare)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        ArgumentNullException.ThrowIfNull(config);
        SaveClasses.Hero? chosen = null;
        foreach (var hero in heroes)
        {
            if (!hero.isBought || IsForbidden(hero.heroId)) continue;
            if (Row(hero, config)?.Rare != heroRare) continue;
            if (chosen is null || hero.level < chosen.level) chosen = hero;
        }
        return chosen is not null && TryParseHero(chosen.heroId, out var id) ? id : default;
    }

    // Saved ids are matched ignoring case, as the forbidden test does.
    private static HeroData? Row(SaveClasses.Hero hero, HeroConfig config) =>
        TryParseHero(hero.heroId, out var id) ? config.GetDataById(id) : null;

    private static bool TryParseHero(string text, out HeroId id)
    {
        foreach (var name in Enum.GetNames<HeroId>())
        {
            if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
            id = Enum.Parse<HeroId>(name);
            return true;
        }
        id = default;
        return false;
    }
}
