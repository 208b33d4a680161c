/*
 * Sells one pack of dungeon gems for ordinary gems. Initialize asks the subclass for the count,
 * price and icon of an offer id and caches the numbers. OnClick then spends and grants from that
 * cache and initializes again. Until Initialize has received a real id, clicks and enabling do
 * nothing.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Shop;

/// <summary>A pack of a dungeon's own gems for gems; the count follows the dungeon's upgrade level.</summary>
public abstract class DungeonGemsItem : Component
{
    public Label? _countText, _priceText;
    public Image? _icon;
    public Button? _button;

    private int _itemId = -1;
    private int _price;
    private int _count;
    private Action _click = null!;
    private UIManager _uiManager = null!;
    private ResourceConfig _resourceConfig = null!;

    public void Construct(UIManager uiManager, ResourceConfig resourceConfig)
    {
        _uiManager = uiManager;
        _resourceConfig = resourceConfig;
    }

    public int ItemId => _itemId;
    public int Price => _price;
    public int Count => _count;

    protected abstract int GetCount(int id);
    protected abstract int GetPrice(int id);
    protected abstract string GetIcon(int id);
    protected abstract ResourceType Grants { get; }
    protected abstract Reason WalletReason { get; }

    protected override void OnCreate()
    {
        // Keeps one delegate for both the subscription here and its removal in OnDestroy.
        _click = OnClick;
        if (_button is not null) _button.Clicked += _click;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= _click;
    }

    // The count follows the current upgrade level each time the shop is shown.
    protected override void OnEnable() => Initialize(_itemId);

    public void Initialize(int itemId)
    {
        // OnEnable passes the current id, which is still -1 if the card is enabled before it was
        // given an offer.
        if (itemId == -1) return;
        _itemId = itemId;
        _count = GetCount(itemId);
        _price = GetPrice(itemId);
        if (_icon is not null) _icon.Sprite = GetIcon(itemId);
        if (_countText is not null) _countText.Text = _count.ToShortValue();
        if (_priceText is not null) _priceText.Text = _price.ToShortValue();
    }

    public void OnClick()
    {
        if (_itemId < 0) return;
        // A balance equal to the price is enough: at a price of 50, 50 gems buy the pack and 49
        // open the popup.
        if (Wallet.Gem.Count < _price)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
            return;
        }
        Wallet.Gem.Spend(_price, WalletReason);
        // Grants the cached count, so the player gets the number the label was last filled from.
        ResourceGiver.AddResourceWithPreview(new ResourceReward(_resourceConfig.GetResource(Grants), _count, 0),
            Base.Services.Analytics.AbilityObtainPlacement.undefined, WalletReason);
        Initialize(_itemId);
    }
}
