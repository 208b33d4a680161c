namespace Gromble.Engine;

/// <summary>A named node of a scene: an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(World world, Scene scene, string name)
    {
        World = world;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        _activeInHierarchy = true;
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public World World { get; }

    /// <summary>The scene that owns this object; the persistent scene for objects that survive loads.</summary>
    public Scene Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    // Whether its scene's root list holds it (kept by the scene).
    internal bool ListedAsRoot;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>A free tag for renderers and tools (a look id, a layer name).</summary>
    public string? Tag { get; set; }

    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>Raised once when the object is destroyed, after its components' destroy callbacks.</summary>
    public event Action<SceneObject>? Destroyed;

    /// <summary>Adds a component; it is created at once and enabled if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.Object is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Object = this;
        _components.Add(component);
        // While a scene is built its scope is still filling up, so a component that needs
        // injection is created once the builder is done and every binding exists.
        if (Scene.IsBuilding && DI.Container.NeedsInjection(component.GetType()))
        {
            Scene.DeferredCreates.Add(component);
            return component;
        }
        Create(component);
        return component;
    }

    internal void Create(Component component)
    {
        World.Inject(this, component);
        component.Created = true;
        component.OnCreate();
        RefreshComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        // Indexed: a foreach over the children's read-only list would box its enumerator at every level.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Creates a child object in the same scene.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, Transform);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    internal void OnParentChanged(Transform? oldParent)
    {
        if (oldParent is null) Scene.RemoveRoot(this);
        var parent = Transform.Parent?.Object;
        if (parent is not null && parent.Scene != Scene) MoveToScene(parent.Scene);
        if (parent is null) Scene.AddRoot(this);
        RefreshHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.MoveToScene(scene);
    }

    internal void RefreshHierarchy()
    {
        var parentActive = Transform.Parent?.Object._activeInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Iterate by index: a callback may add components.
        for (var i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.RefreshHierarchy();
    }

    internal void RefreshComponent(Component component)
    {
        if (!component.Created) return;
        var shouldRun = component.IsActiveAndEnabled;
        if (shouldRun == component.EnableDelivered) return;
        component.EnableDelivered = shouldRun;
        if (shouldRun)
        {
            World.Runner.Register(component);
            component.OnEnable();
        }
        else
        {
            World.Runner.Unregister(component);
            component.OnDisable();
        }
    }

    /// <summary>Runs the disable and destroy callbacks of the whole subtree, children first.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) children[i].Object.DestroyNow();

        for (var i = 0; i < _components.Count; i++) DestroyComponentNow(_components[i], remove: false);
        _components.Clear();
        IsDestroyed = true;
        _activeInHierarchy = false;
        Transform.DetachFromParentSilently();
        Scene.RemoveRoot(this);
        World.NotifyDestroyed(this);
        var destroyed = Destroyed;
        Destroyed = null;
        if (destroyed is null) return;
        try { destroyed(this); }
        catch (Exception e) when (!World.RethrowCallbackExceptions) { World.ReportException(e, this); }
    }

    internal void DestroyComponentNow(Component component, bool remove = true)
    {
        if (component.IsDestroyed) return;
        if (component.EnableDelivered)
        {
            component.EnableDelivered = false;
            World.Runner.Unregister(component);
            component.OnDisable();
        }
        component.IsDestroyed = true;
        component.OnDestroy();
        if (remove) _components.Remove(component);
    }

    public override string ToString() => Name;
}
