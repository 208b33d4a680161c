namespace Gromble.Engine.Timing;

/// <summary>Handle to a delayed call. Cancelling twice, after it ran or on a default handle is harmless.</summary>
public readonly struct DelayedCall : IEquatable<DelayedCall>
{
    private readonly TimerEntry? _entry;
    private readonly int _version;

    internal DelayedCall(TimerEntry entry)
    {
        _entry = entry;
        _version = entry.Version;
    }

    /// <summary>True while the call is still waiting to run (a repeating call stays active until cancelled).</summary>
    public bool IsActive => _entry is not null && _entry.Version == _version && _entry.HeapIndex >= 0;

    /// <summary>Seconds until the call runs on its own time base; 0 once it is no longer active.</summary>
    public double TimeLeft => IsActive ? Math.Max(0, _entry!.Due - _entry.Scheduler.Now(_entry.RealTime)) : 0;

    /// <summary>Stops the call from running.</summary>
    public void Cancel()
    {
        if (IsActive) _entry!.Scheduler.Drop(_entry);
    }

    public bool Equals(DelayedCall other) => _entry == other._entry && _version == other._version;
    public override bool Equals(object? obj) => obj is DelayedCall other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_entry, _version);
    public static bool operator ==(DelayedCall left, DelayedCall right) => left.Equals(right);
    public static bool operator !=(DelayedCall left, DelayedCall right) => !left.Equals(right);
}
