using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Shop.Market;

namespace Gromble.Game.Flow.Menu.Packs;

/// <summary>
/// A menu button that leads to one pack of the shop: shown while the pack's offer is unlocked, with the starter
/// pack's countdown while it runs; a press opens the shop tab and the pack's preview.
/// </summary>
public abstract class PackOfferButton : Component, IBattleTabRefresh
{
    internal Button? _button;
    internal Shop.Market.Timer? _timer;
    internal PackItem? _packItem;
    internal UIButtonGroup? _marketButton;
    private DelayedCall? _starterPackTimer;

    /// <summary>The face that shows or hides; the component stays on its holder so every enable re-checks it.</summary>
    internal SceneObject? _face;

    /// <summary>The key that presses the button.</summary>
    internal Key _key = Key.None;

    /// <summary>The offer id whose unlock shows the button.</summary>
    protected abstract string OfferId { get; }

    public bool IsShown => _face is { ActiveSelf: true };
    public bool IsTimerShown => _timer is { Object.ActiveSelf: true };

    protected override void OnStart()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the button while its offer is unlocked, with the starter pack's countdown while it runs.</summary>
    public void Refresh()
    {
        _starterPackTimer?.Cancel();
        _starterPackTimer = null;
        // Without its pack the button would lead nowhere.
        var unlocked = _packItem is not null && (InAppManager.Instance?.IsUnlock(OfferId) ?? true);
        _face?.SetActive(unlocked);
        if (!unlocked) return;
        var left = RealTime.GetLeftTime(SaveManager.Data.marketStartedPackDestroyTime);
        _timer?.Object.SetActive(left > 0f);
        if (left <= 0f) return;
        _timer?.SetTime(left);
        _starterPackTimer = Scheduler.After(this, left, HideTimer, realTime: true);
    }

    protected override void OnDisable()
    {
        _starterPackTimer?.Cancel();
        _starterPackTimer = null;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_key == Key.None || _face is not { ActiveInHierarchy: true } face || !World.Input.WasKeyPressed(_key)) return;
        // A key acts as a tap would: not under a popup or another tab's page.
        if (UiContext.For(World).Events.IsReachable(face)) OnClick();
    }

    /// <summary>Opens the shop tab as its button would, then the pack's preview.</summary>
    public void OnClick()
    {
        _marketButton?.OnClick();
        _packItem?.Show();
    }

    private void HideTimer()
    {
        _starterPackTimer = null;
        _timer?.Object.SetActive(false);
    }
}
