/*
 * Sells cards of one hero for gems. HeroCardsBlock creates the item and calls SetHero, which
 * stores the hero, count and price and fills the view; OnClick spends and grants from those stored
 * values. Nothing changes after a purchase, so the next click buys the same pack again.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Survive.Shop;

/// <summary>A hero's cards for gems in the survival shop; it can be bought again at once.</summary>
public sealed class HeroCardsItem : Component
{
    public Image? _icon;
    public Label? _cardCountText, _priceText;
    public Button? _button;

    /// <summary>
    /// Empty until SetHero has run, which OnClick takes as nothing to sell.
    /// </summary>
    private string _heroId = "";
    private int _count;
    private int _price;
    private Action _click = null!;
    private UIManager _uiManager = null!;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;

    public void Construct(UIManager uiManager, HeroConfig heroConfig, ResourceConfig resourceConfig)
    {
        _uiManager = uiManager;
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
    }

    public string HeroId => _heroId;
    public int Price => _price;
    public int CardCount => _count;

    protected override void OnCreate()
    {
        _click = OnClick;
        if (_button is not null) _button.Clicked += _click;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= _click;
    }

    public void SetHero(string heroId, int cardCount, int price)
    {
        _heroId = heroId;
        _count = cardCount;
        _price = price;
        // The picture is the hero's own resource, whereas a purchase grants the separate card
        // resource. A missing resource leaves the sprite null.
        if (_icon is not null) _icon.Sprite = _resourceConfig.GetResource(_heroConfig.GetHeroResource(heroId))?.Icon;
        if (_cardCountText is not null) _cardCountText.Text = "x" + cardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_priceText is not null) _priceText.Text = price.ToShortValue();
    }

    public void OnClick()
    {
        if (_heroId.Length == 0) return;
        // Having exactly the price is enough: 100 gems buy at a price of 100, 99 open the popup
        // and spend nothing.
        if (Wallet.Gem.Count < _price)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
            return;
        }
        Wallet.Gem.Spend(_price, Reason.survive_market);
        // The spending above carries the market reason, while the cards are granted with an
        // undefined one.
        ResourceGiver.AddResourceWithPreview(new ResourceReward(_resourceConfig.GetResource(_heroConfig.GetCardResource(_heroId)), _count, 0),
            Base.Services.Analytics.AbilityObtainPlacement.undefined, Reason.undefined);
    }
}
