namespace Gromble.Game.Base.Time;

/// <summary>
/// The countdown texts of one timer label by whole second, each built once: a label that ticks
/// every second of every round reads the same few dozen texts again instead of building new ones.
/// Keep one per label (a language change rebuilds the screens, and with them the cache).
/// </summary>
public sealed class CountdownTexts(int maxSeconds, float lettersScale = 100f)
{
    private readonly string?[] _texts = new string?[Math.Max(0, maxSeconds) + 1];

    /// <summary>Builds every text of the cache's range now, so a countdown started later builds none while it runs.</summary>
    public CountdownTexts Filled()
    {
        for (var s = 0; s < _texts.Length; s++) Get(s);
        return this;
    }

    /// <summary>The text of <paramref name="seconds"/> (below 0 reads as 0); seconds past the cache's range are built each time.</summary>
    public string Get(int seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= _texts.Length) return TimerTextConverter.GetTimeString(seconds, lettersScale, false);
        return _texts[seconds] ??= TimerTextConverter.GetTimeString(seconds, lettersScale, false);
    }
}
