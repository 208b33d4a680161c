using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>
/// The menu's defeat-offer button (D does the same): shown while a defeat offer runs, with its countdown; it opens
/// the defeat popup, and hides at the end of the countdown, when the offer is taken, and while a battle runs.
/// </summary>
public sealed class DefeatOfferButton : Component
{
    internal Button _button = null!;
    internal OfferCountdown _timerBehaviour = null!;
    internal SceneObject _face = null!;

    private DefeatOfferPopup _defeatOfferPopup = null!;
    private OfferContainerConfig _offerContainerConfig = null!;
    private GameManager _gameManager = null!;
    private readonly Action<string> _onProductTaken;
    private readonly Action _onStarted;

    public DefeatOfferButton()
    {
        _onProductTaken = PurchaseActivator_OnProductTaken;
        _onStarted = Hide;
    }

    public void Construct(DefeatOfferPopup defeatOfferPopup, OfferContainerConfig offerContainerConfig, GameManager gameManager)
    {
        _defeatOfferPopup = defeatOfferPopup;
        _offerContainerConfig = offerContainerConfig;
        _gameManager = gameManager;
    }

    public bool IsShown => _face.ActiveSelf;
    public string TimerText => _timerBehaviour.Text;

    protected override void OnCreate()
    {
        _button.Clicked += Open;
        PurchaseActivator.OnProductTaken += _onProductTaken;
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
    }

    protected override void OnDestroy()
    {
        _button.Clicked -= Open;
        PurchaseActivator.OnProductTaken -= _onProductTaken;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_face.ActiveSelf && World.Input.WasKeyPressed(Key.D) && !_defeatOfferPopup.IsShown) Open();
    }

    /// <summary>Shows the button with the running offer's countdown, or hides it when no offer runs.</summary>
    public void Refresh()
    {
        var current = SaveManager.Data.Offers.OfferDefeatData.CurrentOffer;
        if (current is not { Id.Length: > 0, IsClaimed: false })
        {
            Hide();
            return;
        }
        _face.SetActive(true);
        _timerBehaviour.SetFinishTime(current.EndTime, OfferText.Timer, Hide);
    }

    public void Open() => _defeatOfferPopup.Show();

    public void Hide() => _face.SetActive(false);

    private void PurchaseActivator_OnProductTaken(string productId)
    {
        var current = SaveManager.Data.Offers.OfferDefeatData.CurrentOffer;
        if (current is not { Id.Length: > 0 })
        {
            GameLog.LogError(GameLog.Object.Offers, "no have defeat offer");
            return;
        }
        // The offer is taken as its product: the product id is the key, as in the grant.
        if (_offerContainerConfig.Offers.FirstOrDefault(o => o.Id == current.Id) is { } offer && offer.InAppId == productId) Hide();
    }

    /// <summary>The button, on the left of the menu's screen, hidden until an offer runs.</summary>
    public static DefeatOfferButton Build(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var holder = UiFactory.Rect(menu, nameof(DefeatOfferButton));
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", new UiColor(0.55f, 0.16f, 0.14f, 0.95f), new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(175f, -380f), radius: 30f);
        // The menu's left rail: side buttons at four-fifths size, one under the other.
        face.RectTransform.LocalScale = new Vector2(Menu.MenuRail.Scale);
        face.RaycastTarget = true;
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 0.6f), new Vector2(96f, 96f), Vector2.Zero, sprite: "ui/offers/defeat");
        var timer = HudStyle.Label(face.RectTransform, "Timer", "", 26f);
        timer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150f, 36f), new Vector2(0f, 8f));
        HudStyle.KeyHint(face.RectTransform, "D");
        var button = new DefeatOfferButton { _face = face.Object, _button = face.Object.AddComponent<HudButton>() };
        button._timerBehaviour = OfferCountdown.On(timer);
        face.Object.SetActive(false);
        holder.Object.AddComponent(button);
        return button;
    }
}
