namespace Gromble.Game.Progression.TreasureRoad;

/// <summary>The treasure road. Minimal: the in-app claim is announced until the road's offers exist.</summary>
public static class TreasureRoadManager
{
    /// <summary>Raised when the current lot's purchase is claimed.</summary>
    public static event Action? InAppActivated;

    /// <summary>Claims the reward of the current lot of the current offer.</summary>
    public static void ActivateInApp() => InAppActivated?.Invoke();
}
