using Gromble.Engine.DI;

namespace Gromble.Engine;

/// <summary>A loaded scene: its root objects and its dependency scope.</summary>
public sealed class Scene
{
    /// <summary>Index of the scene that holds objects which survive scene loads.</summary>
    public const int PersistentIndex = -1;

    private readonly List<SceneObject> _roots = [];

    internal Scene(World world, int index, string name)
    {
        World = world;
        Index = index;
        Name = name;
    }

    public World World { get; }
    public int Index { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while the scene's builder runs; see <see cref="SceneObject.AddComponent{T}(T)"/>.</summary>
    public bool IsBuilding { get; internal set; }

    // Components with a Construct method added while the scene is built wait for the scope.
    internal List<Component> DeferredCreates { get; } = [];

    /// <summary>The scene's dependency scope, a child of the project scope; null for the persistent scene.</summary>
    public Container? Container { get; internal set; }

    /// <summary>Creates an object in this scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(World, this, name);
        if (parent is null) AddRoot(obj);
        else obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this scene.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    // The object's own mark spares a search of the roots for every child destroyed or re-parented (a pooled effect
    // going back to the root) in a scene of thousands of roots. A listed one is looked for from the end: the pools
    // hand out the instance they took back last, and it was added last, so a wave of reuses searches almost nothing.
    internal void RemoveRoot(SceneObject obj)
    {
        if (!obj.ListedAsRoot) return;
        var at = _roots.LastIndexOf(obj);
        if (at >= 0) _roots.RemoveAt(at);
        obj.ListedAsRoot = false;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.ListedAsRoot) return;
        _roots.Add(obj);
        obj.ListedAsRoot = true;
    }

    internal void AdoptRoot(SceneObject obj)
    {
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(this);
        AddRoot(obj);
    }

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            _roots[i].DestroyNow();
        }
        foreach (var root in _roots) root.ListedAsRoot = false;
        _roots.Clear();
    }

    public override string ToString() => $"{Name} ({Index})";
}
