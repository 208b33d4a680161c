namespace Gromble.Game.Base.Utils;

/// <summary>
/// The handlers of the game's class-wide events for one world. Each static event forwards to a
/// <see cref="GameEvent{T}"/>, whose handlers live here, so two worlds in one process never hear each other.
/// </summary>
public sealed class GameEvents
{
    private static readonly Ambient<GameEvents> Hub = new();
    private readonly Dictionary<object, Delegate> _handlers = [];
    private readonly Lock _gate = new();

    /// <summary>The hub of <see cref="Gromble.Engine.World.Current"/> (with none current, the calling flow's).</summary>
    public static GameEvents Current => Hub.GetOrCreate(static () => new GameEvents());

    /// <summary>The hub of the current world if it has one yet; raising needs no hub of its own.</summary>
    internal static GameEvents? Existing => Hub.Value;

    internal void Add(object key, Delegate? handler)
    {
        if (handler is null) return;
        lock (_gate) _handlers[key] = Delegate.Combine(_handlers.GetValueOrDefault(key), handler);
    }

    internal void Remove(object key, Delegate? handler)
    {
        if (handler is null) return;
        lock (_gate)
        {
            if (!_handlers.TryGetValue(key, out var current)) return;
            var rest = Delegate.Remove(current, handler);
            if (rest is null) _handlers.Remove(key);
            else _handlers[key] = rest;
        }
    }

    internal Delegate? Get(object key)
    {
        lock (_gate) return _handlers.GetValueOrDefault(key);
    }
}

/// <summary>One class-wide event whose handlers are kept per world in <see cref="GameEvents"/>.</summary>
public sealed class GameEvent<T> where T : Delegate
{
    /// <summary>Subscribes in the current world.</summary>
    public void Add(T? handler) => GameEvents.Current.Add(this, handler);

    /// <summary>Unsubscribes in the current world.</summary>
    public void Remove(T? handler) => GameEvents.Current.Remove(this, handler);

    /// <summary>The current world's handlers, or null when it has none: raise with <c>Handlers?.Invoke(...)</c>.</summary>
    public T? Handlers => (T?)GameEvents.Existing?.Get(this);
}
