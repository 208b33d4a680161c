namespace Gromble.Engine.Timing;

/// <summary>A pending delayed call. Pooled: <see cref="Version"/> changes on every reuse so stale handles go inert.</summary>
internal sealed class TimerEntry(Scheduler scheduler) : OwnedItem
{
    internal readonly Scheduler Scheduler = scheduler;
    internal Action? Action;
    internal double Due;
    internal long Sequence;
    internal float Interval = -1f;
    internal bool RealTime;
    internal int HeapIndex = -1;
    internal int Version;

    internal bool IsRepeating => Interval >= 0f;

    internal override void OnOwnerDestroyed() => Scheduler.Drop(this);
}
