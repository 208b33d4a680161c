using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>Pixel and clip space conversions for a view-projection matrix.</summary>
public static class Projection
{
    /// <summary>Projects a world point to pixels; false when it is behind the eye.</summary>
    public static bool WorldToScreen(in Matrix4x4 viewProjection, Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        screen = new Vector2((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y);
        return true;
    }

    /// <summary>The world ray through a pixel, given the inverse of the view-projection matrix.</summary>
    public static Ray ScreenToRay(in Matrix4x4 inverseViewProjection, Vector2 screen, Vector2 screenSize)
    {
        var ndcX = screen.X / screenSize.X * 2f - 1f;
        var ndcY = 1f - screen.Y / screenSize.Y * 2f;
        var near = Unproject(inverseViewProjection, new Vector4(ndcX, ndcY, -1f, 1f));
        var far = Unproject(inverseViewProjection, new Vector4(ndcX, ndcY, 1f, 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    private static Vector3 Unproject(in Matrix4x4 inverse, Vector4 ndc)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
