using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>
/// The beam from a shaman to the unit it buffs, with a mark over that unit. It follows both every
/// frame and, once either is dead or gone, switches itself off and ends the buff.
/// </summary>
public sealed class ShamanLineFx : Component
{
    /// <summary>The beam's body: a thin box stretched between its two points.</summary>
    public Transform? _lineRenderer;
    public float _height = 1f;
    public Transform? _targetFX;
    private Shaman? _source;
    private CombatActor? _target;
    private Action? _onLost;

    public Vector3 Point0 { get; private set; }
    public Vector3 Point1 { get; private set; }

    public void ShowFx(Shaman source, CombatActor target, Action onLost)
    {
        _source = source;
        _target = target;
        _onLost = onLost;
        Object.SetActive(true);
        Follow();
    }

    protected override void OnLateUpdate(in FrameTime time) => Follow();

    private void Follow()
    {
        if (_source is null || _target is null || _source.IsDie || _target.IsDie || _target.Object.IsDestroyed || _source.Object.IsDestroyed)
        {
            Object.SetActive(false);
            var lost = _onLost;
            _onLost = null;
            lost?.Invoke();
            return;
        }
        var s = _source.Transform.Position;
        var t = _target.Transform.Position;
        Point1 = new Vector3(s.X, _height, s.Z);
        Point0 = new Vector3(t.X, _height, t.Z);
        if (_targetFX is not null) _targetFX.Position = Point0;
        if (_lineRenderer is null) return;
        var d = Point0 - Point1;
        var length = d.Length();
        _lineRenderer.Position = (Point0 + Point1) / 2f;
        if (length > 1e-4f) _lineRenderer.Rotation = Transform.LookRotation(d / length, Vector3.UnitY);
        var scale = _lineRenderer.LocalScale;
        _lineRenderer.LocalScale = new Vector3(scale.X, scale.Y, MathF.Max(length, 0.01f));
    }
}
