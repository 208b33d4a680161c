using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base;

/// <summary>The play scene's activation, announced per world; the play-scene installer raises it.</summary>
public static class PlayScene
{
    private static readonly GameEvent<Action> Activated = new();

    /// <summary>Raised once per play-scene load, once the scene's bindings exist.</summary>
    public static event Action? OnSceneActivated { add => Activated.Add(value); remove => Activated.Remove(value); }

    /// <summary>The current world's listeners, in subscription order, or null when there are none.</summary>
    public static Delegate[]? GetListeners() => Activated.Handlers?.GetInvocationList();
}
