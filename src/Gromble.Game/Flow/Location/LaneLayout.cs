namespace Gromble.Game.Flow.Location;

/// <summary>Where the battle lane lies: the lane runs along x between the towers, across z from the camera.</summary>
public static class LaneLayout
{
    /// <summary>Distance of each tower from the lane's middle; the player's tower stands at -x.</summary>
    public const float TowerX = 10f;

    /// <summary>Distance of the spawn points from the lane's middle, just in front of each tower.</summary>
    public const float SpawnX = 8f;

    /// <summary>Half the width of the walked strip (units walk at z within it).</summary>
    public const float HalfWidth = 2.2f;
}
