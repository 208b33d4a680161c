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

    private readonly List<Component?> _update = [];
    private readonly List<Component?> _late = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly World _world;
    private int _updateHoles;
    private int _lateHoles;

    public ComponentRunner(World world) => _world = world;

    public int UpdateCount => _update.Count - _updateHoles;

    public void Register(Component c)
    {
        var (update, late) = Overrides.GetOrAdd(c.GetType(), Inspect);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        if (update && !c.UpdatePaused && c.UpdateSlot < 0) { c.UpdateSlot = _update.Count; _update.Add(c); }
        if (late && !c.LateUpdatePaused && c.LateUpdateSlot < 0) { c.LateUpdateSlot = _late.Count; _late.Add(c); }
    }

    /// <summary>Takes a component out of one update list or puts it back at the end; a disabled one only keeps the wish.</summary>
    public void SetActive(Component c, bool late, bool active)
    {
        if (late) c.LateUpdatePaused = !active; else c.UpdatePaused = !active;
        if (!c.EnableDelivered || c.IsDestroyed) return;
        if (!active)
        {
            if (late && c.LateUpdateSlot >= 0) { _late[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _lateHoles++; }
            if (!late && c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _updateHoles++; }
            return;
        }
        var (update, lateOverride) = Overrides.GetOrAdd(c.GetType(), Inspect);
        if (late && lateOverride && c.LateUpdateSlot < 0) { c.LateUpdateSlot = _late.Count; _late.Add(c); }
        if (!late && update && c.UpdateSlot < 0) { c.UpdateSlot = _update.Count; _update.Add(c); }
    }

    public int LateUpdateCount => _late.Count - _lateHoles;

    public void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _updateHoles++; }
        if (c.LateUpdateSlot >= 0) { _late[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _lateHoles++; }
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
                    var c = _update[i];
                    if (c is null || !c.Started) continue;
                    c.OnUpdate(time);
                }
            }
            catch (Exception e) when (!_world.RethrowCallbackExceptions)
            {
                _world.ReportException(e, _update[i] ?? (object)"update");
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
                    var c = _late[i];
                    if (c is null || !c.Started) continue;
                    c.OnLateUpdate(time);
                }
            }
            catch (Exception e) when (!_world.RethrowCallbackExceptions)
            {
                _world.ReportException(e, _late[i] ?? (object)"late update");
                i++;
            }
        }
    }

    /// <summary>
    /// Closes the holes left by unregistered components, keeping order, once they are a quarter of a list:
    /// the passes skip holes, and a battle that drops one shot a frame does not copy the whole list each frame.
    /// </summary>
    public void Compact()
    {
        if (_updateHoles > 0 && _updateHoles * 4 >= _update.Count) { Compact(_update, update: true); _updateHoles = 0; }
        if (_lateHoles > 0 && _lateHoles * 4 >= _late.Count) { Compact(_late, update: false); _lateHoles = 0; }
    }

    private static void Compact(List<Component?> list, bool update)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null) continue;
            if (update) c.UpdateSlot = write; else c.LateUpdateSlot = write;
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = type.GetMethod(nameof(Component.OnUpdate), flags)!.DeclaringType != typeof(Component);
        var late = type.GetMethod(nameof(Component.OnLateUpdate), flags)!.DeclaringType != typeof(Component);
        return (update, late);
    }
}
