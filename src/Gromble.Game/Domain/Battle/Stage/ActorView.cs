using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Stage;

/// <summary>A dying unit greys out and sinks flat, so deaths read at a glance.</summary>
public sealed class ActorView : Component, IActorView
{
    private static readonly Rgba Dead = new(90, 90, 96);

    public void OnActorDied()
    {
        var model = Transform.Find("Model");
        if (model is null) return;
        var shapes = new List<MeshShape>();
        model.Object.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes) shape.Color = Dead;
        Tweens.LocalScale(model, new Vector3(1.3f, 0.15f, 1.3f), 0.4f).SetEase(Ease.OutQuad);
    }
}
