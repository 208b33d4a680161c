using System.Numerics;

namespace Gromble.Engine.UI;

/// <summary>Projects a world point to screen pixels (origin top left); null when it is behind the camera.</summary>
public interface IWorldToScreen
{
    /// <summary>The screen point of <paramref name="world"/>, or null when it cannot be seen.</summary>
    Vector2? WorldToScreen(Vector3 world);
}

/// <summary>An <see cref="IWorldToScreen"/> from a delegate, for tests and simple cameras.</summary>
public sealed class DelegateWorldToScreen(Func<Vector3, Vector2?> project) : IWorldToScreen
{
    public Vector2? WorldToScreen(Vector3 world) => project(world);
}
