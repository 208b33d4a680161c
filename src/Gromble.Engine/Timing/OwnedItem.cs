namespace Gromble.Engine.Timing;

/// <summary>
/// Work that lives only as long as its owner (a scene object or a component): a delayed call,
/// a tween binding, a frame wait. Items of one object form an intrusive list, so binding and
/// unbinding allocate nothing.
/// </summary>
internal abstract class OwnedItem
{
    internal object? Owner;
    internal SceneObject? OwnerObject;
    internal OwnedItem? OwnerPrev;
    internal OwnedItem? OwnerNext;
    internal bool IsLinked;

    /// <summary>The owner went away: end without running the item's work.</summary>
    internal abstract void OnOwnerDestroyed();

    /// <summary>Whether the owner is still alive (true for unbound items).</summary>
    internal bool OwnerAlive => Owner switch
    {
        null => true,
        Component c => !c.IsDestroyed && !c.Object.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => true,
    };
}
