using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.Boss;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The boss fight's countdown on the battle screen; when it runs out with the boss standing, the fight is lost.</summary>
public sealed class BossFightTimer : Component
{
    public Label? _text;
    public SceneObject? _root;

    private BossGameManager _bossGameManager = null!;
    private float _left;
    private int _shownSeconds = -1;

    /// <summary>True while the countdown runs.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Seconds left.</summary>
    public float SecondsLeft => _left;

    public void Construct(BossGameManager bossGameManager) => _bossGameManager = bossGameManager;

    /// <summary>Shows the countdown from <paramref name="seconds"/>; 0 or less shows nothing.</summary>
    public void ActivateTimer(int seconds)
    {
        if (seconds <= 0) return;
        _left = seconds;
        IsRunning = true;
        _shownSeconds = -1;
        _root?.SetActive(true);
        Refresh();
    }

    public void StopTimer() => IsRunning = false;

    // hot path: no allocation except when the shown second changes
    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsRunning) return;
        _left = MathF.Max(0f, _left - time.Delta);
        Refresh();
        if (_left > 0f) return;
        IsRunning = false;
        _bossGameManager.OnTimeOver();
    }

    private void Refresh()
    {
        var seconds = (int)MathF.Ceiling(_left);
        if (seconds == _shownSeconds || _text is null) return;
        _shownSeconds = seconds;
        _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
    }
}
