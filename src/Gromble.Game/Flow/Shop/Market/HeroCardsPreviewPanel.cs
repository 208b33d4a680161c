using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The preview of a hero-card pack: the hero and its cards on the hero's rarity, the card count, and the pack's other rewards.</summary>
public sealed class HeroCardsPreviewPanel : PreviewPanel
{
    internal Image? _heroIcon;
    internal Image[] _heroCardIcon = [];
    internal Label? _countTxt;
    internal Image? _background;
    internal Image? _headerImage;

    private HeroConfig _heroConfig = null!;

    public void Construct(HeroConfig heroConfig) => _heroConfig = heroConfig;

    /// <summary>The hero and header text of a hero-card pack; none for other products.</summary>
    public static (HeroId Hero, string HeaderKey)? GetPack(string productId) => productId switch
    {
        "pirate_hero_cards" => (HeroId.pirate, "pirate_cards"),
        "ninja_hero_cards" => (HeroId.ninja, "ninja_cards"),
        "golem_hero_cards" => (HeroId.golem, "stone_cards"),
        "firea_hero_cards" => (HeroId.firea, "firea_cards"),
        _ => null,
    };

    public override void Show(PackItem item)
    {
        base.Show(item);
        if (GetPack(item.InAppId) is var (hero, header)) GetHeroData(hero, header, item.InAppId);
        InitRewardsSlot(item.InAppId, skipHeroes: true);
    }

    /// <summary>Shows the hero, its card pictures, the header and the card count of the pack.</summary>
    public void GetHeroData(HeroId heroId, string headerKey, string productId)
    {
        var data = _heroConfig.GetDataById(heroId);
        if (data is not null && _resourceConfig.GetResource(data.HeroResource) is { } heroResource && _heroIcon is not null)
            _heroIcon.Sprite = CampaignPosition.Icon(heroResource);
        if (data is not null && _resourceConfig.GetResource(data.HeroCardResource) is { } card) SetCardIcon(CampaignPosition.Icon(card));
        if (_headerTxt is not null) _headerTxt.Text = LocalizationManager.GetText(headerKey);
        if (_countTxt is not null)
            _countTxt.Text = _inAppConfig.GetRewards(productId) is [var first, ..] ? "+" + first.count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (data is not null && _rareVisualConfig.GetRareSettings(data.Rare) is { } rare)
        {
            if (_background is not null && rare.Color is [var r, var g, var b, ..]) _background.Color = new UiColor(r, g, b);
            if (_headerImage is not null) _headerImage.Sprite = rare.Flag;
        }
    }

    /// <summary>Puts the card picture into every card image of the panel.</summary>
    public void SetCardIcon(string? sprite)
    {
        foreach (var image in _heroCardIcon) image.Sprite = sprite;
    }

    public IReadOnlyList<Image> CardIcons => _heroCardIcon;
}
