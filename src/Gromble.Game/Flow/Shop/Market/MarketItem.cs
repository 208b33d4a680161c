/*
 * Carries a shop card from set-up to reward. SetUp runs once, fills the labels and images from the
 * subclass's properties and subscribes to the event its purchase type needs. A press goes through
 * Press, which grants at once, through an ad callback or after spending gems, or hands over to the
 * store checkout. The first three end in ActivateItem; a store purchase comes back through
 * PurchaseActivator_OnPackTaken instead. Construct must run before gem or store presses, since
 * those can use its services. SetBlock and UpdateNotificator keep the red dot in step with the
 * card's state.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The marker of what <see cref="MarketNotificator"/> holds.</summary>
public interface INotificable;

/// <summary>
/// One card of the shop: icon, title, count and price block. Its purchase type decides what a press
/// costs; subclasses say what is shown and granted.
/// </summary>
public abstract class MarketItem : Component, INotificable
{
    /// <summary>What a press of a card costs.</summary>
    public enum PurchaseType
    {
        Free = 0,
        RewardedAd = 1,
        Gems = 2,
        InApp = 3,
    }

    private static readonly GameEvent<Action> AnyCardActivatedHandlers = new();

    internal UiColor _rarityColor = UiColor.White;
    internal Image? _rarityBack;
    internal CanvasGroup? _canvasGroup;
    internal UIGrayscaleGroup? uiGrayscaleGroup;
    internal SceneObject? CheckMark;
    internal Image? _backgroundImage;
    internal SceneObject? _notificator;
    internal Label? _countText;
    internal SceneObject? _glowing;
    internal Image? _mainImage;
    internal Label? _titleText;
    internal SceneObject? _priceBlock;
    internal Label? _priceText;
    internal UiColor _freePriceColor = UiColor.White;
    internal UiColor _normalPriceColor = UiColor.White;
    internal Image? _currencyImage;
    internal string _gemSprite = "icon_gem";
    internal AdsIcon? _adsIcon;
    internal PurchaseType _purchaseType;
    /// <summary>
    /// Read only when the card costs gems, both as the shown price and as the amount spent.
    /// </summary>
    internal int _priceValue;
    internal string _slotId = "";
    internal string _inAppId = "";
    internal bool _isActivated;
    internal AdsManager.AdPlacement _adPlacement = AdsManager.AdPlacement.shop_card;

    /// <summary>
    /// Filled by Construct and null until then, despite the non-nullable types.
    /// </summary>
    protected UIManager _uiManager = null!;
    protected ResourceConfig _resourceConfig = null!;
    protected StoreCheckout _storeCheckout = null!;

    private bool _setUp;
    /// <summary>
    /// Set only when SetUp subscribes, so OnDestroy can tell from null which events there are to
    /// leave.
    /// </summary>
    private Action<string>? _onPackTaken;
    private Action? _onTickets;

    public string InAppId => _inAppId;
    public bool IsActivated => _isActivated;
    public PurchaseType Type => _purchaseType;
    public int Price => _priceValue;
    public string SlotId => _slotId;

    /// <summary>Raised when this card was taken.</summary>
    public event Action? OnCardActivated;

    /// <summary>Raised when any card of the shop was taken.</summary>
    public static event Action? AnyCardActivated { add => AnyCardActivatedHandlers.Add(value); remove => AnyCardActivatedHandlers.Remove(value); }

    public void Construct(UIManager uiManager, ResourceConfig resourceConfig, StoreCheckout storeCheckout)
    {
        _uiManager = uiManager;
        _resourceConfig = resourceConfig;
        _storeCheckout = storeCheckout;
    }

    /// <summary>
    /// Read once in SetUp; a subclass whose count changes later has to write the label itself.
    /// </summary>
    public abstract string CountValue { get; }

    public abstract string? MainSprite { get; }

    /// <summary>
    /// A localization key, not the final text: SetUp passes it through LocalizationManager.
    /// </summary>
    public abstract string Title { get; }

    protected override void OnEnable()
    {
        // An enable before set-up has nothing to refresh, as SetUp draws the price itself; later
        // ones redraw it.
        if (_setUp) UpdatePriceBlock();
    }

    protected override void OnStart() => SetUp();

    /// <summary>Whether the once-only set-up has run.</summary>
    protected bool IsSetUp => _setUp;

    /// <summary>The once-only set-up; subclasses read their config first, then call this.</summary>
    protected virtual void SetUp()
    {
        // A second run would subscribe OnClick again, and one press would then activate the card
        // twice.
        if (_setUp) return;
        _setUp = true;
        if (_rarityBack is not null) _rarityBack.Color = _rarityColor;
        // OnClick is virtual, so the button reaches a subclass's override, such as one that
        // refuses the press at a limit.
        if (GetComponent<Button>() is { } button) button.Clicked += OnClick;
        if (_countText is not null) _countText.Text = CountValue;
        if (_mainImage is not null) _mainImage.Sprite = MainSprite;
        if (_titleText is not null) _titleText.Text = LocalizationManager.GetText(Title);
        UpdatePriceBlock();
        UpdateNotificator();
        // Free and gem cards need no outside event. Store cards wait for the product to be taken,
        // ad cards for a change in tickets.
        switch (_purchaseType)
        {
            case PurchaseType.InApp:
                _onPackTaken = PurchaseActivator_OnPackTaken;
                PurchaseActivator.OnProductTaken += _onPackTaken;
                break;
            case PurchaseType.RewardedAd:
                _onTickets = GameValues_TicketsChangedEvent;
                Wallet.Ticket.OnValueChanged += _onTickets;
                break;
        }
    }

    protected override void OnDestroy()
    {
        // These publishers are reached statically and can outlive the card, so a handler left
        // behind would run on a destroyed one.
        if (_onPackTaken is not null) PurchaseActivator.OnProductTaken -= _onPackTaken;
        if (_onTickets is not null) Wallet.Ticket.OnValueChanged -= _onTickets;
        if (GetComponent<Button>() is { } button) button.Clicked -= OnClick;
        // Leaves the red-dot registry too; if this was the last card in it, the registry raises
        // its state change.
        MarketNotificator.RemoveNotificator(this);
    }

    /// <summary>Rewrites the price block from the purchase type.</summary>
    public void UpdatePriceBlock()
    {
        // Hidden first and shown again only in the ad case, so a card whose type changed keeps no
        // stale marker.
        _adsIcon?.Object.SetActive(false);
        string label;
        UiColor color;
        // Stays null for all but gem cards, and null hides the currency image below. A gem card
        // priced 250 shows "250" beside the gem sprite.
        string? currency = null;
        switch (_purchaseType)
        {
            case PurchaseType.Free:
                (label, color) = (ShopText.Get(ShopText.Free), _freePriceColor);
                break;
            case PurchaseType.RewardedAd:
                (label, color) = (ShopText.Get(ShopText.Free), _freePriceColor);
                _adsIcon?.Object.SetActive(true);
                break;
            case PurchaseType.Gems:
                (label, color) = (_priceValue.ToString(System.Globalization.CultureInfo.InvariantCulture), _normalPriceColor);
                currency = _gemSprite;
                break;
            case PurchaseType.InApp:
                (label, color) = (ShopText.ProductPrice(_inAppId), _normalPriceColor);
                break;
            default:
                Log.Error("Not exist type");
                (label, color) = ("", _normalPriceColor);
                break;
        }
        if (_priceText is not null)
        {
            _priceText.Text = label;
            _priceText.Color = color;
        }
        if (_currencyImage is not null)
        {
            _currencyImage.Object.SetActive(currency is not null);
            _currencyImage.Sprite = currency;
        }
    }

    /// <summary>The card's own press.</summary>
    public virtual void OnClick() => Press(_adPlacement);

    /// <summary>The press of buttons wired apart from the card: ads always use the shop-card placement.</summary>
    public virtual void On_BtnClick() => Press(AdsManager.AdPlacement.shop_card);

    /// <summary>
    /// Shared by both press entries, which differ only in the ad placement they pass; the other
    /// purchase types ignore it.
    /// </summary>
    private void Press(AdsManager.AdPlacement placement)
    {
        switch (_purchaseType)
        {
            case PurchaseType.Free:
                ActivateItem();
                break;
            case PurchaseType.RewardedAd:
                // The grant is handed over as a callback, so nothing is given here; ActivateItem
                // runs when the ads manager calls it.
                AdsManager.ShowRewardedAd(ActivateItem, placement);
                break;
            case PurchaseType.Gems:
                // An exact balance is enough: at a price of 100, 100 gems pass and 99 open the
                // popup with nothing spent.
                if (SaveManager.Data.gems < _priceValue)
                {
                    _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
                    return;
                }
                // Spent before the grant, so listeners raised by ActivateItem already see the
                // lowered balance.
                Wallet.Gem.Spend(_priceValue, Analytics.WalletReason.market);
                ActivateItem();
                break;
            case PurchaseType.InApp:
                // Only starts the purchase. The card hears of its outcome through OnProductTaken,
                // so ActivateItem is not called on this path.
                _storeCheckout.Buy(_inAppId);
                break;
            default:
                Log.Error("Not exist type");
                break;
        }
    }

    /// <summary>Refreshes the card when its own pack was taken.</summary>
    protected virtual void PurchaseActivator_OnPackTaken(string productId)
    {
        // The event carries a product id and reaches the other store cards too, so each compares
        // it with its own, case included.
        if (string.Equals(productId, _inAppId, StringComparison.Ordinal)) UpdateState();
    }

    /// <summary>Marks the card taken and raises its events; subclasses grant around it.</summary>
    public virtual void ActivateItem()
    {
        // Logs the wrong route but does not stop; the rest still runs.
        if (_purchaseType == PurchaseType.InApp) Log.Error("Use 'PurchaseActivator' to activate item");
        // Set before the events, so a listener that reads IsActivated finds the card already
        // taken.
        _isActivated = true;
        UpdateState();
        OnCardActivated?.Invoke();
        RaiseAnyCardActivated();
    }

    /// <summary>Tells the shop's listeners that some card was taken.</summary>
    protected static void RaiseAnyCardActivated() => AnyCardActivatedHandlers.Handlers?.Invoke();

    /// <summary>Shows the red dot of an unblocked, not yet taken free or ad card.</summary>
    public virtual void UpdateNotificator()
    {
        if (_notificator is null) return;
        // A card without a canvas group counts as unblocked.
        var blocked = _canvasGroup is { BlocksRaycasts: false };
        if (_purchaseType is PurchaseType.Gems or PurchaseType.InApp || blocked || _isActivated)
        {
            // The card's own dot and its place in the registry change together, or the shop's dot
            // would disagree with its cards.
            _notificator.SetActive(false);
            MarketNotificator.RemoveNotificator(this);
        }
        else
        {
            _notificator.SetActive(true);
            MarketNotificator.AddNotificator(this);
        }
    }

    /// <summary>Refreshes what the card shows.</summary>
    public virtual void UpdateState() => UpdatePriceBlock();

    /// <summary>Grants through the reward path with the reward popup; an ability's placement follows the purchase type.</summary>
    public void AddResource(ResourceSettings resource, int count, int rare, Analytics.AbilityObtainPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(resource);
        // Only an ability with no placement given gets one here: on a gem card it becomes hard, on
        // an ad card reward. An explicit placement is kept, and a store card's stays undefined.
        if (placement == Analytics.AbilityObtainPlacement.undefined && resource.Type == ResourceType.Ability)
        {
            placement = _purchaseType switch
            {
                PurchaseType.Free => Analytics.AbilityObtainPlacement.free,
                PurchaseType.RewardedAd => Analytics.AbilityObtainPlacement.reward,
                PurchaseType.Gems => Analytics.AbilityObtainPlacement.hard,
                _ => Analytics.AbilityObtainPlacement.undefined,
            };
        }
        ResourceGiver.AddResourceWithPreview(resource, count, rare, placement, Analytics.WalletReason.market);
    }

    /// <summary>Blocks or unblocks the card: no presses, greyed, with its check mark.</summary>
    public void SetBlock(bool blocked)
    {
        // Must come before UpdateNotificator below, which reads this flag to decide on the red
        // dot. Without a canvas group only the visuals change and IsBlocked stays false.
        if (_canvasGroup is not null) _canvasGroup.BlocksRaycasts = !blocked;
        _priceBlock?.SetActive(!blocked);
        uiGrayscaleGroup?.SetColorState(blocked);
        CheckMark?.SetActive(blocked);
        _glowing?.SetActive(!blocked);
        UpdateNotificator();
    }

    /// <summary>Whether the card takes no presses now.</summary>
    public bool IsBlocked => _canvasGroup is { BlocksRaycasts: false };

    /// <summary>
    /// Changes the value only; a card already drawn shows the old price until UpdatePriceBlock
    /// runs.
    /// </summary>
    public void SetPrice(int price) => _priceValue = price;

    /// <summary>A held ticket changes the ad marker.</summary>
    public void GameValues_TicketsChangedEvent() => UpdatePriceBlock();
}
