namespace Gromble.Engine;

/// <summary>
/// The one clock of a run. A host advances it once per frame with the real time that passed;
/// logic reads it and never the wall clock.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Multiplier from real to game time; 0 pauses game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Longest real step a single frame may take, so a stall does not teleport the battle.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public FrameTime Current => new(Delta, UnscaledDelta, Time, UnscaledTime, FrameCount);

    /// <summary>Moves the clock one frame forward by <paramref name="realSeconds"/> of real time.</summary>
    public FrameTime Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        if (realSeconds > MaxDelta) realSeconds = MaxDelta;
        UnscaledDelta = realSeconds;
        Delta = realSeconds * _timeScale;
        UnscaledTime += realSeconds;
        Time += Delta;
        FrameCount++;
        return Current;
    }
}
