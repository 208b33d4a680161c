namespace Gromble.Engine;

/// <summary>
/// Loads one scene at a time by index. A load asked for during a frame happens at the end of
/// that frame: every object of the old scene is destroyed, its scope disposed, then the new
/// scene is built and its scope started. Objects moved to the persistent scene survive.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, (string Name, ISceneBuilder Builder)> _builders = [];
    private int? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(world, Scene.PersistentIndex, "DontDestroyOnLoad") { IsLoaded = true };
    }

    /// <summary>The scene that holds objects which survive loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => _pending.HasValue;

    /// <summary>Raised after a scene is built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Persistent;
            if (Active is not null) yield return Active;
        }
    }

    public void Register(int index, string name, ISceneBuilder builder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _builders[index] = (name, builder);
    }

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Asks for the scene to load at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (!_builders.ContainsKey(index))
            throw new ArgumentException($"No scene is registered under index {index}.", nameof(index));
        _pending = index;
    }

    /// <summary>Asks for the active scene to load again at the end of the frame.</summary>
    public void Reload()
    {
        if (Active is null) throw new InvalidOperationException("No scene is loaded.");
        LoadScene(Active.Index);
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(int index)
    {
        _pending = index;
        ProcessPending();
        return Active!;
    }

    /// <summary>Moves a root object to the persistent scene so it survives loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        if (obj.Scene != Persistent) Persistent.AdoptRoot(obj);
    }

    internal void ProcessPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        var (name, builder) = _builders[index];

        if (Active is not null)
        {
            var old = Active;
            SceneUnloading?.Invoke(old);
            old.DestroyAll();
            old.IsLoaded = false;
            old.Container?.Dispose();
            old.Container = null;
            Active = null;
        }

        var scene = new Scene(_world, index, name) { Container = _world.Container.CreateChild() };
        Active = scene;
        scene.IsLoaded = true;
        scene.IsBuilding = true;
        try { builder.Build(scene); }
        finally { scene.IsBuilding = false; }
        // Every binding exists now: inject and create the components that waited for them,
        // then create the eager instances and run the initialise hooks.
        foreach (var component in scene.DeferredCreates)
            if (!component.Object.IsDestroyed) component.Object.Create(component);
        scene.DeferredCreates.Clear();
        scene.Container.Build();
        LoadCount++;
        SceneLoaded?.Invoke(scene);
    }
}
