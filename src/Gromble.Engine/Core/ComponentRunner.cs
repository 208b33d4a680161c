using System.Collections.Concurrent;
using System.Reflection;

namespace Gromble.Engine;

/// <summary>
/// Keeps the components that receive per-frame callbacks in registration order.
/// Only components whose type overrides a callback are listed for it.
/// </summary>
internal sealed class ComponentRunner
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Overrides = new();

    private readonly UpdateList _update = new();
    private readonly UpdateList _late = new();
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly World _world;

    public ComponentRunner(World world) => _world = world;

    public int UpdateCount => _update.Listed;

    public void Register(Component c)
    {
        var (update, late) = Overrides.GetOrAdd(c.GetType(), Inspect);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        // A component enabled again runs its update: it goes back to sleep on its own if still idle.
        c.UpdateAsleep = false;
        if (update && !c.UpdatePaused && c.UpdateSlot < 0) c.UpdateSlot = _update.Add(c);
        if (late && !c.LateUpdatePaused && c.LateUpdateSlot < 0) c.LateUpdateSlot = _late.Add(c);
    }

    /// <summary>Skips a listed component's update (asleep) or runs it again, in the place it holds.</summary>
    public void SetAsleep(Component c, bool asleep)
    {
        if (c.UpdateAsleep == asleep) return;
        c.UpdateAsleep = asleep;
        if (c.UpdateSlot >= 0) _update.SetAwake(c.UpdateSlot, !asleep);
    }

    /// <summary>Takes a component out of one update list or puts it back at the end; a disabled one only keeps the wish.</summary>
    public void SetActive(Component c, bool late, bool active)
    {
        if (late) c.LateUpdatePaused = !active; else c.UpdatePaused = !active;
        if (!c.EnableDelivered || c.IsDestroyed) return;
        if (!active)
        {
            if (late && c.LateUpdateSlot >= 0) { _late.RemoveAt(c.LateUpdateSlot); c.LateUpdateSlot = -1; }
            if (!late && c.UpdateSlot >= 0) { _update.RemoveAt(c.UpdateSlot); c.UpdateSlot = -1; }
            return;
        }
        var (update, lateOverride) = Overrides.GetOrAdd(c.GetType(), Inspect);
        if (late && lateOverride && c.LateUpdateSlot < 0) c.LateUpdateSlot = _late.Add(c);
        if (!late && update && c.UpdateSlot < 0)
        {
            c.UpdateSlot = _update.Add(c);
            if (c.UpdateAsleep) _update.SetAwake(c.UpdateSlot, false);
        }
    }

    public int LateUpdateCount => _late.Listed;

    public void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { _update.RemoveAt(c.UpdateSlot); c.UpdateSlot = -1; }
        if (c.LateUpdateSlot >= 0) { _late.RemoveAt(c.LateUpdateSlot); c.LateUpdateSlot = -1; }
    }

    /// <summary>Runs the start callback of every component enabled since the last call.</summary>
    public void RunStarts()
    {
        // A start may enable further components; they start in the same pass.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                try { c.OnStart(); }
                catch (Exception e) when (!_world.RethrowCallbackExceptions) { _world.ReportException(e, c); }
            }
            _startBatch.Clear();
        }
    }

    // hot path: no LINQ, no allocation
    public void RunUpdates(in FrameTime time)
    {
        var count = _update.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    // Asleep and unlisted slots are skipped on the flag alone, without reading the component.
                    var c = _update.AwakeAt(i);
                    if (c is null || !c.Started) continue;
                    c.OnUpdate(time);
                }
            }
            catch (Exception e) when (!_world.RethrowCallbackExceptions)
            {
                _world.ReportException(e, _update.At(i) ?? (object)"update");
                i++;
            }
        }
    }

    // hot path: no LINQ, no allocation
    public void RunLateUpdates(in FrameTime time)
    {
        var count = _late.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var c = _late.AwakeAt(i);
                    if (c is null || !c.Started) continue;
                    c.OnLateUpdate(time);
                }
            }
            catch (Exception e) when (!_world.RethrowCallbackExceptions)
            {
                _world.ReportException(e, _late.At(i) ?? (object)"late update");
                i++;
            }
        }
    }

    /// <summary>Closes the lists' holes once they are a quarter of a list.</summary>
    public void Compact()
    {
        _update.Compact(late: false);
        _late.Compact(late: true);
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = type.GetMethod(nameof(Component.OnUpdate), flags)!.DeclaringType != typeof(Component);
        var late = type.GetMethod(nameof(Component.OnLateUpdate), flags)!.DeclaringType != typeof(Component);
        return (update, late);
    }
}
