namespace Gromble.Engine.DI;

/// <summary>How a binding gets its instance.</summary>
internal enum BindingSource
{
    Type,
    Instance,
    Method,
}

/// <summary>One binding of a scope: the types it answers for and where its single instance comes from.</summary>
internal sealed class Binding
{
    public Binding(Container owner, Type contract)
    {
        Owner = owner;
        Contract = contract;
        Concrete = contract;
    }

    public Container Owner { get; }
    public Type Contract { get; }
    public Type Concrete { get; set; }
    public BindingSource Source { get; set; }
    public Func<Container, object?>? Method { get; set; }
    public bool WithInterfaces { get; set; }
    public bool Eager { get; set; }

    public object? Instance { get; set; }
    public bool HasInstance { get; set; }
    public bool Building { get; set; }

    /// <summary>Its scope was built with it: eager creation and hooks are done.</summary>
    public bool Started { get; set; }

    /// <summary>The types this binding answers for: the contract, then the concrete type's interfaces if asked.</summary>
    public IEnumerable<Type> Contracts()
    {
        yield return Contract;
        if (!WithInterfaces) yield break;
        var source = Source == BindingSource.Method ? Contract : Concrete;
        if (source.IsInterface && source != Contract) yield return source;
        foreach (var i in source.GetInterfaces())
            if (i != Contract) yield return i;
    }

    public bool Answers(Type contract)
    {
        foreach (var c in Contracts())
            if (c == contract) return true;
        return false;
    }

    public override string ToString() => Contract == Concrete
        ? TypeNames.Of(Contract)
        : $"{TypeNames.Of(Contract)} ({TypeNames.Of(Concrete)})";
}
