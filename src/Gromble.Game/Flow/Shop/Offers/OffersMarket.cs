/*
 * Runs the offers screen, whose content follows the active state of its object. Show activates it,
 * and OnEnable then covers the screen behind, builds the timeline and daily cards and starts
 * listening for taken products; OnDisable undoes the cover and the listening. Each product taken
 * rebuilds both sections from the offer manager, so cards are thrown away and not updated in
 * place. Construct must have run before the first Show, as the builders read the offer manager and
 * the key handler reads the checkout.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Progression.Offers;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Shop.Offers;

/// <summary>
/// The offers screen: the first timeline offer not yet claimed, the daily offers with the time to the next day,
/// and the free voucher. It rebuilds after every product taken. Keys 1 to 3 take the daily offers, 4 the
/// timeline offer, 5 the voucher; Escape or the back button closes it.
/// </summary>
public sealed class OffersMarket : Component
{
    private static readonly Vector2 PanelSize = new(1720f, 960f);
    private static readonly Vector2 DailySize = new(330f, 560f);
    private static readonly Vector2 TimelineSize = new(480f, 700f);
    /// <summary>
    /// The position in this array is the position of the card, and its length also limits which
    /// cards get a key hint in InitDailyOffers.
    /// </summary>
    private static readonly Key[] DailyKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    internal Button _backButton = null!;
    internal BlackVoucher _blackVoucher = null!;
    internal RectTransform _timelineOfferParent = null!;
    internal SceneObject _timelineBorder = null!;
    internal OfferCountdown _dailyOffersTimer = null!;
    internal RectTransform _dailyOffersParent = null!;
    internal SceneObject _dailyBorder = null!;

    private OfferManager _offerManager = null!;
    private StoreCheckout _storeCheckout = null!;
    /// <summary>
    /// One delegate instance serves both the subscription in OnEnable and its removal in OnDisable.
    /// </summary>
    private readonly Action<string> _onPackTaken;

    public OffersMarket() => _onPackTaken = PurchaseActivator_OnPackTaken;

    public void Construct(OfferManager offerManager, StoreCheckout storeCheckout)
    {
        _offerManager = offerManager;
        _storeCheckout = storeCheckout;
    }

    /// <summary>The screen kept from presses and keys while this one is open.</summary>
    public MenuCover? Covered { get; set; }

    public bool IsShown => Object.ActiveSelf;
    public BlackVoucher Voucher => _blackVoucher;
    public MarketOfferPanelTimeline? TimelineCard => _timelineOfferParent.Transform.Children.Select(c => c.Object.GetComponent<MarketOfferPanelTimeline>()).FirstOrDefault(p => p is not null);
    /// <summary>
    /// Each read walks the children and makes a new list, so a caller that loops should read it
    /// once and keep the result.
    /// </summary>
    public IReadOnlyList<MarketOfferPanel> DailyCards =>
        [.. _dailyOffersParent.Transform.Children.Select(c => c.Object.GetComponent<MarketOfferPanel>()).OfType<MarketOfferPanel>()];
    public bool IsTimelineShown => _timelineBorder.ActiveSelf;
    public bool IsDailyShown => _dailyBorder.ActiveSelf;

    protected override void OnCreate() => _backButton.Clicked += BackButton_OnClick;

    protected override void OnDestroy() => _backButton.Clicked -= BackButton_OnClick;

    /// <summary>
    /// Push here is matched by Pop in OnDisable, so Covered has to be set before the screen opens
    /// and left alone until it closes.
    /// </summary>
    protected override void OnEnable()
    {
        Covered?.Push();
        InitTimelineOffers();
        InitDailyOffers();
        PurchaseActivator.OnProductTaken += _onPackTaken;
    }

    protected override void OnDisable()
    {
        // The event is static and would otherwise keep calling a closed screen and hold on to it.
        PurchaseActivator.OnProductTaken -= _onPackTaken;
        // The covered screen can be destroyed before this one, for instance when both go down
        // together, so it is checked before the pop.
        if (Covered is { IsDestroyed: false } covered) covered.Pop();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // While the checkout is asking the player something, the number keys must not start
        // another purchase or use the voucher behind the question.
        if (_storeCheckout.IsAsking) return;
        var input = World.Input;
        // This list is a snapshot, so a purchase that rebuilds the cards at once doesn't disturb
        // the loop below.
        var daily = DailyCards;
        for (var i = 0; i < DailyKeys.Length && i < daily.Count; i++)
            if (input.WasKeyPressed(DailyKeys[i])) daily[i].OnClick();
        if (input.WasKeyPressed(Key.Digit4)) TimelineCard?.OnClick();
        if (input.WasKeyPressed(Key.Digit5)) _blackVoucher.OnClick();
    }

    /// <summary>Opens the screen; the shop's offers button calls it.</summary>
    public void Show() => Object.SetActive(true);

    public void BackButton_OnClick() => Object.SetActive(false);

    /// <summary>The first timeline offer not yet claimed; with none the timeline place hides (a card shown before stays when there are no offers at all).</summary>
    public void InitTimelineOffers()
    {
        var offers = _offerManager.GetTimelineOffersInOfferPack();
        if (offers is null)
        {
            _timelineBorder.SetActive(false);
            return;
        }
        // The order given by the offer manager decides: if the first of three is claimed, the
        // second is shown, and the third waits until the second is claimed too.
        var next = offers.FirstOrDefault(static o => !o.SaveData.IsClaimed);
        foreach (var child in _timelineOfferParent.Transform.Children.ToArray()) child.Object.Destroy();
        if (next is null)
        {
            _timelineBorder.SetActive(false);
            return;
        }
        _timelineBorder.SetActive(true);
        var card = MarketOfferPanel.Build<MarketOfferPanelTimeline>(_timelineOfferParent, TimelineSize, "4", withMain: true);
        // The picture must be in place before Show, because the timeline card picks its sprite
        // there and skips that step when it has no image.
        AddPicture(card);
        card.Show(next);
        // This reports on every rebuild that shows a card, so one visit with a purchase can report
        // more than once.
        Analytics.OffersWatched(next.Config?.InAppId ?? "");
    }

    /// <summary>One card per daily offer (claimed ones greyed), the countdown to the next day, and the voucher.</summary>
    public void InitDailyOffers()
    {
        var offers = _offerManager.GetDailyOffersInOfferPack();
        foreach (var child in _dailyOffersParent.Transform.Children.ToArray()) child.Object.Destroy();
        if (offers is not { Length: > 0 })
        {
            _dailyBorder.SetActive(false);
            return;
        }
        _dailyBorder.SetActive(true);
        // The method hands itself over as the countdown's callback, so a call from it replaces the
        // cards and sets the next midnight as the new finish time.
        _dailyOffersTimer.SetFinishTime(Base.Time.RealTime.GetString(OfferManager.NextMidnight()), OfferText.NewIn, InitDailyOffers);
        // The voucher fetches its own offer here and notifies its listeners, so they too are told
        // on every rebuild that gets this far.
        _blackVoucher.Init();
        for (var i = 0; i < offers.Length; i++)
        {
            // Card 0 is labelled "1" and card 2 "3"; a fourth card would have an empty hint and
            // could be taken only by its button.
            var key = i < DailyKeys.Length ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            MarketOfferPanel.Build<MarketOfferPanel>(_dailyOffersParent, DailySize, key, withMain: false).Show(offers[i]);
        }
        Analytics.OffersWatched(string.Join(", ", offers.Select(static o => o.Config?.InAppId ?? "")));
    }

    /// <summary>
    /// The product id is not needed, since any purchase may move the timeline on or grey a daily
    /// card, and both sections are read afresh.
    /// </summary>
    private void PurchaseActivator_OnPackTaken(string productId)
    {
        InitTimelineOffers();
        InitDailyOffers();
    }

    /// <summary>
    /// Adds the picture that belongs to the timeline card alone, as the shared Build knows nothing
    /// of it.
    /// </summary>
    private static void AddPicture(MarketOfferPanelTimeline card)
    {
        // Relies on the name MarketOfferPanel.Build gives its inner panel; renaming it there makes
        // First throw here.
        var body = card.Object.Transform.Children.Select(c => c.Object).First(o => o.Name == "Body");
        var picture = HudStyle.Image(RectTransform.Of(body), "Timeline", UiColor.White, new Vector2(0f, 1f), new Vector2(84f, 84f), new Vector2(-14f, 24f));
        picture.RaycastTarget = false;
        card._bg = picture;
        // Seven sprites, t1 to t7. The card clamps its index, so timeline 0 shows t1 and timeline
        // 9 shows t7.
        card._timelines = [.. Enumerable.Range(1, 7).Select(static t => "ui/main_screen/t" + t + "_era1")];
    }

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/>; Escape closes it.</summary>
    public static OffersMarket Build(RectTransform parent, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(parent, nameof(OffersMarket));
        var panel = PopupFrame.Build(root, PanelSize, OfferText.Get(OfferText.MarketTitle));

        var back = UiFactory.Image(panel, "Back", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        back.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        var backButton = back.Object.AddComponent<HudButton>();
        HudStyle.Label(back.RectTransform, "Text", "X", 40f).RectTransform.Stretch();
        HudStyle.KeyPill(back.RectTransform, "Esc");

        var timeline = UiFactory.Rect(panel, "Timeline");
        // The extra 60 in height holds the header of 50 and a gap of 10 above the card; the daily
        // section below is built the same way.
        timeline.Place(new Vector2(0f, 1f), new Vector2(TimelineSize.X, TimelineSize.Y + 60f), new Vector2(40f, -120f), new Vector2(0f, 1f));
        var timelineHeader = HudStyle.Label(timeline, "Header", OfferText.Get(OfferText.TimelineHeader), 34f);
        timelineHeader.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(TimelineSize.X, 50f), Vector2.Zero, new Vector2(0.5f, 1f));
        var timelineParent = UiFactory.Rect(timeline, "Offer");
        timelineParent.Place(new Vector2(0.5f, 0f), TimelineSize, Vector2.Zero, new Vector2(0.5f, 0f));
        timelineParent.Object.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;

        // 1720 - 480 - 120 = 1120. The 120 is split into 40 at the left edge, 40 between the
        // sections and 40 at the right edge. Three daily cards need 3 × 330 + 2 × 24 = 1038 and
        // fit.
        var dailyWidth = PanelSize.X - TimelineSize.X - 120f;
        var daily = UiFactory.Rect(panel, "Daily");
        daily.Place(new Vector2(1f, 1f), new Vector2(dailyWidth, DailySize.Y + 60f), new Vector2(-40f, -120f), new Vector2(1f, 1f));
        var dailyHeader = HudStyle.Label(daily, "Header", OfferText.Get(OfferText.DailyHeader), 34f, TextAnchor.MiddleLeft);
        dailyHeader.RectTransform.Place(new Vector2(0f, 1f), new Vector2(dailyWidth / 2f, 50f), Vector2.Zero, new Vector2(0f, 1f));
        var dailyTimer = HudStyle.Label(daily, "Timer", "", 28f, TextAnchor.MiddleRight, bold: false);
        dailyTimer.Color = PopupFrame.TextColor;
        dailyTimer.RectTransform.Place(new Vector2(1f, 1f), new Vector2(dailyWidth / 2f, 50f), Vector2.Zero, new Vector2(1f, 1f));
        var dailyParent = UiFactory.Rect(daily, "Offers");
        dailyParent.Place(new Vector2(0.5f, 0f), new Vector2(dailyWidth, DailySize.Y), Vector2.Zero, new Vector2(0.5f, 0f));
        var row = dailyParent.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var voucher = BlackVoucher.Build(panel, new Vector2(dailyWidth, 150f), new Vector2(-40f, 40f), new Vector2(1f, 0f));
        RectTransform.Of(voucher.Object).Pivot = new Vector2(1f, 0f);

        var market = new OffersMarket
        {
            _backButton = backButton, _blackVoucher = voucher, _timelineOfferParent = timelineParent, _timelineBorder = timeline.Object,
            _dailyOffersParent = dailyParent, _dailyBorder = daily.Object,
        };
        market._dailyOffersTimer = OfferCountdown.On(dailyTimer);
        // The object is switched off before the component joins it, so OnEnable waits for Show and
        // does not ask for offers before Construct has supplied the manager.
        root.Object.SetActive(false);
        root.Object.AddComponent(market);
        menu.AddEscapeClose(root.Object, market.BackButton_OnClick);
        return market;
    }
}
