namespace Gromble.Engine.UI.Events;

/// <summary>Finds event handlers on objects, bubbling up to parents.</summary>
internal static class Handlers
{
    /// <summary>The first enabled <typeparamref name="T"/> on <paramref name="from"/> or its nearest ancestor.</summary>
    // hot path: no LINQ, no allocation
    public static T? Find<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var found = On<T>(o);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first enabled <typeparamref name="T"/> on <paramref name="obj"/> itself, if it is still alive.</summary>
    public static T? On<T>(SceneObject? obj) where T : class
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        return null;
    }

    public static SceneObject? Object<T>(T? handler) where T : class => (handler as Component)?.Object;
}
