using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Upgrades;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>
/// A pulsing dot that is shown while any of its buttons can be paid for. It follows gold changes two frames'
/// worth of game time later, and keeps listening while hidden so that it can show itself again.
/// </summary>
public sealed class UpgradesAlertDot : Component
{
    internal RectTransform? _scaleImage;
    internal Component[] _checkButtons = [];
    private IBuyableButton[] _buttons = [];
    private Action _onGold = null!;
    private float _lastDelta = 1f / 60f;
    private Tween? _pulse;

    protected override void OnStart()
    {
        _buttons = [.. _checkButtons.OfType<IBuyableButton>()];
        _onGold = OnGoldChanged;
        Wallet.Gold.OnValueChanged += _onGold;
        OnGoldChanged();
    }

    protected override void OnDestroy()
    {
        if (_onGold is not null) Wallet.Gold.OnValueChanged -= _onGold;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (time.Delta > 0f) _lastDelta = time.Delta;
    }

    protected override void OnEnable()
    {
        if (_scaleImage is null) return;
        var rect = _scaleImage;
        rect.LocalScale = Vector2.One;
        _pulse = Tweens.To(this, rect, "scale", () => rect.LocalScale, s => rect.LocalScale = s, new Vector2(0.6f), 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _pulse?.Kill();
        _pulse = null;
    }

    private void OnGoldChanged() => Scheduler.After(this, _lastDelta * 2f, UpdateVisual);

    public void UpdateVisual()
    {
        var any = false;
        foreach (var button in _buttons)
            if (button.HasMoneyForBuy()) any = true;
        Object.SetActive(any);
    }
}
