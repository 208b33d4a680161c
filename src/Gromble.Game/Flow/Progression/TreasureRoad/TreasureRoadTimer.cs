using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Progression.TreasureRoad;

/// <summary>A countdown label to a stored finish time, refreshed every second of real time; one pending refresh at a time.</summary>
public sealed class TreasureRoadTimer : Component
{
    internal Label? _text;
    internal string _format = "{0}";

    private string _finishTime = "";
    private Action? _onFinish;
    private DelayedCall? _next;

    public string Text => _text?.Text ?? "";

    /// <summary>Counts down to <paramref name="finishTime"/>; <paramref name="onFinish"/> runs once when it is reached.</summary>
    public void StartTimer(string finishTime, Action? onFinish = null)
    {
        _finishTime = finishTime ?? "";
        _onFinish = onFinish;
        Refresh();
    }

    protected override void OnDisable() => _next?.Cancel();

    protected override void OnEnable()
    {
        if (_finishTime.Length > 0) Refresh();
    }

    private void Refresh()
    {
        _next?.Cancel();
        var left = RealTime.GetLeftTime(_finishTime);
        if (_text is not null)
            _text.Text = LocalizedFormat.Format(_format, TimerTextConverter.GetTimeString(Math.Max(0f, left)));
        if (left <= 0f)
        {
            var finish = _onFinish;
            _onFinish = null;
            finish?.Invoke();
            return;
        }
        if (Object.ActiveInHierarchy) _next = Scheduler.After(this, 1f, Refresh, realTime: true);
    }
}
