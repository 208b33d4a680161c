using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Shop.Market;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The token shop of an event part, over its screen: the part's token cards with their daily limits and
/// the token balance. Keys 1 to 3 take a card, Escape or the close button closes it.
/// </summary>
public abstract class EventShopPopup : Component
{
    internal Label? _spinCountText;
    internal Button? _closeButton;
    internal MarketEventTokenItem[] _items = [];

    private Action? _onTokens;
    private Action? _onEventState;
    private Domain.Progression.Event.EventManager? _eventManager;

    public void Construct(Domain.Progression.Event.EventManager eventManager) => _eventManager = eventManager;

    /// <summary>The spin-token wallet item whose balance the label shows.</summary>
    protected abstract WalletItem Tokens { get; }

    public IReadOnlyList<MarketEventTokenItem> Items => _items;

    public bool IsShown => Object.ActiveSelf;

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Close;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Close;
    }

    protected override void OnEnable()
    {
        _onTokens ??= OnTokensChanged;
        Tokens.OnValueChanged += _onTokens;
        // A new calendar day empties the day's counts while the shop may be open.
        _onEventState ??= UpdateLimits;
        if (_eventManager is not null) _eventManager.OnStateChanged += _onEventState;
        UpdateTokens();
    }

    protected override void OnDisable()
    {
        Tokens.OnValueChanged -= _onTokens;
        if (_eventManager is not null) _eventManager.OnStateChanged -= _onEventState;
    }

    private void UpdateLimits()
    {
        foreach (var item in _items) item.UpdateDailyLimit();
    }

    /// <summary>The handler of the balance's changes.</summary>
    protected abstract void OnTokensChanged();

    protected void UpdateTokens()
    {
        if (_spinCountText is not null) _spinCountText.Text = Tokens.Count.ToShortValue();
    }

    /// <summary>Opens the shop over its part's screen.</summary>
    public void Show()
    {
        Object.SetActive(true);
        UpdateLimits();
    }

    public void Close() => Object.SetActive(false);

    private static readonly Key[] CardKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    // Unless the reward popup of a grant lies over the shop.
    protected override void OnUpdate(in FrameTime time)
    {
        if (Menu.UIManager.Instance?.RewardPreviewPanel is { Object.ActiveInHierarchy: true }) return;
        var input = World.Input;
        for (var i = 0; i < CardKeys.Length && i < _items.Length; i++)
            if (input.WasKeyPressed(CardKeys[i]) && _items[i].Object.ActiveInHierarchy && !_items[i].IsBlocked) _items[i].OnClick();
    }
}

/// <summary>The wheel's token shop.</summary>
public sealed class WheelShopPopup : EventShopPopup
{
    protected override WalletItem Tokens => Wallet.EventWheelSpinToken;

    protected override void OnTokensChanged() => EventWheelSpinToken_OnValueChanged();

    /// <summary>Rewrites the balance when the wheel tokens change.</summary>
    public void EventWheelSpinToken_OnValueChanged() => UpdateTokens();
}

/// <summary>The hammer's token shop.</summary>
public sealed class HammerShopPopup : EventShopPopup
{
    protected override WalletItem Tokens => Wallet.EventHammerSpinToken;

    protected override void OnTokensChanged() => EventHammerSpinToken_OnValueChanged();

    /// <summary>Rewrites the balance when the hammer tokens change.</summary>
    public void EventHammerSpinToken_OnValueChanged() => UpdateTokens();
}
