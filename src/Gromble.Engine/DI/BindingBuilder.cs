namespace Gromble.Engine.DI;

/// <summary>
/// Fluent set-up of one binding: <c>c.Bind&lt;IFoo&gt;().To&lt;Foo&gt;().AsSingle().WithInterfaces().Eager()</c>.
/// Every binding is single: one instance per scope, made on first request unless eager.
/// </summary>
public sealed class BindingBuilder<T> where T : class
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    /// <summary>Builds <typeparamref name="TImpl"/> (by constructor, then Construct) for this binding.</summary>
    public BindingBuilder<T> To<TImpl>() where TImpl : class, T
    {
        _binding.Source = BindingSource.Type;
        _binding.Concrete = typeof(TImpl);
        return Changed();
    }

    /// <summary>Hands out an existing object; the scope neither injects nor disposes it.</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _binding.Source = BindingSource.Instance;
        _binding.Concrete = instance.GetType();
        _binding.Instance = instance;
        _binding.HasInstance = true;
        return Changed();
    }

    /// <summary>Makes the instance with <paramref name="method"/>, given the binding's own scope; the scope does not dispose it.</summary>
    public BindingBuilder<T> FromMethod(Func<Container, T> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _binding.Source = BindingSource.Method;
        _binding.Method = method;
        return Changed();
    }

    /// <summary>One instance per scope (the only lifetime; says so where it is bound).</summary>
    public BindingBuilder<T> AsSingle() => this;

    /// <summary>Also binds every interface the class implements, so its initialise and tick hooks run.</summary>
    public BindingBuilder<T> WithInterfaces()
    {
        _binding.WithInterfaces = true;
        return Changed();
    }

    /// <summary>Creates the instance when the scope is built rather than on first request.</summary>
    public BindingBuilder<T> Eager()
    {
        _binding.Eager = true;
        return Changed();
    }

    private BindingBuilder<T> Changed()
    {
        _binding.Owner.BindingChanged(_binding);
        return this;
    }
}
