using System.Numerics;
using Gromble.Engine.Rendering;

namespace Gromble.Engine.UI;

/// <summary>
/// Projects through the world's main camera at the host's screen size. The camera and its matrix
/// are looked up once per frame, so hundreds of followers cost one search.
/// </summary>
public sealed class MainCameraProjection(World world) : IWorldToScreen
{
    private long _frame = -1;
    private Matrix4x4 _viewProjection;
    private Vector2 _screen;
    private bool _hasCamera;

    // hot path: no LINQ, no allocation
    public Vector2? WorldToScreen(Vector3 point)
    {
        Refresh();
        if (!_hasCamera || !Projection.WorldToScreen(_viewProjection, point, _screen, out var at)) return null;
        return at;
    }

    private void Refresh()
    {
        var frame = world.Clock.FrameCount;
        var screen = new Vector2(Math.Max(1, world.Settings.ScreenWidth), Math.Max(1, world.Settings.ScreenHeight));
        if (frame == _frame && screen == _screen) return;
        _frame = frame;
        _screen = screen;
        var camera = Camera.FindMain(world);
        _hasCamera = camera is not null;
        if (camera is not null) _viewProjection = camera.ViewProjection(screen);
    }
}
