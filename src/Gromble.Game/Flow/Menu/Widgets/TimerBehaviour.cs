using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Widgets;

/// <summary>
/// A countdown to a stored UTC finish time, counted against the device's UTC clock in real time. Hidden once
/// the time has passed; the finish callback runs when it runs out while shown.
/// </summary>
public sealed class TimerBehaviour : Component
{
    public Label? _timer;

    /// <summary>The label text around the time, "{0}" standing for it.</summary>
    public string _format = "{0}";

    public bool _isActive;
    public string _finishTime = "";
    private DelayedCall? _tween;
    private Action? _onTimerFinish;

    public bool IsActive => _isActive;

    /// <summary>The finish time on show, in the stored form.</summary>
    public string FinishTime => _finishTime;

    /// <summary>The text on show.</summary>
    public string Text => _timer?.Text ?? "";

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(_finishTime)) Restart();
    }

    protected override void OnDisable()
    {
        _tween?.Cancel();
        _tween = null;
    }

    /// <summary>Counts down to <paramref name="finishTime"/> (stored UTC form) and calls <paramref name="onTimerFinish"/> at the end.</summary>
    public void SetStartTime(string finishTime, Action? onTimerFinish)
    {
        _finishTime = finishTime ?? "";
        _onTimerFinish = onTimerFinish;
        Restart();
    }

    private void Restart()
    {
        _tween?.Cancel();
        _tween = null;
        var left = RealTime.GetLeftTime(_finishTime);
        _isActive = left > 0f;
        _timer?.Object.SetActive(_isActive);
        if (!_isActive || !Object.ActiveInHierarchy) return;
        if (_timer is not null) _timer.Text = LocalizedFormat.Format(_format, TimerTextConverter.GetTimeString(left));
        // Above an hour the text shows whole minutes: redraw at the next minute, else every second.
        var next = left > 3600f ? left % 60f + 0.05f : Math.Min(left, 1f);
        _tween = Scheduler.After(this, Math.Max(0.05f, next), Tick, realTime: true);
    }

    private void Tick()
    {
        if (RealTime.GetLeftTime(_finishTime) > 0f)
        {
            Restart();
            return;
        }
        _isActive = false;
        _timer?.Object.SetActive(false);
        _onTimerFinish?.Invoke();
    }
}
