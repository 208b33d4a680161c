namespace Gromble.Engine.DI;

/// <summary>Building the scope, the per-frame tick hooks, validation and disposal.</summary>
public sealed partial class Container
{
    private readonly List<ITickable> _tickables = [];
    private readonly HashSet<object> _hooked = new(ReferenceEqualityComparer.Instance);
    private World? _world;

    /// <summary>
    /// Creates the eager instances in binding order, then calls the initialise hooks in binding
    /// order and starts the tick hooks. Builds the parent first if it has not been built. Calling
    /// it again starts only the bindings added since.
    /// </summary>
    public void Build()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Parent is { IsBuilt: false }) Parent.Build();
        IsBuilt = true;
        _world ??= FindBinding(typeof(World), consumer: null)?.Instance as World;

        var first = FirstUnstarted();
        var end = _bindings.Count;
        for (var i = first; i < end; i++)
            if (_bindings[i].Eager) GetInstance(_bindings[i]);

        var initialisers = new List<IInitializable>();
        for (var i = first; i < end; i++)
        {
            var binding = _bindings[i];
            binding.Started = true;
            var hooksInit = binding.Answers(typeof(IInitializable));
            var hooksTick = binding.Answers(typeof(ITickable));
            if (!hooksInit && !hooksTick) continue;
            // The same object bound twice still gets its hooks once.
            var instance = GetInstance(binding);
            if (!_hooked.Add(instance)) continue;
            if (hooksInit && instance is IInitializable init) initialisers.Add(init);
            if (hooksTick && instance is ITickable tick) _tickables.Add(tick);
        }

        foreach (var init in initialisers)
        {
            try { init.Initialize(); }
            catch (Exception e) when (!Rethrow) { _world!.ReportException(e, init); }
        }
    }

    /// <summary>Runs the tick hooks of the bindings of this scope.</summary>
    internal void Tick()
    {
        // hot path: no LINQ, no allocation
        if (_disposed) return;
        for (var i = 0; i < _tickables.Count; i++)
        {
            try { _tickables[i].Tick(); }
            catch (Exception e) when (!Rethrow) { _world!.ReportException(e, _tickables[i]); }
        }
    }

    /// <summary>
    /// Builds the instance of every binding of this scope and its parents and returns one line per
    /// binding that fails (empty when all resolve). A test calls it so a missing binding fails in CI.
    /// </summary>
    public IReadOnlyList<string> ValidateAll()
    {
        var failures = new List<string>();
        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            ObjectDisposedException.ThrowIf(scope._disposed, scope);
            foreach (var binding in scope._bindings)
            {
                try { scope.GetInstance(binding); }
                catch (Exception e) { failures.Add($"{binding}: {e.Message}"); }
            }
        }
        return failures;
    }

    /// <summary>Disposes the child scopes, then every disposable this scope built, newest first.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Dispose();
        _world ??= FindBinding(typeof(World), consumer: null)?.Instance as World;
        _disposed = true;
        Parent?._children.Remove(this);
        _tickables.Clear();

        var failures = new List<(Exception Error, IDisposable Source)>();
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            try { _owned[i].Dispose(); }
            catch (Exception e) { failures.Add((e, _owned[i])); }
        }
        _owned.Clear();
        // Every object gets its chance to clean up before a failure is raised.
        foreach (var (error, source) in failures)
        {
            if (Rethrow) throw new CallbackException(source, error);
            _world!.ReportException(error, source);
        }
    }

    private bool Rethrow => _world?.RethrowCallbackExceptions ?? true;

    private int FirstUnstarted()
    {
        var i = 0;
        while (i < _bindings.Count && _bindings[i].Started) i++;
        return i;
    }
}
