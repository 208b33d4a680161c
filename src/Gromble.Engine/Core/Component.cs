namespace Gromble.Engine;

/// <summary>
/// Behaviour attached to a scene object. Callbacks run in this order: create when added,
/// enable whenever it becomes active and enabled, start once before its first frame, then
/// update and late update every frame, disable when it stops being active, destroy once.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    // Lifecycle bookkeeping, owned by the object and the world's runner.
    internal bool Created;
    internal bool EnableDelivered;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool UpdatePaused;
    internal bool LateUpdatePaused;
    internal bool UpdateAsleep;

    private SceneObject _object = null!;
    // The object's transform, kept here: a fighter reads its own and its target's every frame.
    private Transform _transform = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object
    {
        get => _object;
        internal set
        {
            _object = value;
            _transform = value.Transform;
        }
    }

    public Transform Transform => _transform;
    public string Name => Object.Name;
    public World World => Object.World;

    /// <summary>The world's scheduler, so components write <c>Scheduler.After(this, 1f, StartBattle)</c>.</summary>
    public Timing.Scheduler Scheduler => Object.World.Scheduler;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component wants callbacks; it gets them only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && Object.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>
    /// Leaves the per-frame update out (false) while the component has nothing to do, or takes it
    /// back (true); a component taken back runs after those already listed.
    /// </summary>
    protected void SetUpdateActive(bool active) => Object.World.Runner.SetActive(this, late: false, active);

    /// <summary>
    /// Skips the per-frame update (true) while the component is idle, or runs it again (false), keeping
    /// its place in the update order: a woken component runs where it ran before, so sleeping changes
    /// no outcome, and the pass skips a sleeper without reading it. Enabling the component wakes it.
    /// </summary>
    protected void SetUpdateAsleep(bool asleep) => Object.World.Runner.SetAsleep(this, asleep);

    /// <summary>As <see cref="SetUpdateActive"/>, for the late update.</summary>
    protected void SetLateUpdateActive(bool active) => Object.World.Runner.SetActive(this, late: true, active);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Object.World.QueueDestroy(this);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate(in FrameTime time) { }
    protected internal virtual void OnLateUpdate(in FrameTime time) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) focus or was suspended.</summary>
    protected internal virtual void OnPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnQuit() { }
}
