namespace Gromble.Engine.Space;

/// <summary>
/// Finds, once per frame, which solid colliders each trigger overlaps and sends enter and exit for
/// the changes. Triggers do not sense other triggers nor colliders on their own object. A collider
/// that is disabled or destroyed gets its exit on the next pass, sent to the survivor only (listeners
/// that are no longer active hear nothing). All notices are collected before any is sent, so
/// listeners may destroy, move or add colliders freely.
/// </summary>
internal sealed class TriggerPass
{
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _found = [];
    // The found colliders of one trigger in id order, with their ids as the sort keys.
    private int[] _ids = new int[64];
    private Collider[] _sorted = new Collider[64];
    private Collider[] _merged = new Collider[64];
    private Notice[] _notices = new Notice[32];
    private int _noticeCount;
    private Notice[] _pendingExits = new Notice[8];
    private float _maxWidth = -1f;
    private int _pendingExitCount;

    private struct Notice
    {
        public Collider Trigger;
        public Collider Other;
        public bool Enter;
    }

    public TriggerPass(PhysicsWorld physics, World world)
    {
        _physics = physics;
        _world = world;
    }

    public void Add(Collider trigger)
    {
        trigger.NeedsFullDiff = true;
        _triggers.Add(trigger);
        MakeRoomFor(trigger);
    }

    /// <summary>
    /// The pass's own room for a trigger sized for a crowd (<see cref="Collider.ReserveContacts"/>): its sort, the
    /// merge of a change among the crowd, and the notices of every trigger's crowd walking in at once.
    /// </summary>
    public void MakeRoomFor(Collider trigger)
    {
        var room = trigger.Contacts.Length;
        if (room == 0) return;
        _found.EnsureCapacity(room);
        if (_ids.Length < room)
        {
            Array.Resize(ref _ids, room);
            Array.Resize(ref _sorted, room);
        }
        if (_merged.Length < 2 * room) Array.Resize(ref _merged, 2 * room);
        var notices = 0;
        foreach (var t in _triggers) notices += t.Contacts.Length;
        if (_notices.Length < notices) Array.Resize(ref _notices, notices);
    }

    public void Remove(Collider trigger)
    {
        _triggers.Remove(trigger);
        // The trigger is gone: whatever it touched leaves it now.
        for (var i = 0; i < trigger.ContactCount; i++)
        {
            Push(ref _pendingExits, ref _pendingExitCount, trigger, trigger.Contacts[i], enter: false);
            trigger.Contacts[i] = null!;
        }
        trigger.ContactCount = 0;
    }

    // hot path: no LINQ, no allocation in steady state
    public void Run()
    {
        var broadphase = _physics.Broadphase;
        if (_triggers.Count == 0 && _pendingExitCount == 0)
        {
            broadphase.TakeChanged();
            return;
        }
        _physics.SyncTransforms();

        for (var i = 0; i < _pendingExitCount; i++)
        {
            Push(ref _notices, ref _noticeCount, _pendingExits[i].Trigger, _pendingExits[i].Other, enter: false);
            _pendingExits[i] = default;
        }
        _pendingExitCount = 0;

        // A trigger that kept its pose can only gain or lose colliders that changed since the last pass,
        // unless the query window itself widened or narrowed.
        var everyone = _physics.FullSync || broadphase.MaxWidth != _maxWidth;
        _maxWidth = broadphase.MaxWidth;
        var changed = broadphase.Changed;
        foreach (var trigger in _triggers)
        {
            if (everyone || trigger.NeedsFullDiff || trigger.InChanged) Diff(trigger);
            else if (changed.Count > 0) DiffChanged(trigger, changed);
            trigger.NeedsFullDiff = false;
        }
        broadphase.TakeChanged();

        try
        {
            for (var i = 0; i < _noticeCount; i++) Deliver(_notices[i]);
        }
        finally
        {
            Array.Clear(_notices, 0, _noticeCount);
            _noticeCount = 0;
        }
    }

    private void Diff(Collider trigger)
    {
        _found.Clear();
        var sink = new ListSink(_found);
        _physics.Query(trigger.WorldShape, ~0, includeTriggers: false, ref sink);
        var count = SortById(_found, trigger.Object);
        var found = _sorted;

        // Both lists are in id order: one merge walk gives the enters and the exits.
        var old = trigger.Contacts;
        var oldCount = trigger.ContactCount;
        int a = 0, b = 0;
        while (a < oldCount || b < count)
        {
            if (b == count || (a < oldCount && old[a].Id < found[b].Id))
                Push(ref _notices, ref _noticeCount, trigger, old[a++], enter: false);
            else if (a == oldCount || found[b].Id < old[a].Id)
                Push(ref _notices, ref _noticeCount, trigger, found[b++], enter: true);
            else { a++; b++; }
        }

        if (trigger.Contacts.Length < count) trigger.Contacts = new Collider[Math.Max(4, count * 2)];
        else Array.Clear(trigger.Contacts, 0, oldCount);
        Array.Copy(found, trigger.Contacts, count);
        Array.Clear(found, 0, count);
        trigger.ContactCount = count;
    }

    // The same answers as Diff, asking only about the colliders that changed: their enters and exits in id
    // order, the order the full merge walk gives them in.
    private void DiffChanged(Collider trigger, List<Collider> changed)
    {
        var broadphase = _physics.Broadphase;
        var count = 0;
        foreach (var c in changed)
        {
            var inside = c.Object != trigger.Object && broadphase.Touches(trigger.WorldShape, c, _physics);
            if (inside == Contains(trigger, c.Id)) continue;
            if (_ids.Length == count) GrowScratch(count + 1);
            _ids[count] = c.Id;
            _sorted[count++] = c;
        }
        if (count == 0) return;
        Array.Sort(_ids, _sorted, 0, count);

        var old = trigger.Contacts;
        var oldCount = trigger.ContactCount;
        var size = oldCount + count;
        if (_merged.Length < size) _merged = new Collider[Math.Max(size, _merged.Length * 2)];
        int a = 0, b = 0, n = 0;
        while (a < oldCount || b < count)
        {
            if (b == count || (a < oldCount && old[a].Id < _ids[b])) { _merged[n++] = old[a++]; continue; }
            var c = _sorted[b++];
            if (a < oldCount && old[a].Id == c.Id)
            {
                // In the list and no longer touching: it leaves.
                Push(ref _notices, ref _noticeCount, trigger, old[a++], enter: false);
                continue;
            }
            Push(ref _notices, ref _noticeCount, trigger, c, enter: true);
            _merged[n++] = c;
        }
        if (old.Length < n) trigger.Contacts = new Collider[Math.Max(4, n * 2)];
        else Array.Clear(old, 0, oldCount);
        Array.Copy(_merged, trigger.Contacts, n);
        Array.Clear(_merged, 0, n);
        Array.Clear(_sorted, 0, count);
        trigger.ContactCount = n;
    }

    private static bool Contains(Collider trigger, int id)
    {
        int lo = 0, hi = trigger.ContactCount - 1;
        var contacts = trigger.Contacts;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var at = contacts[mid].Id;
            if (at == id) return true;
            if (at < id) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    private void GrowScratch(int needed)
    {
        var size = Math.Max(needed, _ids.Length * 2);
        Array.Resize(ref _ids, size);
        Array.Resize(ref _sorted, size);
    }

    private void Deliver(in Notice notice)
    {
        Tell(notice.Trigger.Object, notice.Other, notice.Enter);
        Tell(notice.Other.Object, notice.Trigger, notice.Enter);
    }

    private void Tell(SceneObject obj, Collider other, bool enter)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ITriggerListener listener || !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e) when (!_world.RethrowCallbackExceptions)
            {
                _world.ReportException(e, c);
            }
        }
    }

    private static void Push(ref Notice[] buffer, ref int count, Collider trigger, Collider other, bool enter)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[count++] = new Notice { Trigger = trigger, Other = other, Enter = enter };
    }

    // The broadphase hands back grid order: a crowd inside one trigger is hundreds of colliders,
    // sorted every frame, so the sort runs on the ids as plain keys (no comparison call per pair).
    // Ids are unique, so an unstable sort is exact. Colliders on the trigger's own object are left out.
    private int SortById(List<Collider> found, SceneObject self)
    {
        if (_ids.Length < found.Count)
        {
            var size = Math.Max(found.Count, _ids.Length * 2);
            _ids = new int[size];
            _sorted = new Collider[size];
        }
        var count = 0;
        foreach (var collider in found)
        {
            if (collider.Object == self) continue;
            _ids[count] = collider.Id;
            _sorted[count++] = collider;
        }
        Array.Sort(_ids, _sorted, 0, count);
        return count;
    }
}
