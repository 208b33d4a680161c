/*
 * Puts a button on the menu that opens the offers screen by press or by the F key. Build creates a
 * holder that carries the component and, under it, the visible face with its icon, key hint and
 * marker dot. When the game manager reports a normal or a boss battle starting, only the face is
 * switched off, and the key handler checks that face before it acts.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Progression.Offers;

namespace Gromble.Game.Flow.Shop.Offers;

/// <summary>The menu's offers button (G does the same): opens the offers screen; its marker shows while the free voucher waits. It hides while a battle runs.</summary>
public sealed class OffersButton : Component
{
    internal Button _button = null!;
    internal SceneObject _face = null!;
    internal OffersMarket _market = null!;

    private GameManager _gameManager = null!;
    /// <summary>
    /// Kept in a field because a lambda written again at the unsubscribe would be a different
    /// delegate and would remove nothing.
    /// </summary>
    private readonly Action _onStarted;

    /// <summary>
    /// The lambda reads _face when it runs, so it can be made here, before Build's initializer has
    /// set the field.
    /// </summary>
    public OffersButton() => _onStarted = () => _face.SetActive(false);

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    /// <summary>The free-offer marker on the button.</summary>
    public FreeOfferNotificator Marker { get; internal set; } = null!;

    public bool IsShown => _face.ActiveSelf;

    protected override void OnCreate()
    {
        _button.Clicked += Open;
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
    }

    protected override void OnDestroy()
    {
        _button.Clicked -= Open;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The key obeys the same limits as the press: a hidden face or a disabled button ignores
        // it, and so does a market that is already open.
        if (_face.ActiveSelf && World.Input.WasKeyPressed(Key.F) && !_market.IsShown && _button.IsInteractable()) Open();
    }

    public void Open() => _market.Show();

    /// <summary>The button, on the left of the menu's screen.</summary>
    public static OffersButton Build(RectTransform menu, OffersMarket market)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(market);
        // The component lives on this holder and not on the face, so hiding the face does not
        // switch off the object that carries it.
        var holder = UiFactory.Rect(menu, nameof(OffersButton));
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", HudStyle.ButtonFace, new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(40f, -380f), radius: 30f);
        // The menu's left rail: side buttons at four-fifths size, one under the other.
        face.RectTransform.LocalScale = new Vector2(Menu.MenuRail.Scale);
        face.RaycastTarget = true;
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero, sprite: "ui/offers/offers");
        HudStyle.KeyHint(face.RectTransform, "F");
        var dot = HudStyle.Image(face.RectTransform, "Dot", new UiColor(0.95f, 0.25f, 0.25f), new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(6f, 6f), radius: 18f);
        dot.Object.SetActive(false);
        var button = new OffersButton { _face = face.Object, _button = face.Object.AddComponent<HudButton>(), _market = market };
        button.Marker = face.Object.AddComponent(new FreeOfferNotificator { _root = dot.Object });
        holder.Object.AddComponent(button);
        return button;
    }
}
