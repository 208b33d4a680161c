using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Flow.Progression.Offers;

/// <summary>
/// A countdown label towards a stored time, refreshed twice a second of real time while shown. Its finish action
/// runs once when the time is reached; without one the label stays at zero.
/// </summary>
public sealed class OfferCountdown : Component
{
    internal Label _label = null!;
    private (string Id, string English) _format = OfferText.EndsIn;
    private string _finishTime = "";
    private Action? _onFinish;
    private float _sinceRefresh;
    private bool _finished = true;

    /// <summary>The text on show.</summary>
    public string Text => _label.Text;

    /// <summary>Counts down to <paramref name="finishTime"/>; <paramref name="onFinish"/> runs once at zero.</summary>
    public void SetFinishTime(string finishTime, (string Id, string English) format, Action? onFinish = null)
    {
        _finishTime = finishTime ?? "";
        _format = format;
        _onFinish = onFinish;
        _finished = false;
        Refresh();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_finished) return;
        _sinceRefresh += time.UnscaledDelta;
        if (_sinceRefresh < 0.5f) return;
        Refresh();
    }

    private void Refresh()
    {
        _sinceRefresh = 0f;
        _label.Text = OfferText.Format(_format, OfferText.LeftUntil(_finishTime));
        var ended = _finishTime.Length == 0 || RealTime.Now >= RealTime.GetDateTime(_finishTime);
        if (!ended) return;
        _finished = true;
        var finish = _onFinish;
        _onFinish = null;
        finish?.Invoke();
    }

    /// <summary>A countdown on <paramref name="label"/>.</summary>
    public static OfferCountdown On(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.RichText = true;
        return label.Object.AddComponent(new OfferCountdown { _label = label });
    }
}
