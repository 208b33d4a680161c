using System.Numerics;

namespace Gromble.Engine.Templates;

/// <summary>
/// The world's object templates by name. Instantiating one creates a root object in a scene and
/// lets the template build it; every component added on the way is injected from that scene's
/// scope (the project scope in the persistent scene), so its Construct runs before its create callback.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, ITemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _pooled = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<PooledInstance>> _free = new(StringComparer.Ordinal);
    // Per pooled template and scene: instances its users may show at once, and instances built and not destroyed.
    private readonly Dictionary<(string Name, Scene Scene), (int Reserved, int Built)> _room = [];

    /// <summary>The registered names.</summary>
    public IReadOnlyCollection<string> Names => _templates.Keys;

    /// <summary>Registers a template under a name not yet taken.</summary>
    public void Register(string name, ITemplate template)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryAdd(name, template))
            throw new ArgumentException($"A template named \"{name}\" is already registered.", nameof(name));
    }

    /// <summary>Registers a template built by a delegate.</summary>
    public void Register(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, new DelegateTemplate(build));
    }

    /// <summary>
    /// Registers a short-lived template whose instances are reused: each shows for
    /// <paramref name="lifetime"/> seconds of game time, then hides and waits for the next
    /// <see cref="Instantiate(string, Scene, Transform?, Vector3?)"/> of the same name in the same
    /// scene, which shows it again as built. Its tweens are started again through
    /// <see cref="PooledInstance.Replay"/>; the build runs once per instance, not once per use.
    /// </summary>
    public void RegisterPooled(string name, float lifetime, Action<SceneObject> build)
    {
        if (!(lifetime > 0f) || !float.IsFinite(lifetime))
            throw new ArgumentOutOfRangeException(nameof(lifetime), lifetime, "A pooled template needs a finite lifetime above 0.");
        Register(name, build);
        _pooled[name] = lifetime;
    }

    /// <summary>
    /// Registers a template whose instances show until their user hands them back with
    /// <see cref="PooledInstance.Release"/> (an effect's visual, kept while the effect runs), then
    /// wait for the next instantiation of the same name in the same scene, as <see cref="RegisterPooled(string, float, Action{SceneObject})"/>.
    /// </summary>
    public void RegisterPooled(string name, Action<SceneObject> build)
    {
        Register(name, build);
        _pooled[name] = 0f;
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>Whether <paramref name="name"/> was registered as a pooled template.</summary>
    public bool IsPooled(string name) => _pooled.ContainsKey(name);

    /// <summary>
    /// Builds the template <paramref name="name"/> in <paramref name="scene"/>, at the root or under
    /// <paramref name="parent"/>, at world <paramref name="position"/> if given, and returns its root.
    /// </summary>
    public SceneObject Instantiate(string name, Scene scene, Transform? parent = null, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(scene);
        if (!_templates.TryGetValue(name, out var template))
            throw new KeyNotFoundException($"No template named \"{name}\" is registered.");
        if (!scene.IsLoaded)
            throw new InvalidOperationException($"Cannot instantiate \"{name}\" in {scene}: the scene is not loaded.");
        if (parent is not null && (parent.Object.IsDestroyed || parent.Object.Scene != scene))
            throw new ArgumentException($"The parent of \"{name}\" must be a live object of {scene}.", nameof(parent));

        var pooled = _pooled.TryGetValue(name, out var lifetime);
        if (pooled && TakeFree(name, scene) is { } free)
        {
            free.Reuse(parent);
            if (position is Vector3 at) free.Transform.Position = at;
            free.Play();
            return free.Object;
        }

        return Build(name, template, scene, parent, position, pooled, lifetime);
    }

    // A fresh instance, never one from the pool.
    private SceneObject Build(string name, ITemplate template, Scene scene, Transform? parent, Vector3? position, bool pooled, float lifetime)
    {
        var root = scene.CreateObject(name, parent);
        if (position is Vector3 p) root.Transform.Position = p;
        PooledInstance? instance = null;
        if (pooled)
        {
            instance = root.AddComponent<PooledInstance>();
            instance.Init(this, name, lifetime);
            CountBuilt(name, scene, 1);
            // Room in the free list for every instance built, so a crowd's effects ending at once grow nothing.
            if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<PooledInstance>();
            stack.EnsureCapacity(stack.Count + RoomOf(name, scene).Built);
        }
        try
        {
            template.Build(root);
        }
        catch
        {
            // A half-built object would linger in the scene with missing parts.
            root.DestroyNow();
            throw;
        }
        if (instance is not null)
        {
            // The pose as built, placed where this first use put it: a reuse puts the local pose back, then moves.
            var placed = root.Transform.LocalPosition;
            root.Transform.LocalPosition = Vector3.Zero;
            instance.RecordPose();
            root.Transform.LocalPosition = placed;
            instance.Play();
        }
        return root;
    }

    /// <summary>
    /// Builds instances of the pooled template <paramref name="name"/> in <paramref name="scene"/>, hidden in the pool,
    /// until <paramref name="count"/> wait there: a fight that knows which effects it will show builds them before
    /// the fighting starts instead of at the first hits. Nothing for an unknown or unpooled name; returns how many it built.
    /// </summary>
    public int Prewarm(string name, Scene scene, int count)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(scene);
        if (!_pooled.TryGetValue(name, out var lifetime) || !_templates.TryGetValue(name, out var template) || !scene.IsLoaded) return 0;
        var missing = count - FreeCount(name, scene);
        for (var i = 0; i < missing; i++)
        {
            var instance = Build(name, template, scene, null, null, pooled: true, lifetime).GetComponent<PooledInstance>();
            instance?.Release();
        }
        return Math.Max(0, missing);
    }

    /// <summary>
    /// A user of the pooled template <paramref name="name"/> joins <paramref name="scene"/> and may show <paramref name="count"/>
    /// more instances at once: what the scene's pool lacks is built now, hidden, so a crowd that shows its effects all at
    /// once (deaths, a zone's glows) builds none then. Nothing for an unknown or unpooled name.
    /// </summary>
    public void Reserve(string name, Scene scene, int count)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (count <= 0 || string.IsNullOrEmpty(name) || !_pooled.TryGetValue(name, out var lifetime) || !_templates.TryGetValue(name, out var template) || !scene.IsLoaded) return;
        var key = (name, scene);
        var (reserved, built) = _room.GetValueOrDefault(key);
        reserved += count;
        _room[key] = (reserved, built);
        if (built >= reserved) return;
        if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<PooledInstance>();
        stack.EnsureCapacity(stack.Count + reserved - built);
        for (; built < reserved; built++) Build(name, template, scene, null, null, pooled: true, lifetime).GetComponent<PooledInstance>()?.Release();
    }

    /// <summary>Gives back a share taken with <see cref="Reserve"/>; the instances stay in the pool for the next user.</summary>
    public void Unreserve(string name, Scene scene, int count)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (count <= 0 || string.IsNullOrEmpty(name) || !_room.TryGetValue((name, scene), out var room)) return;
        Keep((name, scene), (Math.Max(0, room.Reserved - count), room.Built));
    }

    /// <summary>Instances of <paramref name="name"/> reserved in <paramref name="scene"/>, and instances built there and not destroyed.</summary>
    public (int Reserved, int Built) RoomOf(string name, Scene scene) => _room.GetValueOrDefault((name, scene));

    // A pooled instance was built in its scene, or destroyed there.
    internal void CountBuilt(string name, Scene scene, int change)
    {
        var key = (name, scene);
        var room = _room.GetValueOrDefault(key);
        Keep(key, (room.Reserved, Math.Max(0, room.Built + change)));
    }

    // An entry with nothing reserved and nothing built is dropped, so an unloaded scene leaves no trace.
    private void Keep((string, Scene) key, (int Reserved, int Built) room)
    {
        if (room.Reserved == 0 && room.Built == 0) _room.Remove(key);
        else _room[key] = room;
    }

    private int FreeCount(string name, Scene scene)
    {
        if (!_free.TryGetValue(name, out var stack)) return 0;
        var free = 0;
        foreach (var candidate in stack)
            if (!candidate.IsDestroyed && !candidate.Object.IsDestroyed && candidate.IsFree && candidate.Object.Scene == scene) free++;
        return free;
    }

    // A free instance of the template in this scene; instances destroyed meanwhile (their scene unloaded, a caller destroyed one) are dropped.
    private PooledInstance? TakeFree(string name, Scene scene)
    {
        if (!_free.TryGetValue(name, out var stack)) return null;
        var count = stack.Count;
        for (var i = 0; i < count; i++)
        {
            var candidate = stack.Pop();
            if (candidate.IsDestroyed || candidate.Object.IsDestroyed || !candidate.IsFree) continue;
            if (candidate.Object.Scene == scene) return candidate;
            // Another loaded scene's instance stays for that scene.
            stack.Push(candidate);
            break;
        }
        return null;
    }

    internal void Return(string name, PooledInstance instance)
    {
        if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<PooledInstance>();
        stack.Push(instance);
    }

    /// <summary>Builds the template <paramref name="name"/> under <paramref name="parent"/>, in the parent's scene.</summary>
    public SceneObject Instantiate(string name, SceneObject parent, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Instantiate(name, parent.Scene, parent.Transform, position);
    }
}
