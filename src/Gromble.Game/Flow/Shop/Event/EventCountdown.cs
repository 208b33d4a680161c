using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>A label that counts down to a moment of trusted time, once a second of real time, and calls back when it is reached.</summary>
public sealed class EventCountdown : Component
{
    internal Label? _text;
    private DateTime _end;
    private Action? _onEnd;
    private bool _running;
    private double _nextTick;

    /// <summary>The moment counted to.</summary>
    public DateTime End => _end;

    public string Text => _text?.Text ?? "";

    /// <summary>Starts counting to <paramref name="end"/>; <paramref name="onEnd"/> runs once when it passes.</summary>
    public void Init(DateTime end, Action? onEnd = null)
    {
        _end = end;
        _onEnd = onEnd;
        _running = true;
        Refresh();
    }

    public void Stop() => _running = false;

    protected override void OnUpdate(in FrameTime time)
    {
        if (!_running || World.Clock.UnscaledTime < _nextTick) return;
        Refresh();
    }

    private void Refresh()
    {
        _nextTick = World.Clock.UnscaledTime + 1d;
        var left = (float)(_end - RealTime.TrustedNow).TotalSeconds;
        if (_text is not null) _text.Text = TimerTextConverter.GetTimeString(Math.Max(0f, left), 100f, false);
        if (left > 0f) return;
        _running = false;
        var callback = _onEnd;
        _onEnd = null;
        callback?.Invoke();
    }

    /// <summary>A countdown on <paramref name="label"/>'s object.</summary>
    public static EventCountdown On(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.RichText = true;
        return label.Object.AddComponent(new EventCountdown { _text = label });
    }
}
