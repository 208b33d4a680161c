using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Location;

/// <summary>
/// The play scene's cameras: the real camera follows the live virtual camera (the lane's framing,
/// or the boss or survival camera while a mode turns it on) and shakes with the camera impulses.
/// </summary>
public sealed class CameraRig : Singleton<CameraRig>
{
    /// <summary>Priorities: a mode camera that is on wins over the lane's framing.</summary>
    public const int BattlePriority = 0;
    public const int BossPriority = 10;
    public const int SurvivePriority = 20;

    public Camera? _mainCamera;
    public VirtualCamera? _battleCamera;
    public VirtualCamera? _bossCamera;
    public SceneObject? _surviveCamera;

    /// <summary>The camera that draws the world.</summary>
    public Camera? MainCamera => _mainCamera;

    /// <summary>The lane's framing, live while no mode camera is on.</summary>
    public VirtualCamera? BattleCamera => _battleCamera;

    /// <summary>The boss fight's virtual camera; the boss mode turns its object on.</summary>
    public VirtualCamera? BossCamera => _bossCamera;

    /// <summary>The survival camera object; the survival run turns it on and moves it along the lane.</summary>
    public SceneObject? SurviveCamera => _surviveCamera;
}
