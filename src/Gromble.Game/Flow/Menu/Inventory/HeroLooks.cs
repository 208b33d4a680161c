using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>A hero's class and portrait, as the equipment screens show them.</summary>
internal static class HeroLooks
{
    /// <summary>The hero's class; null for an empty or unknown id.</summary>
    public static HeroType? ClassOf(HeroConfig heroes, string? heroId) =>
        string.IsNullOrEmpty(heroId) || !HeroConfig.IsHero(heroId) ? null : heroes.GetDataById(heroId)?.HeroType;

    /// <summary>The picture of an empty hero place: a hooded figure, greyed.</summary>
    public const string NoHero = "icon_no_hero";

    /// <summary>The portrait: the hero resource's extra-reward icon, else its icon.</summary>
    public static string? Portrait(HeroConfig heroes, ResourceConfig catalogue, string? heroId)
    {
        if (string.IsNullOrEmpty(heroId) || !HeroConfig.IsHero(heroId)) return null;
        if (catalogue.FindResource(heroes.GetHeroResource(heroId)) is not { } resource) return null;
        return string.IsNullOrEmpty(resource.ExtraRewardIcon) ? resource.Icon : resource.ExtraRewardIcon;
    }
}
