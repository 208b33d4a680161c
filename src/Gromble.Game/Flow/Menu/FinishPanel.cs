/*
 * Shows the outcome of a finished battle over the menu and pays out its coins. Create builds the
 * widgets under a holder that carries the component, while only the inner box is shown and hidden,
 * so the holder stays active. The menu's FinishPopupShown event leads to Show, and a click or
 * Enter leads to Continue, which hides the box, credits the gold and tells the menu to close.
 * Construct has to supply the menu before OnCreate runs, because OnCreate subscribes to it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The end of a campaign battle as the menu shows it: the result, the coins won and a continue
/// button (Enter does the same) that credits them and closes the finish popup, which returns to the menu.
/// </summary>
public sealed class FinishPanel : Component
{
    public Label? _title;
    public Label? _reward;
    public HudButton? _continue;
    public SceneObject? _panel;

    private MenuUI _menu = null!;
    private Action<bool> _onShown = null!;
    /// <summary>
    /// Keeps one showing from paying twice: Show clears it and Continue sets it.
    /// </summary>
    private bool _credited;

    public void Construct(MenuUI menu) => _menu = menu;

    protected override void OnCreate()
    {
        // The delegate is stored so that OnDestroy removes the very one that was added here.
        _onShown = Show;
        _menu.FinishPopupShown += _onShown;
        if (_continue is not null) _continue.Clicked += Continue;
        _panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _menu.FinishPopupShown -= _onShown;
        if (_continue is not null) _continue.Clicked -= Continue;
    }

    private void Show(bool victory)
    {
        if (_title is not null)
        {
            _title.Text = victory ? HudText.Get(HudText.Victory, "VICTORY") : HudText.Get(HudText.Defeat, "DEFEAT");
            _title.Color = victory ? new UiColor(1f, 0.85f, 0.3f) : new UiColor(0.95f, 0.4f, 0.35f);
        }
        // Only displays the amount; the wallet is not touched until Continue.
        if (_reward is not null) _reward.Text = "+" + _menu.FinishReward.ToShortValue();
        _credited = false;
        _panel?.SetActive(true);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Enter counts only while the box is active, so the key does nothing here once the panel
        // has been dismissed.
        if (_panel is { ActiveSelf: true } && World.Input.WasKeyPressed(Key.Enter)) Continue();
    }

    /// <summary>Credits the battle's coins once and returns to the menu.</summary>
    public void Continue()
    {
        // A click and Enter in the same frame both end up here; the first hides the box, so the
        // second returns. Without a box this test passes and _credited alone stops a second
        // payment.
        if (_panel is { ActiveSelf: false }) return;
        _panel?.SetActive(false);
        // The reward is read and paid before the menu is told to close. A reward of 0 adds nothing
        // to the wallet, but the popup still closes.
        if (!_credited && _menu.FinishReward > 0) Wallet.Gold.Add(_menu.FinishReward, Analytics.WalletReason.game_end);
        _credited = true;
        _menu.CloseFinishPopup();
    }

    /// <summary>The panel, hidden, over the middle of the menu's screen.</summary>
    public static FinishPanel Create(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var holder = UiFactory.Rect(menu, "FinishPanel");
        holder.Stretch();
        var box = UiFactory.Image(holder, "Panel", new UiColor(0.07f, 0.09f, 0.13f, 0.92f), cornerRadius: 24f);
        box.RectTransform.Place(new Vector2(0.5f), new Vector2(640f, 420f), Vector2.Zero);
        var title = UiFactory.Label(box.RectTransform, "Title", "", 84f);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 140f), new Vector2(0f, -30f));
        var coin = UiFactory.Image(box.RectTransform, "Coin", UiColor.White);
        coin.Sprite = "icon_gold";
        coin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(-90f, 10f));
        var reward = UiFactory.Label(box.RectTransform, "Reward", "", 60f, TextAnchor.MiddleLeft);
        reward.Bold = true;
        reward.Color = new UiColor(1f, 0.85f, 0.3f);
        reward.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260f, 80f), new Vector2(80f, 10f));
        var face = UiFactory.Image(box.RectTransform, "Continue", new UiColor(0.93f, 0.55f, 0.16f), cornerRadius: 22f);
        face.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(380f, 110f), new Vector2(0f, 50f));
        var button = face.Object.AddComponent<HudButton>();
        var caption = UiFactory.Label(face.RectTransform, "Text", HudText.Get(HudText.Continue, "CONTINUE"), 48f);
        caption.Bold = true;
        caption.RectTransform.Stretch();
        var panel = holder.Object.AddComponent<FinishPanel>();
        // OnCreate reads the button and the box from these fields, so they have to be set before
        // it runs.
        panel._title = title;
        panel._reward = reward;
        panel._continue = button;
        panel._panel = box.Object;
        return panel;
    }
}
