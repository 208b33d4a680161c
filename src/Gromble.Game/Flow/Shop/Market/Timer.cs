using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>A countdown label on unscaled time; it hides itself at zero until its owner shows it again.</summary>
public sealed class Timer : Component
{
    internal Label? _text;
    internal string _localizationId = "";
    internal float _totalSeconds;
    internal string _timerText = "";
    internal string _extraText = "";

    public float TotalSeconds => _totalSeconds;

    protected override void OnCreate()
    {
        if (!string.IsNullOrEmpty(_localizationId)) _extraText = LocalizationManager.GetText(_localizationId);
    }

    // The whole second on show: the text is made again only when it changes, not every frame.
    private long _shownSecond = long.MinValue;

    public void SetTime(float seconds)
    {
        _totalSeconds = seconds;
        _shownSecond = long.MinValue;
        if (seconds > 0f) Write();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_totalSeconds <= 0f)
        {
            Object.SetActive(false);
            return;
        }
        _totalSeconds -= time.UnscaledDelta;
        Write();
    }

    private void Write()
    {
        var second = (long)Math.Ceiling(_totalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _timerText = TimerTextConverter.GetTimeString(_totalSeconds, 100f, false);
        if (_text is not null)
            _text.Text = string.IsNullOrEmpty(_extraText) ? _timerText : LocalizedFormat.Format(_extraText, _timerText);
    }
}
