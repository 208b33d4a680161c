namespace Gromble.Engine.DI;

/// <summary>
/// A dependency scope: the project scope, or a scene scope that falls back to its parent.
/// Bindings are made first, then <see cref="Build"/> creates the eager instances and runs the
/// initialise hooks; <see cref="Tick"/> runs the tick hooks each frame; disposing the scope
/// disposes what it created. The project scope is built by whoever owns the world once the
/// installers ran (<c>world.Container.Build()</c>); building a scene scope builds it first if needed.
/// </summary>
public sealed partial class Container : IDisposable
{
    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<Type, List<Binding>> _index = [];
    private readonly List<Container> _children = [];
    private bool _indexStale;
    private bool _disposed;

    public Container(Container? parent = null)
    {
        Parent = parent;
        parent?._children.Add(this);
    }

    public Container? Parent { get; }

    /// <summary>Whether <see cref="Build"/> has run at least once.</summary>
    public bool IsBuilt { get; private set; }

    public bool IsDisposed => _disposed;

    /// <summary>A new scope whose lookups fall back to this one; disposed with it at the latest.</summary>
    public Container CreateChild()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new Container(this);
    }

    /// <summary>Starts a binding of <typeparamref name="T"/>, built from its own type unless told otherwise.</summary>
    public BindingBuilder<T> Bind<T>() where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var binding = new Binding(this, typeof(T));
        _bindings.Add(binding);
        _indexStale = true;
        return new BindingBuilder<T>(binding);
    }

    /// <summary>Binds <typeparamref name="T"/> as single, under its own type and every interface it implements.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() where T : class => Bind<T>().AsSingle().WithInterfaces();

    /// <summary>Binds an existing object as the single instance of its own type.</summary>
    public void BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    /// <summary>Whether this scope or a parent has a binding for <typeparamref name="T"/>.</summary>
    public bool IsBound<T>() where T : class => FindBinding(typeof(T), consumer: null) is not null;

    /// <summary>The single instance for <typeparamref name="T"/>, from this scope or the nearest parent that binds it.</summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <summary>The single instance for <paramref name="type"/>; throws naming the type when nothing binds it.</summary>
    public object Resolve(Type type) => ResolveFor(type, consumer: null);

    /// <summary>The instance for <typeparamref name="T"/> when something binds it; a binding that fails to build still throws.</summary>
    public bool TryResolve<T>(out T instance) where T : class
    {
        var binding = FindBinding(typeof(T), consumer: null);
        instance = binding is null ? null! : (T)binding.Owner.GetInstance(binding);
        return binding is not null;
    }

    /// <summary>Every instance bound to <typeparamref name="T"/>: this scope's in binding order, then the parents'.</summary>
    public List<T> ResolveAll<T>() where T : class
    {
        var results = new List<T>();
        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            ObjectDisposedException.ThrowIf(scope._disposed, scope);
            foreach (var binding in scope._bindings)
                if (binding.Answers(typeof(T))) results.Add((T)scope.GetInstance(binding));
        }
        return results;
    }

    /// <summary>Makes a new, unbound <typeparamref name="T"/> with its dependencies from this scope.</summary>
    public T Instantiate<T>() where T : class => (T)Instantiate(typeof(T));

    /// <summary>Makes a new, unbound object of <paramref name="type"/> with its dependencies from this scope.</summary>
    public object Instantiate(Type type)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return Create(type);
    }

    /// <summary>Whether objects of <paramref name="type"/> have a Construct method to call.</summary>
    public static bool NeedsInjection(Type type)
    {
        var info = InjectionInfo.Of(type);
        return info.Constructs.Length > 0 || info.ConstructError is not null;
    }

    /// <summary>
    /// Calls the Construct method of every class level of the target's type, base first, with
    /// resolved arguments; a level without one is skipped.
    /// </summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ObjectDisposedException.ThrowIf(_disposed, this);
        InjectInto(target, InjectionInfo.Of(target.GetType()));
    }

    internal void BindingChanged(Binding binding)
    {
        if (binding.Started)
            throw new InvalidOperationException($"The binding of {binding} cannot change after its scope was built.");
        _indexStale = true;
    }

    private void EnsureIndex()
    {
        if (!_indexStale) return;
        _index.Clear();
        foreach (var binding in _bindings)
            foreach (var contract in binding.Contracts())
            {
                if (!_index.TryGetValue(contract, out var list)) _index[contract] = list = [];
                list.Add(binding);
            }
        _indexStale = false;
    }
}
