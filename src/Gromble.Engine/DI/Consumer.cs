namespace Gromble.Engine.DI;

/// <summary>Who asked for a dependency; turned into text only when an error names it.</summary>
internal readonly record struct Consumer(Type Type, bool IsConstructor)
{
    public override string ToString() => IsConstructor ? $"{TypeNames.Of(Type)} constructor" : $"{TypeNames.Of(Type)}.Construct";
}
