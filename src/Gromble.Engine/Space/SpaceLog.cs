using Gromble.Engine.Services;

namespace Gromble.Engine.Space;

internal static class SpaceLog
{
    /// <summary>Logs a rejected value through the owner's world, or the process log before it is attached.</summary>
    public static void Rejected(Component owner, string message)
    {
        if (owner.Object is { } obj) obj.World.Log.Write(LogLevel.Warning, $"{obj.Name}: {message}");
        else Log.Warning(message);
    }

    public static bool IsFinite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
