using Gromble.Engine.Async;
using Gromble.Engine.DI;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;

namespace Gromble.Engine;

/// <summary>
/// One run of the engine: the clock, the scenes, the scheduler, the main-thread context and the
/// project scope. A host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<SceneObject> _destroyBatch = [];
    private readonly List<Component> _destroyComponentBatch = [];

    private static readonly AsyncLocal<World?> CurrentInFlow = new();
    private static World? _currentGlobal;

    public World(TimeProvider? timeProvider = null, ILogSink? log = null)
    {
        TimeProvider = timeProvider ?? TimeProvider.System;
        Log = log ?? ConsoleLogSink.Instance;
        Clock = new Clock();
        Container = new Container();
        Container.BindInstance(this);
        Runner = new ComponentRunner(this);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        MainThread = new MainThreadContext(this);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>
    /// The world of the calling flow: the one made current last on it (each test makes its own), else
    /// the one made current last in the process. Class-wide lookups such as singletons go through it.
    /// A new world is not current until <see cref="MakeCurrent"/> is called.
    /// </summary>
    public static World? Current => CurrentInFlow.Value ?? (UseProcessFallback ? _currentGlobal : null);

    /// <summary>Makes this world <see cref="Current"/> for the calling flow and as the process-wide fallback.</summary>
    public World MakeCurrent()
    {
        CurrentInFlow.Value = this;
        _currentGlobal = this;
        return this;
    }

    /// <summary>
    /// Whether <see cref="Current"/> falls back to the last world of the process. Test runs turn it off,
    /// so a test that made no world of its own never sees another test's.
    /// </summary>
    public static bool UseProcessFallback { get; set; } = true;

    public Clock Clock { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }

    /// <summary>Fixed-length steps of game time, run before the frame's updates.</summary>
    public Timing.FixedStep FixedStep { get; } = new();

    /// <summary>Counts every change to a transform of this world; an unchanged count means nothing moved.</summary>
    public long TransformVersion { get; private set; }

    internal long NoteTransformChanged() => ++TransformVersion;

    /// <summary>
    /// The highest speed any lane agent of this world has been given (at least the agents' default of 1):
    /// no agent walks farther than this times a frame's time within one frame.
    /// </summary>
    public float FastestAgentSpeed { get; private set; } = 1f;

    internal void NoteAgentSpeed(float speed)
    {
        if (speed > FastestAgentSpeed) FastestAgentSpeed = speed;
    }

    // Every camera component of this world that is created and not yet destroyed.
    internal List<Rendering.Camera> Cameras { get; } = [];

    public MainThreadContext MainThread { get; }
    public EngineSettings Settings { get; } = new();

    /// <summary>The colliders of this world: overlap queries and triggers.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>This frame's pointer and keyboard input, written by the host.</summary>
    public InputState Input { get; } = new();

    /// <summary>The project scope; every scene scope is its child.</summary>
    public Container Container { get; }

    /// <summary>Object templates by name, instantiated into a scene with injection.</summary>
    public Templates.TemplateRegistry Templates { get; } = new();

    /// <summary>Device time for dates; game timing reads <see cref="Clock"/>.</summary>
    public TimeProvider TimeProvider { get; }

    public ILogSink Log { get; set; }

    /// <summary>When true an exception thrown by a callback escapes the frame (tests); otherwise it is logged.</summary>
    public bool RethrowCallbackExceptions { get; set; }

    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    internal ComponentRunner Runner { get; }

    /// <summary>Raised after every frame's work is done.</summary>
    public event Action<FrameTime>? FrameEnded;

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds of real time; the world is <see cref="Current"/> while it steps.</summary>
    public void Step(float realDelta)
    {
        var previous = SynchronizationContext.Current;
        var previousWorld = CurrentInFlow.Value;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        CurrentInFlow.Value = this;
        try
        {
            var time = Clock.Advance(realDelta);
            MainThread.Pump(time);
            Runner.RunStarts();
            FixedStep.Advance(time.Delta, this);
            Runner.RunUpdates(time);
            Container.Tick();
            Scenes.Active?.Container?.Tick();
            Scheduler.Update(time);
            Runner.RunLateUpdates(time);
            Physics.RunTriggers();
            ProcessDestroyQueue();
            Scenes.ProcessPending();
            Runner.Compact();
            FrameEnded?.Invoke(time);
        }
        finally
        {
            CurrentInFlow.Value = previousWorld;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.LoadedScenes) scene.FindAll(results, includeInactive);
        return results;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var all = FindAll<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Raised after the components heard of a pause (true) or resume (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Tells every component the application was paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        IsPaused = paused;
        foreach (var c in FindAll<Component>(includeInactive: true)) Guard(c, static (c, p) => c.OnPause(p), paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells every component the application quits, once.</summary>
    public void NotifyQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var c in FindAll<Component>(includeInactive: true)) Guard(c, static (c, _) => c.OnQuit(), false);
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit() => NotifyQuit();

    internal void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_destroyObjects.Contains(obj)) _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponents.Contains(component)) _destroyComponents.Add(component);
    }

    internal void Inject(SceneObject owner, Component component)
    {
        var scope = owner.Scene.Container ?? Container;
        scope.Inject(component);
    }

    internal void NotifyDestroyed(SceneObject obj) => Scheduler.OnObjectDestroyed(obj);

    internal void ReportException(Exception e, object source)
    {
        if (RethrowCallbackExceptions) throw new CallbackException(source, e);
        Log.Write(LogLevel.Error, $"{source}: {e}");
        try { CallbackFailed?.Invoke(e); }
        catch (Exception) { /* a failing listener never fails the frame */ }
    }

    /// <summary>Raised with every exception that a component callback let escape (after it is logged).</summary>
    public event Action<Exception>? CallbackFailed;

    private void Guard<T>(Component c, Action<Component, T> callback, T arg)
    {
        try { callback(c, arg); }
        catch (Exception e) when (!RethrowCallbackExceptions) { ReportException(e, c); }
    }

    private void ProcessDestroyQueue()
    {
        // Destroy callbacks may queue more destruction; drain until quiet.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            _destroyComponentBatch.AddRange(_destroyComponents);
            _destroyComponents.Clear();
            foreach (var c in _destroyComponentBatch)
            {
                if (c.Object.IsDestroyed) continue;
                c.Object.DestroyComponentNow(c);
                Scheduler.OnComponentDestroyed(c);
            }
            _destroyComponentBatch.Clear();

            _destroyBatch.AddRange(_destroyObjects);
            _destroyObjects.Clear();
            foreach (var o in _destroyBatch) o.DestroyNow();
            _destroyBatch.Clear();
        }
    }

    public void Dispose()
    {
        Scenes.Active?.DestroyAll();
        Scenes.Persistent.DestroyAll();
        Container.Dispose();
    }
}

/// <summary>An exception thrown by a component callback, with the component that threw it.</summary>
public sealed class CallbackException(object source, Exception inner)
    : Exception($"{source} threw: {inner.Message}", inner)
{
    public object Origin { get; } = source;
}
