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
    private static readonly Vector3 Flat = new(1.3f, 0.15f, 1.3f);
    private const float SinkSeconds = 0.4f;

    // Deaths come one at a time on the world's thread; one list serves them all.
    [ThreadStatic] private static List<MeshShape>? _shapes;

    private Transform? _model;
    private Vector3 _from;
    private float _elapsed;

    // Updates only while the body sinks: a death in a long fight then costs no tween and no list.
    protected override void OnCreate() => Enabled = false;

    public void OnActorDied()
    {
        var model = Transform.Find("Model");
        if (model is null) return;
        var shapes = _shapes ??= [];
        model.Object.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes) shape.Color = Dead;
        shapes.Clear();
        _model = model;
        _from = model.LocalScale;
        _elapsed = 0f;
        Enabled = true;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_model is null || _model.Object.IsDestroyed) { Enabled = false; return; }
        _elapsed += time.Delta;
        var t = MathF.Min(1f, _elapsed / SinkSeconds);
        _model.LocalScale = Vector3.Lerp(_from, Flat, Easing.Evaluate(Ease.OutQuad, t));
        if (t >= 1f) Enabled = false;
    }
}
