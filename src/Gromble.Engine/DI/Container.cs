namespace Gromble.Engine.DI;

/// <summary>A dependency scope: the project scope, or a scene scope that falls back to its parent.</summary>
public sealed class Container : IDisposable
{
    public Container(Container? parent = null) => Parent = parent;

    public Container? Parent { get; }

    public Container CreateChild() => new(this);

    /// <summary>Binds an existing object as the single instance of its own type.</summary>
    public void BindInstance<T>(T instance) where T : class
    {
        // Filled in by the container implementation.
    }

    /// <summary>Calls the target's one Construct method with resolved arguments, if it has one.</summary>
    public void Inject(object target)
    {
        // Filled in by the container implementation.
    }

    /// <summary>Runs the tick hooks of the bindings of this scope.</summary>
    internal void Tick()
    {
    }

    public void Dispose()
    {
    }
}
