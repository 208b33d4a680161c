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
    private Notice[] _notices = new Notice[32];
    private int _noticeCount;
    private Notice[] _pendingExits = new Notice[8];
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

    public void Add(Collider trigger) => _triggers.Add(trigger);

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
        if (_triggers.Count == 0 && _pendingExitCount == 0) return;
        _physics.SyncTransforms();

        for (var i = 0; i < _pendingExitCount; i++)
        {
            Push(ref _notices, ref _noticeCount, _pendingExits[i].Trigger, _pendingExits[i].Other, enter: false);
            _pendingExits[i] = default;
        }
        _pendingExitCount = 0;

        foreach (var trigger in _triggers) Diff(trigger);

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
