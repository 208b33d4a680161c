using System.Runtime.CompilerServices;
using Gromble.Engine;

namespace Gromble.Game.Base.Utils;

/// <summary>
/// A class-wide value kept per world: the value set for <see cref="World.Current"/>, else the one set
/// on the calling flow while no world was current (each test sets its own), else the one set last in
/// the process that way.
/// </summary>
public sealed class Ambient<T> where T : class
{
    private readonly ConditionalWeakTable<World, T> _perWorld = new();
    private readonly AsyncLocal<T?> _inFlow = new();
    private T? _global;

    /// <summary>The value of the current world, else of the calling flow, else the process-wide one (unless the process turned that off).</summary>
    public T? Value
    {
        get
        {
            var world = World.Current;
            if (world is not null && _perWorld.TryGetValue(world, out var value)) return value;
            return _inFlow.Value ?? (World.UseProcessFallback ? _global : null);
        }
    }

    /// <summary>Sets the value for the current world; with no world current, for the calling flow and as the process-wide fallback.</summary>
    public void Set(T? value)
    {
        if (World.Current is { } world) Set(world, value);
        else
        {
            _inFlow.Value = value;
            _global = value;
        }
    }

    /// <summary>Sets the value for <paramref name="world"/>.</summary>
    public void Set(World world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (value is null) _perWorld.Remove(world);
        else _perWorld.AddOrUpdate(world, value);
    }

    /// <summary>The value of the current world, made by <paramref name="create"/> on first use; with no world current, the flow's.</summary>
    public T GetOrCreate(Func<T> create)
    {
        if (World.Current is { } world)
        {
            // hot path: the lookup of a value that exists allocates nothing
            if (_perWorld.TryGetValue(world, out var found)) return found;
            return Create(world, create);
        }
        if (Value is { } existing) return existing;
        var made = create();
        Set(made);
        return made;
    }

    // Apart from GetOrCreate so that its closure is made only when a value is missing.
    private T Create(World world, Func<T> create) => _perWorld.GetValue(world, _ => create());

    /// <summary>The value stored for <paramref name="world"/> alone, or null.</summary>
    public T? For(World world) => _perWorld.TryGetValue(world, out var value) ? value : null;
}
