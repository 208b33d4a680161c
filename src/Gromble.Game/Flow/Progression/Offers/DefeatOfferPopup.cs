/*
 * Shows the current defeat offer and sells it through the store. Build creates the popup hidden,
 * and Construct must supply the offer configs and the checkout before Show first activates it.
 * OnEnable then covers the screen behind, fills in the offer and starts the countdown. Take only
 * starts the purchase: the popup closes when PurchaseActivator reports the product, and OnDisable
 * lifts the cover however it was closed.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Reward;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>
/// The defeat offer's popup: its rewards, its countdown (it stays at zero while open) and the take button, which
/// buys the offer's product through the store. It closes itself once that product is taken.
/// </summary>
public sealed class DefeatOfferPopup : Component
{
    private static readonly Vector2 PanelSize = new(1200f, 780f);
    /// <summary>
    /// Four cells fit the row: 4 * 250 + 3 * 20 = 1060 of its 1200 - 80 = 1120 units. Five would
    /// need 1330.
    /// </summary>
    private static readonly Vector2 CellSize = new(250f, 290f);

    internal Button _closeButton = null!;
    internal RectTransform _rewardContainer = null!;
    internal Button _purchaceButton = null!;
    internal Label _price = null!;
    internal OfferCountdown _timer = null!;

    private OfferContainerConfig _offerContainerConfig = null!;
    private StoreCheckout _storeCheckout = null!;
    private OfferConfig? _offerConfig;
    /// <summary>
    /// Set at the first opening, which fixes the offer, its cells and its price for the life of the
    /// popup; later openings reuse them.
    /// </summary>
    private bool _setUp;
    private readonly Action<string> _onProductTaken;

    public DefeatOfferPopup() => _onProductTaken = PurchaseActivator_OnProductTaken;

    public void Construct(OfferContainerConfig offerContainerConfig, StoreCheckout storeCheckout)
    {
        _offerContainerConfig = offerContainerConfig;
        _storeCheckout = storeCheckout;
    }

    public bool IsShown => Object.ActiveSelf;
    public OfferConfig? Offer => _offerConfig;
    public Button TakeButton => _purchaceButton;
    public string TimerText => _timer.Text;
    /// <summary>
    /// Builds a new list on each read from the container's children, skipping those without a
    /// RewardPreviewItem. It is empty until the first opening has made the cells.
    /// </summary>
    public IReadOnlyList<RewardPreviewItem> Cells =>
        [.. _rewardContainer.Transform.Children.Select(c => c.Object.GetComponent<RewardPreviewItem>()).OfType<RewardPreviewItem>()];

    protected override void OnCreate()
    {
        _closeButton.Clicked += Hide;
        _purchaceButton.Clicked += Take;
        // Subscribed for the component's life, not just while it is open. OnDestroy must remove
        // it, or the event would keep calling a destroyed popup.
        PurchaseActivator.OnProductTaken += _onProductTaken;
    }

    protected override void OnDestroy()
    {
        _closeButton.Clicked -= Hide;
        _purchaceButton.Clicked -= Take;
        PurchaseActivator.OnProductTaken -= _onProductTaken;
    }

    protected override void OnEnable()
    {
        // Comes first so that the screen behind is already covered while the popup fills itself.
        Cover();
        var current = SaveManager.Data.Offers.OfferDefeatData.CurrentOffer;
        if (!_setUp)
        {
            _setUp = true;
            // Without a current offer this stays null; then no cells or price are made, the take
            // button is hidden and Take does nothing.
            _offerConfig = current is { Id.Length: > 0 } ? _offerContainerConfig.GetOfferById(current.Id) : null;
            // ToArray takes a snapshot, so destroying children cannot disturb the list being
            // walked.
            foreach (var child in _rewardContainer.Transform.Children.ToArray()) child.Object.Destroy();
            if (_offerConfig is not null)
            {
                foreach (var reward in _offerConfig.Rewards) OfferRewardCell.Build(_rewardContainer, reward, CellSize);
                _price.Text = _storeCheckout.PriceOf(_offerConfig.InAppId);
            }
        }
        // Without an offer the popup shows nothing to take.
        _purchaceButton.Object.SetActive(_offerConfig is not null);
        // Runs at every opening, unlike the setup above, so the end time is read afresh from the
        // save. An empty time ends the countdown at once, at zero, and no finish action is passed,
        // so running out does not close the popup.
        _timer.SetFinishTime(current?.EndTime ?? "", OfferText.EndsIn);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Enter follows the button's visibility, and is ignored while the checkout is asking, so
        // that one key press cannot start another purchase under the open question.
        if (World.Input.WasKeyPressed(Engine.Input.Key.Enter) && _purchaceButton.Object.ActiveSelf && !_storeCheckout.IsAsking) Take();
    }

    protected override void OnDisable() => Uncover();

    /// <summary>The screen kept from presses and keys while the popup is open (the menu: its Enter starts a battle).</summary>
    public MenuCover? Covered { get; set; }

    /// <summary>
    /// True between a Push and its Pop. It keeps the two paired: a second Cover adds nothing, and
    /// an Uncover without a cover removes nothing.
    /// </summary>
    private bool _covering;

    private void Cover()
    {
        // With no screen assigned nothing is pushed, and the later Uncover does nothing either.
        // Covered should not be swapped while the popup is open, since the Pop goes to whatever it
        // holds then.
        if (_covering || Covered is null) return;
        _covering = true;
        Covered.Push();
    }

    private void Uncover()
    {
        if (!_covering) return;
        _covering = false;
        // The covered screen may be destroyed before the popup, for example when both are torn
        // down; then there is nothing left to pop.
        if (Covered is { IsDestroyed: false } covered) covered.Pop();
    }

    /// <summary>Opens the popup.</summary>
    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>Buys the defeat offer's product; the popup closes when the take is reported.</summary>
    public void Take()
    {
        if (_offerConfig is null) return;
        _storeCheckout.Buy(_offerConfig.InAppId);
    }

    private void PurchaseActivator_OnProductTaken(string productId)
    {
        // Compares product ids, not who started the purchase, so the same product taken from
        // elsewhere closes the popup too. Other products leave it open.
        if (_offerConfig is not null && productId == _offerConfig.InAppId) Hide();
    }

    /// <summary>Builds the popup, hidden, under <paramref name="parent"/>; Escape closes it.</summary>
    public static DefeatOfferPopup Build(RectTransform parent, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(parent, nameof(DefeatOfferPopup));
        var panel = PopupFrame.Build(root, PanelSize, OfferText.Get(OfferText.DefeatTitle));
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.Sprite = "ui/offers/defeat";
        icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(110f, -75f));

        var close = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        var closeButton = close.Object.AddComponent<HudButton>();
        HudStyle.Label(close.RectTransform, "Text", "X", 40f).RectTransform.Stretch();
        HudStyle.KeyPill(close.RectTransform, "Esc");

        var text = UiFactory.Label(panel, "Description", OfferText.Get(OfferText.DefeatDescription), 34f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 140f, 50f), new Vector2(0f, -130f));
        var timer = UiFactory.Label(panel, "Timer", "", 32f);
        timer.Color = PopupFrame.TitleColor;
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 140f, 46f), new Vector2(0f, -186f));

        var cells = UiFactory.Rect(panel, "Rewards");
        cells.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 80f, CellSize.Y), new Vector2(0f, -250f));
        var row = cells.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var take = UiFactory.Image(panel, "Take", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 24f);
        take.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(0f, 50f));
        var takeButton = take.Object.AddComponent<HudButton>();
        var price = HudStyle.Label(take.RectTransform, "Price", "", 42f);
        price.RectTransform.Stretch();
        HudStyle.KeyPill(take.RectTransform, "Enter");

        var popup = new DefeatOfferPopup { _closeButton = closeButton, _rewardContainer = cells, _purchaceButton = takeButton, _price = price };
        popup._timer = OfferCountdown.On(timer);
        // Deactivated before the popup is added, because OnEnable uses what Construct supplies and
        // Construct can only be called after Build returns.
        root.Object.SetActive(false);
        root.Object.AddComponent(popup);
        menu.AddEscapeClose(root.Object, popup.Hide);
        return popup;
    }
}
