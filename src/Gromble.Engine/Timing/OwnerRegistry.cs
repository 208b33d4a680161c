namespace Gromble.Engine.Timing;

/// <summary>Finds every item bound to an object or component when it is destroyed.</summary>
internal sealed class OwnerRegistry
{
    private readonly Dictionary<SceneObject, OwnedItem> _heads = [];
    private readonly List<OwnedItem> _dying = [];

    /// <summary>Number of objects that currently own at least one item.</summary>
    public int OwnerCount => _heads.Count;

    /// <summary>Room for <paramref name="owners"/> owning objects without the lookup growing.</summary>
    public void EnsureCapacity(int owners) => _heads.EnsureCapacity(owners);

    /// <summary>Binds <paramref name="item"/> to <paramref name="owner"/>; false when the owner is already gone.</summary>
    public bool TryAdd(OwnedItem item, object? owner)
    {
        var obj = ObjectOf(owner, out var dead);
        if (dead) return false;
        item.Owner = owner;
        item.OwnerObject = obj;
        if (obj is null) return true;
        if (_heads.TryGetValue(obj, out var head))
        {
            item.OwnerNext = head;
            head.OwnerPrev = item;
        }
        _heads[obj] = item;
        item.IsLinked = true;
        return true;
    }

    public void Remove(OwnedItem item)
    {
        if (item.IsLinked)
        {
            var prev = item.OwnerPrev;
            var next = item.OwnerNext;
            if (prev is not null) prev.OwnerNext = next;
            else if (next is not null) _heads[item.OwnerObject!] = next;
            else _heads.Remove(item.OwnerObject!);
            if (next is not null) next.OwnerPrev = prev;
        }
        item.IsLinked = false;
        item.OwnerPrev = item.OwnerNext = null;
        item.Owner = null;
        item.OwnerObject = null;
    }

    public void ObjectDestroyed(SceneObject obj)
    {
        if (!_heads.TryGetValue(obj, out var item)) return;
        for (; item is not null; item = item.OwnerNext) _dying.Add(item);
        EndDying();
    }

    public void ComponentDestroyed(Component component)
    {
        if (component.Object is null || !_heads.TryGetValue(component.Object, out var item)) return;
        for (; item is not null; item = item.OwnerNext)
            if (ReferenceEquals(item.Owner, component)) _dying.Add(item);
        EndDying();
    }

    // Unlink all first: ending one item may end others of the same list (a sequence's children).
    private void EndDying()
    {
        foreach (var item in _dying) Remove(item);
        for (var i = 0; i < _dying.Count; i++) _dying[i].OnOwnerDestroyed();
        _dying.Clear();
    }

    /// <summary>The object behind an owner; <paramref name="dead"/> when it is already destroyed.</summary>
    public static SceneObject? ObjectOf(object? owner, out bool dead)
    {
        switch (owner)
        {
            case null:
                dead = false;
                return null;
            case SceneObject o:
                dead = o.IsDestroyed;
                return o;
            case Component c:
                if (c.Object is null)
                    throw new ArgumentException($"{c.GetType().Name} is not attached to an object and cannot own timed work.", nameof(owner));
                dead = c.IsDestroyed || c.Object.IsDestroyed;
                return c.Object;
            default:
                throw new ArgumentException($"An owner is a SceneObject or a Component, not {owner.GetType().Name}.", nameof(owner));
        }
    }
}
