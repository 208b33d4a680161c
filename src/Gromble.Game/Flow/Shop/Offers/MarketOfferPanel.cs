/*
 * Draws one offer as a card and sends a press on it to the store. Build lays out the visual tree
 * and wires the fields, Show fills them from an offer, and ClearChild, called by Show, rebuilds
 * the reward cells. The grey state that Show sets at its end is also what OnClick tests, so the
 * look of the card and its willingness to buy can't drift apart. The store checkout must be given
 * through Construct before an unclaimed offer is shown or bought, because both paths use it.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Progression.Offers;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Shop.Offers;

/// <summary>
/// One offer card: its title, its benefit label, its rewards and its take button, which buys the offer's product
/// through the store. A claimed offer is greyed and takes nothing.
/// </summary>
public class MarketOfferPanel : Component
{
    internal RectTransform _rewardContentParent = null!;
    /// <summary>
    /// Null on a card built without a main place; ClearChild then puts the first reward in the
    /// common row with the others.
    /// </summary>
    internal RectTransform? _mainRewardContentParent;
    internal Button _purchaseButton = null!;
    internal Label _header = null!;
    internal Label _labelValue = null!;
    internal Label _price = null!;
    internal Image _frame = null!;
    internal UIGrayscaleGroup _uiGrayScale = null!;
    internal Vector2 _cellSize = new(145f, 175f);
    internal Vector2 _mainCellSize = new(200f, 220f);

    private StoreCheckout _storeCheckout = null!;
    private OfferManager.OfferData? _currentOfferData;

    public void Construct(StoreCheckout storeCheckout) => _storeCheckout = storeCheckout;

    public OfferManager.OfferData? Offer => _currentOfferData;
    /// <summary>
    /// Doubles as the guard in OnClick, so a change to how the card greys also changes when it can
    /// be bought.
    /// </summary>
    public bool IsGreyed => _uiGrayScale.IsDesaturated;
    public string Header => _header.Text;
    public string BenefitLabel => _labelValue.Text;
    public Button PurchaseButton => _purchaseButton;

    protected override void OnCreate() => _purchaseButton.Clicked += OnClick;

    protected override void OnDestroy() => _purchaseButton.Clicked -= OnClick;

    /// <summary>Fills the card with an offer.</summary>
    public virtual void Show(OfferManager.OfferData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        _currentOfferData = offer;
        // The cells must exist before the grey group collects its children further down, otherwise
        // the new rewards would be left out of it.
        ClearChild(offer);
        var config = offer.Config;
        _header.Text = config is null ? offer.SaveData.Id : OfferText.Title(config.Title);
        // An offer without a config shows "0%", and a benefit of 250 shows "250%"; the invariant
        // culture keeps the number free of local formatting.
        _labelValue.Text = (config?.BenefitLabel ?? 0).ToString(CultureInfo.InvariantCulture) + "%";
        // A claimed offer never asks the store for a price, and one without a config asks with an
        // empty product id.
        _price.Text = offer.SaveData.IsClaimed ? OfferText.Get(OfferText.Claimed) : _storeCheckout.PriceOf(config?.InAppId ?? "");
        if (config is not null)
        {
            // Only the hue comes from the config; the frame keeps the alpha it already had.
            var colour = GameColor.GetColor(config.ColorId);
            _frame.Color = new UiColor(colour.X, colour.Y, colour.Z, _frame.Color.A);
        }
        // The rows are new: the grey group takes them in before it greys.
        _uiGrayScale.SetColorState(false);
        _uiGrayScale.AddChildObjects();
        // "Taken" stays readable on the grey button.
        _uiGrayScale.ItemToDesaturate.RemoveAll(i => ReferenceEquals(i.targetGraphic, _price));
        // This comes last so that it reaches the cells just collected and passes over the price
        // label just removed from the list.
        _uiGrayScale.SetColorState(offer.SaveData.IsClaimed);
    }

    /// <summary>Rebuilds the reward rows: the first under the main place when the card has one.</summary>
    public void ClearChild(OfferManager.OfferData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        // The children are copied to an array first, because destroying them may change the
        // collection being walked.
        foreach (var child in _rewardContentParent.Transform.Children.ToArray()) child.Object.Destroy();
        if (_mainRewardContentParent is not null)
            foreach (var child in _mainRewardContentParent.Transform.Children.ToArray()) child.Object.Destroy();
        var rewards = offer.Config?.Rewards ?? [];
        for (var i = 0; i < rewards.Length; i++)
        {
            // With three rewards and a main place, index 0 gets the large cell and indexes 1 and 2
            // share the row; without a main place all three go to the row at the common size.
            var main = i == 0 && _mainRewardContentParent is not null;
            OfferRewardCell.Build(main ? _mainRewardContentParent! : _rewardContentParent, rewards[i], main ? _mainCellSize : _cellSize);
        }
    }

    /// <summary>Buys the offer's product; a greyed card does nothing.</summary>
    public void OnClick()
    {
        // The config test also covers a press before the first Show, when there is no offer yet.
        if (IsGreyed || _currentOfferData?.Config is not { } config) return;
        _storeCheckout.Buy(config.InAppId);
    }

    /// <summary>Builds a card under <paramref name="parent"/>; <paramref name="withMain"/> gives the first reward a large place.</summary>
    public static T Build<T>(RectTransform parent, Vector2 size, string key, bool withMain) where T : MarketOfferPanel, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, typeof(T).Name);
        root.SizeDelta = size;
        root.Object.AddComponent<LayoutElement>();
        var frame = UiFactory.Image(root, "Frame", new UiColor(0.3f, 0.5f, 0.9f), cornerRadius: 26f);
        frame.RectTransform.Stretch();
        frame.RaycastTarget = false;
        var body = UiFactory.Image(root, "Body", new UiColor(0.13f, 0.14f, 0.2f), cornerRadius: 22f);
        body.RectTransform.Stretch(8f, 8f, 8f, 8f);
        body.RaycastTarget = false;
        var header = HudStyle.Label(body.RectTransform, "Header", "", 34f);
        header.Color = PopupFrame.TitleColor;
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 40f, 56f), new Vector2(0f, -14f));
        var ribbon = HudStyle.Image(body.RectTransform, "Benefit", new UiColor(0.85f, 0.2f, 0.25f), new Vector2(1f, 1f), new Vector2(120f, 50f), new Vector2(10f, 16f), radius: 14f);
        var label = HudStyle.Label(ribbon.RectTransform, "Value", "", 30f);
        label.RectTransform.Stretch();

        RectTransform? main = null;
        // Running offset from the top of the body: the reward row sits at -80 on a plain card, and
        // at -80 - 240 = -320 below a main place, which is 230 high and so leaves a gap of 10.
        var top = -80f;
        if (withMain)
        {
            main = UiFactory.Rect(body.RectTransform, "MainReward");
            main.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 40f, 230f), new Vector2(0f, top));
            main.Object.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
            top -= 240f;
        }
        var rows = UiFactory.Rect(body.RectTransform, "Rewards");
        rows.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 30f, 180f), new Vector2(0f, top));
        var row = rows.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var take = UiFactory.Image(body.RectTransform, "Take", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 20f);
        // The button is 280 wide unless the card is narrower than 320, where it shrinks to keep 40
        // units free in all.
        take.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(Math.Min(280f, size.X - 40f), 90f), new Vector2(0f, 24f));
        var button = take.Object.AddComponent<HudButton>();
        var price = HudStyle.Label(take.RectTransform, "Price", "", 36f);
        price.RectTransform.Stretch();
        HudStyle.KeyHint(take.RectTransform, key);

        // The fields are filled before the component is attached, since OnCreate subscribes to the
        // purchase button.
        var panel = new T
        {
            _rewardContentParent = rows, _mainRewardContentParent = main, _purchaseButton = button, _header = header,
            _labelValue = label, _price = price, _frame = frame,
        };
        panel._uiGrayScale = root.Object.AddComponent<UIGrayscaleGroup>();
        root.Object.AddComponent(panel);
        return panel;
    }
}
