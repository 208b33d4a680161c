using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;

namespace Gromble.Game.Flow.Scenes;

/// <summary>The camera and the ground the battle is fought on.</summary>
// Minimal for now: the level look of each location replaces it.
public sealed class PlayStage : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 22f;
        camera.Background = new Rgba(136, 186, 230);
        camera.LookFrom(new Vector3(0f, 2.5f, 1f), yawDegrees: 0f, pitchDegrees: 28f, distance: 62f);

        Shape(scene, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(200f, 0f, 60f), new Rgba(92, 156, 80));
        Shape(scene, "Lane", ShapeKind.Box, new Vector3(0f, 0.1f, 0f), new Vector3(32f, 0.2f, 5f), new Rgba(196, 170, 120));
    }

    private static void Shape(Scene scene, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshShape>().Set(kind, size, color);
    }
}
