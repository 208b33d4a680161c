using Gromble.Game.Base.Utils;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Progression.TreasureRoad;

/// <summary>The treasure-road offer; refreshes itself for each new play scene.</summary>
public sealed class TreasureRoadManager : IDisposable
{
    public TreasureRoadManager() => PlayScene.OnSceneActivated += OnSceneActivated;

    /// <summary>Raised when the current lot's purchase is claimed.</summary>
    public static event Action? InAppActivated { add => InAppActivatedHandlers.Add(value); remove => InAppActivatedHandlers.Remove(value); }

    private static readonly GameEvent<Action> InAppActivatedHandlers = new();

    /// <summary>Play-scene loads this instance has heard of.</summary>
    public int ScenesActivated { get; private set; }

    /// <summary>Claims the reward of the current lot of the current offer.</summary>
    public static void ActivateInApp() => InAppActivatedHandlers.Handlers?.Invoke();

    // The subscription is class-wide: drop it with the scope, or every old instance keeps listening.
    public void Dispose() => PlayScene.OnSceneActivated -= OnSceneActivated;

    private void OnSceneActivated() => ScenesActivated++;
}
