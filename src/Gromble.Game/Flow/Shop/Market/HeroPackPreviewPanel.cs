/*
 * Fills the preview of a hero pack starting from its product id. Show maps the id to a hero, looks
 * up that hero's config, resource and rarity, writes whichever widgets are set, and ends with the
 * slots for the pack's other rewards. Construct has to run before Show, because the hero config is
 * null until then.
 */
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The preview of a hero pack: the hero with its rarity and description, and the pack's other rewards.</summary>
public sealed class HeroPackPreviewPanel : PreviewPanel
{
    internal Image? _heroIcon;
    internal Image? _background;
    internal Image? _headerImage;
    internal Label? _heroDescription;

    private HeroConfig _heroConfig = null!;

    public void Construct(HeroConfig heroConfig) => _heroConfig = heroConfig;

    /// <summary>The hero a hero pack holds.</summary>
    public static HeroId GetHeroId(string productId) => productId switch
    {
        "hero_pirategirl" => HeroId.pirate,
        "hero_ninja" => HeroId.ninja,
        "hero_golem" => HeroId.golem,
        "hero_firea" => HeroId.firea,
        _ => throw new ArgumentException("Not exist method for: " + productId, nameof(productId)),
    };

    public override void Show(PackItem item)
    {
        base.Show(item);
        HeroId id;
        // An id outside the switch is logged and ends the method after base.Show has run, so the
        // hero widgets and reward slots are left untouched.
        try { id = GetHeroId(item.InAppId); }
        catch (ArgumentException e)
        {
            Engine.Services.Log.Error(e.Message);
            return;
        }
        var data = _heroConfig.GetDataById(id);
        var resource = data is null ? null : _resourceConfig.GetResource(data.HeroResource);
        if (resource is not null)
        {
            if (_heroIcon is not null) _heroIcon.Sprite = CampaignPosition.Icon(resource);
            if (_headerTxt is not null) _headerTxt.Text = LocalizationManager.GetText(resource.Title);
        }
        // The text key is built from the enum member's name, so "hero_ninja" leads to
        // "ninja_preview_decs"; renaming a HeroId member changes the key.
        if (_heroDescription is not null) _heroDescription.Text = LocalizationManager.GetText(id + "_preview_decs");
        if (data is not null && _rareVisualConfig.GetRareSettings(data.Rare) is { } rare)
        {
            if (_background is not null && rare.Color is [var r, var g, var b, ..]) _background.Color = new UiColor(r, g, b);
            if (_headerImage is not null) _headerImage.Sprite = rare.Flag;
        }
        InitRewardsSlot(item.InAppId, skipHeroes: true);
    }
}
