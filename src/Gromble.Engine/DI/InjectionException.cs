namespace Gromble.Engine.DI;

/// <summary>A binding is missing, ambiguous or circular, or a type cannot be built or injected.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException() { }
    public InjectionException(string message) : base(message) { }
    public InjectionException(string message, Exception inner) : base(message, inner) { }
}
