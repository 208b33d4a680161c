/*
 * Shows an ExtraLifePopup on screen and passes the player's answer back to it; the rules and the
 * payment stay in that class. Build makes the tree and returns the view, Construct must then
 * supply the popup before OnStart subscribes to its events. From there Shown fills the texts and
 * opens the panel, a button or key calls UseExtraLife or Close, and the popup answers with Hidden
 * or ShortOfLives. The view never closes the panel on a click by itself, so a refused use leaves
 * the offer open.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The look of the extra-life offer: the price in extra lives with the balance, the meat bonus, the
/// revive button (Enter) and the give-up button (Escape). Short of lives, the mini market opens on
/// its extra lives and the offer stays.
/// </summary>
public sealed class ExtraLifePopupView : Component
{
    public Button? _button, _closeButton;
    /// <summary>
    /// The price label holds a number of extra lives, whatever its name says.
    /// </summary>
    public Label? _gemPriceTxt, _meatRewardTxt;
    /// <summary>
    /// The panel field points at the root that is switched on and off, not at the framed panel
    /// inside it.
    /// </summary>
    public SceneObject? _mainState, _surviveState, _panel;

    private ExtraLifePopup _popup = null!;
    private UIManager _uiManager = null!;
    /// <summary>
    /// Stays null until OnStart has run, which OnDestroy uses to tell whether there is anything to
    /// unsubscribe.
    /// </summary>
    private Action<int> _onShown = null!;

    public void Construct(ExtraLifePopup popup, UIManager uiManager)
    {
        _popup = popup;
        _uiManager = uiManager;
    }

    protected override void OnStart()
    {
        _onShown = Show;
        _popup.Shown += _onShown;
        _popup.Hidden += Hide;
        _popup.ShortOfLives += OpenMarket;
        if (_button is not null) _button.Clicked += _popup.UseExtraLife;
        if (_closeButton is not null) _closeButton.Clicked += _popup.Close;
        // Takes the state from the popup, because a Shown raised before the subscription above
        // does not reach this view.
        _panel?.SetActive(_popup.IsShown);
    }

    protected override void OnDestroy()
    {
        // A view destroyed before OnStart has subscribed to nothing. Otherwise the handlers must
        // go, or the popup would keep calling a destroyed view.
        if (_popup is null || _onShown is null) return;
        _popup.Shown -= _onShown;
        _popup.Hidden -= Hide;
        _popup.ShortOfLives -= OpenMarket;
        if (_button is not null) _button.Clicked -= _popup.UseExtraLife;
        if (_closeButton is not null) _closeButton.Clicked -= _popup.Close;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!_popup.IsShown || _panel is not { ActiveSelf: true }) return;
        // While the mini market lies over the offer, Enter and Escape must not reach it: a second
        // Enter would try to use the life again, and Escape would lose the battle.
        if (_uiManager.miniMarketPopup is { IsShown: true }) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Enter)) _popup.UseExtraLife();
        else if (input.WasKeyPressed(Key.Escape)) _popup.Close();
    }

    /// <summary>
    /// The order is not needed here: the popup sets OrderNumber and IsSurvival before it raises
    /// Shown, and Price reads them. In survival the price is 1.
    /// </summary>
    private void Show(int order)
    {
        _mainState?.SetActive(!_popup.IsSurvival);
        _surviveState?.SetActive(_popup.IsSurvival);
        if (_gemPriceTxt is not null) _gemPriceTxt.Text = _popup.Price.ToString(CultureInfo.InvariantCulture);
        // Written in survival too, where it does no harm, as the label sits inside the main state
        // that is hidden then.
        if (_meatRewardTxt is not null) _meatRewardTxt.Text = "+" + _popup.MeatRewardCount.ToString(CultureInfo.InvariantCulture);
        _panel?.SetActive(true);
    }

    private void Hide() => _panel?.SetActive(false);

    private void OpenMarket()
    {
        // Without a market the request is dropped and the offer simply stays open.
        if (_uiManager.miniMarketPopup is not { } market) return;
        market.Show();
        market.HideGemContent();
    }

    /// <summary>Builds the view, hidden, over <paramref name="parent"/>.</summary>
    public static ExtraLifePopupView Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The holder carries the view and stays active while the root below it is toggled, so
        // hiding the offer does not switch off the object the view lives on.
        var holder = UiFactory.Rect(parent, "ExtraLifePopup");
        holder.Stretch();
        var root = UiFactory.Rect(holder, "Root");
        var size = new Vector2(960f, 700f);
        var panel = PopupFrame.Build(root, size, FinishText.Get(FinishText.ExtraLifeTitle));
        var view = new ExtraLifePopupView { _panel = root.Object };

        var text = UiFactory.Label(panel, "Description", FinishText.Get(FinishText.ExtraLifeDescription), 34f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 100f, 60f), new Vector2(0f, -130f));
        HudStyle.Image(panel, "Heart", UiColor.White, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -210f), sprite: "icon_extra_life");

        var main = UiFactory.Rect(panel, "Main");
        main.Stretch();
        view._mainState = main.Object;
        // Counted from the top of a panel 700 high, the heart ends at 380, this box takes 400 to
        // 490 and the buttons begin at 520.
        var meat = HudStyle.Image(main, "Meat", new UiColor(0.18f, 0.2f, 0.28f), new Vector2(0.5f, 1f), new Vector2(300f, 90f), new Vector2(0f, -400f), radius: 18f);
        var meatIcon = HudStyle.Image(meat.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(20f, 0f));
        if (Configs.Instance?.TimelineVisualConfig is { } looks) meatIcon.Sprite = CampaignPosition.MeatIcon(looks);
        view._meatRewardTxt = HudStyle.Label(meat.RectTransform, "Count", "+0", 44f);
        view._meatRewardTxt.Color = PopupFrame.TitleColor;
        // The box is 300 wide: the icon covers 20 to 90 and this label 90 to 280, so they just
        // meet.
        view._meatRewardTxt.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(190f, 70f), new Vector2(-20f, 0f));

        var survive = UiFactory.Rect(panel, "Survive");
        survive.Stretch();
        view._surviveState = survive.Object;
        survive.Object.SetActive(false);

        var use = UiFactory.Image(panel, "Use", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 24f);
        use.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(-210f, 60f));
        view._button = use.Object.AddComponent<HudButton>();
        var caption = HudStyle.Label(use.RectTransform, "Text", FinishText.Get(FinishText.ExtraLifeUse), 44f);
        caption.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(240f, 80f), new Vector2(24f, 0f));
        HudStyle.Image(use.RectTransform, "Life", UiColor.White, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-90f, 0f), sprite: "icon_extra_life");
        view._gemPriceTxt = HudStyle.Label(use.RectTransform, "Price", "1", 44f);
        // Across the 420 of the button the caption takes 24 to 264, the life icon 266 to 330 and
        // the price 334 to 404. Widening one part means moving the others.
        view._gemPriceTxt.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(70f, 80f), new Vector2(-16f, 0f));
        HudStyle.KeyPill(use.RectTransform, "Enter");

        var close = UiFactory.Image(panel, "GiveUp", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 24f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(320f, 120f), new Vector2(190f, 60f));
        view._closeButton = close.Object.AddComponent<HudButton>();
        var giveUp = HudStyle.Label(close.RectTransform, "Text", FinishText.Get(FinishText.ExtraLifeGiveUp), 40f);
        giveUp.RectTransform.Stretch();
        HudStyle.KeyPill(close.RectTransform, "Esc");

        root.Object.SetActive(false);
        // The view is added once its fields are filled, and the caller still has to call Construct
        // on it before it starts.
        holder.Object.AddComponent(view);
        return view;
    }
}
