namespace Gromble.Engine;

/// <summary>The timing of one frame, handed to every per-frame callback.</summary>
public readonly struct FrameTime
{
    public FrameTime(float delta, float unscaledDelta, double time, double unscaledTime, long frame)
    {
        Delta = delta;
        UnscaledDelta = unscaledDelta;
        Time = time;
        UnscaledTime = unscaledTime;
        Frame = frame;
    }

    /// <summary>Seconds of game time this frame (unscaled delta times the time scale).</summary>
    public float Delta { get; }

    /// <summary>Seconds of real time this frame.</summary>
    public float UnscaledDelta { get; }

    /// <summary>Game time since the start of the run.</summary>
    public double Time { get; }

    /// <summary>Real time since the start of the run.</summary>
    public double UnscaledTime { get; }

    /// <summary>Frames stepped so far, this one included.</summary>
    public long Frame { get; }
}
