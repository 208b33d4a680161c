using Gromble.Game.Base;

namespace Gromble.Game.Domain.Progression.GrowingChest;

/// <summary>The growing chest's value model; refreshes itself for each new play scene.</summary>
public sealed class GrowingChestValues : IDisposable
{
    public GrowingChestValues() => PlayScene.OnSceneActivated += OnSceneActivated;

    /// <summary>Play-scene loads this instance has heard of.</summary>
    public int ScenesActivated { get; private set; }

    // The subscription is class-wide: drop it with the scope, or every old instance keeps listening.
    public void Dispose() => PlayScene.OnSceneActivated -= OnSceneActivated;

    private void OnSceneActivated() => ScenesActivated++;
}
