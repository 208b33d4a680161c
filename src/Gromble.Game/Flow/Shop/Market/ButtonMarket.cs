/*
 * Decides when the shop button's two dots are lit. Three sources feed them: MarketNotificator, the
 * held magic chest keys and a flag that starts out true and is cleared by the first press.
 * UpdateNotificator recomputes both dots from scratch, and the events subscribed on enable, as
 * well as the first press, all lead to it.
 */
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>The red dots of the bottom bar's shop button; after each start one shows until the first press.</summary>
public sealed class ButtonMarket : Component
{
    /// <summary>
    /// The flag is held in a mutable box outside the save and shared by all instances, so a press
    /// seen by one button counts for the others.
    /// </summary>
    private static readonly Ambient<StrongBox> FakeNotification = new();

    internal SceneObject? _notificator;
    internal SceneObject? _notificatorButtonBase;
    internal UIGrayscaleGroup? _grayscale;
    internal UIButtonGroup? _button;

    private Action? _update;
    private Action? _firstPress;

    private sealed class StrongBox
    {
        public bool Value = true;
    }

    /// <summary>Whether the one dot of the start still shows; cleared by the first press of the shop button.</summary>
    public static bool _showFakeNotification
    {
        get => FakeNotification.GetOrCreate(static () => new StrongBox()).Value;
        set => FakeNotification.GetOrCreate(static () => new StrongBox()).Value = value;
    }

    protected override void OnCreate()
    {
        // Once the flag is cleared, a newly created button has no need of the press handler.
        if (!_showFakeNotification || _button is null) return;
        _firstPress = () =>
        {
            // The handler removes itself so that it runs once, and the flag must be cleared before
            // the redraw or the dot would stay lit.
            _button.OnClicked -= _firstPress;
            _firstPress = null;
            _showFakeNotification = false;
            UpdateNotificator();
        };
        _button.OnClicked += _firstPress;
    }

    protected override void OnEnable()
    {
        _update ??= UpdateNotificator;
        MarketNotificator.OnStateChanged += _update;
        Wallet.MagicChestKey.OnValueChanged += _update;
        UpdateNotificator();
    }

    protected override void OnDisable()
    {
        MarketNotificator.OnStateChanged -= _update;
        Wallet.MagicChestKey.OnValueChanged -= _update;
    }

    protected override void OnDestroy()
    {
        // The press handler lives from creation to destruction, not from enable to disable; it is
        // null here if the press already came.
        if (_button is not null && _firstPress is not null) _button.OnClicked -= _firstPress;
    }

    public void UpdateNotificator()
    {
        var data = SaveManager.Data;
        var threshold = Configs.Instance?.TutorialConfigData.GetOpenMarketAfterLoses() ?? 0;
        // Both conditions must hold. With a threshold of 3, a player with 2 losses sees no dot
        // even while holding keys; without configs the threshold is 0.
        if (data.tutorialState >= TutorialState.OpenMarket && data.loseCount >= threshold)
        {
            var lit = MarketNotificator.IsNotificated;
            _notificatorButtonBase?.SetActive(lit);
            _notificator?.SetActive(data.magicChestKey > 0 || lit || _showFakeNotification);
            return;
        }
        _notificatorButtonBase?.SetActive(false);
        _notificator?.SetActive(false);
    }
}
