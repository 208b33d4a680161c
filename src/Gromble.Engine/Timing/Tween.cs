using Gromble.Engine.Services;

namespace Gromble.Engine.Timing;

/// <summary>
/// A value animated over time. It starts counting at creation, waits <see cref="Delay"/>, then
/// plays <see cref="Duration"/> seconds per loop. On its natural end it runs OnComplete then
/// OnKill; when killed early it runs only OnKill; when its owner dies it runs neither.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
        Binding = new TweenBinding(this);
    }

    internal TweenRunner Runner { get; }
    internal TweenBinding Binding { get; }
    internal double StartTime { get; set; }
    internal Sequence? Parent { get; set; }
    internal object? Target { get; set; }
    internal string? Property { get; set; }

    // What the tween was started with, kept past its end so Restart can start it again.
    internal object? StartOwner { get; set; }
    internal object? StartTarget { get; set; }
    internal string? StartProperty { get; set; }

    // Whether the runner's list holds this tween (it leaves the list at the first compaction after its end).
    internal bool Listed { get; set; }

    public float Delay { get; private set; }
    public float Duration { get; private protected set; }

    /// <summary>Curve of each loop; OutQuad unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }

    /// <summary>Whether the tween counts real time instead of scaled game time.</summary>
    public bool RealTime { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Runner.CheckTime(seconds, "delay");
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
        {
            Runner.Log(LogLevel.Warning, $"Tween loop count {loops} is not valid; playing once.");
            loops = 1;
        }
        if (type == LoopType.Yoyo && this is Sequence)
        {
            Runner.Log(LogLevel.Warning, "Sequences loop by restarting; yoyo ignored.");
            type = LoopType.Restart;
        }
        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Counts real time (unaffected by the time scale) instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (RealTime == realTime) return this;
        var elapsed = Runner.Now(RealTime) - StartTime;
        RealTime = realTime;
        StartTime = Runner.Now(realTime) - elapsed;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        _onKill += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Runner.Guard(this, static t => t.GotoEnd());
            Finish();
            return;
        }
        End();
        Runner.Invoke(_onKill, this);
    }

    /// <summary>
    /// Plays the tween again from its start with the same owner, settings and callbacks, without
    /// allocating: an effect reused from a pool replays its tweens this way. A running tween starts
    /// over without running its callbacks. False, and nothing plays, when its owner is gone or
    /// the tween sits inside a sequence.
    /// </summary>
    public bool Restart()
    {
        if (Parent is not null || this is Sequence)
        {
            Runner.Log(LogLevel.Warning, "Only a tween playing on its own can restart; a sequence or a tween inside one cannot.");
            return false;
        }
        KillSilently();
        IsActive = true;
        IsComplete = false;
        OnRestarting();
        return Runner.Restart(this);
    }

    /// <summary>Clears what the last play read or left behind, before playing again.</summary>
    private protected virtual void OnRestarting() { }

    /// <summary>Moves to <paramref name="elapsed"/> seconds since the tween's start; true once it has ended.</summary>
    internal abstract bool Goto(float elapsed);

    /// <summary>Jumps to the end of the last loop (of the current loop when endless).</summary>
    internal abstract void GotoEnd();

    /// <summary>Natural end: OnComplete, then OnKill.</summary>
    internal void Finish()
    {
        if (!IsActive) return;
        IsComplete = true;
        End();
        Runner.Invoke(_onComplete, this);
        Runner.Invoke(_onKill, this);
    }

    /// <summary>Reached the end inside a looping sequence: OnComplete only, the tween plays again next loop.</summary>
    internal void CompleteLoopInSequence() => Runner.Invoke(_onComplete, this);

    /// <summary>Ends without any callback (the owner died, or a setter threw).</summary>
    internal void KillSilently()
    {
        if (!IsActive) return;
        End();
    }

    private void End()
    {
        IsActive = false;
        Runner.Unregister(this);
        OnEnded();
    }

    private protected virtual void OnEnded() { }

    /// <summary>Loop index and progress within it for a time past the delay.</summary>
    private protected (int Loop, float Fraction, bool Done) Locate(float t)
    {
        if (Duration <= 0f) return (Math.Max(Loops, 1) - 1, 1f, true); // nothing to play: land on the end
        if (Loops >= 0 && t >= Duration * Loops) return (Loops - 1, 1f, true);
        var loop = (int)MathF.Floor(t / Duration);
        var fraction = (t - loop * Duration) / Duration;
        return (loop, Math.Clamp(fraction, 0f, 1f), false);
    }
}
