namespace Gromble.Engine.Timing;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again.</summary>
    Yoyo,
}
