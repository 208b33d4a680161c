using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Location.Levels;

namespace Gromble.Game.Flow.Scenes;

/// <summary>
/// The battlefield's stage: the camera rig (the lane's framing, the boss and survival cameras), the
/// seven timeline levels under their <see cref="LevelController"/> and the PvP arenas, all handed
/// to the scene's <see cref="LocationManager"/>, which shows the one each battle asks for.
/// </summary>
public sealed class PlayStage : IPlaySceneContent
{
    /// <summary>The point the lane's framing aims at: the lane's middle, a little above the ground.</summary>
    public static readonly Vector3 LaneFocus = new(0f, 2.0f, 0.4f);

    public const float LaneFieldOfView = 34f;
    public const float LanePitch = 14f;

    /// <summary>Distance from <see cref="LaneFocus"/>: at 16:9 the view spans both tower fronts.</summary>
    public const float LaneDistance = 22.6f;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var rig = BuildCameras(scene);
        scene.Container!.BindInstance(rig);

        var levels = scene.CreateObject("Levels").AddComponent<LevelController>();
        var settings = new LevelSettings[TimelineLevels.Count];
        for (var t = 0; t < settings.Length; t++)
        {
            var root = levels.Object.CreateChild($"Level {t + 1}");
            TimelineLevels.Build(t, root);
            settings[t] = new LevelSettings { Root = root, _LevelTint = TimelineLevels.Tint(t) };
        }
        levels._levelByTimelines = settings;
        scene.Container.BindInstance(levels);

        var arenas = scene.CreateObject("PvP Locations");
        var pvp = new SceneObject[PvPArenas.Count];
        for (var a = 0; a < pvp.Length; a++)
        {
            pvp[a] = arenas.CreateChild($"Arena {a + 1}");
            PvPArenas.Build(a, pvp[a]);
        }

        var location = roots.LocationManager;
        location._location = levels;
        location._pvpLocations = pvp;
    }

    private static CameraRig BuildCameras(Scene scene)
    {
        var root = scene.CreateObject("Cameras");
        var rig = root.AddComponent<CameraRig>();

        var main = root.CreateChild("Main Camera");
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = LaneFieldOfView;
        camera.Background = new Rgba(34, 38, 48);
        camera.LookFrom(LaneFocus, yawDegrees: 0f, pitchDegrees: LanePitch, distance: LaneDistance);
        main.AddComponent<CameraBrain>();
        rig._mainCamera = camera;

        rig._battleCamera = VirtualCamera(root, "Battle Camera", CameraRig.BattlePriority, LaneFocus, LanePitch, LaneDistance);
        // The boss stands taller than a unit: the boss camera sits a little farther back and lower.
        var boss = VirtualCamera(root, "Boss Camera", CameraRig.BossPriority, LaneFocus + new Vector3(0f, 0.6f, 0f), LanePitch - 2f, LaneDistance + 2f);
        boss.Object.SetActive(false);
        rig._bossCamera = boss;
        var survive = VirtualCamera(root, "Survive Camera", CameraRig.SurvivePriority, LaneFocus, LanePitch, LaneDistance);
        survive.Object.SetActive(false);
        rig._surviveCamera = survive.Object;
        return rig;
    }

    private static VirtualCamera VirtualCamera(SceneObject parent, string name, int priority, Vector3 focus, float pitch, float distance)
    {
        var camera = parent.CreateChild(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = LaneFieldOfView;
        camera.LookFrom(focus, yawDegrees: 0f, pitchDegrees: pitch, distance: distance);
        return camera;
    }
}
