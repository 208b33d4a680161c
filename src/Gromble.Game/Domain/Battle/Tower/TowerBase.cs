using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Tower;

/// <summary>What both towers share: the building model, the collider units walk to, the sinking fall.</summary>
public abstract class TowerBase : DamagableUnit
{
    /// <summary>Where the destruction effect is placed (the tower itself when unset).</summary>
    public Transform? fxTransform;

    /// <summary>The parent of the building model.</summary>
    public Transform? _parent;

    /// <summary>The collider that units approach.</summary>
    public BoxCollider? _towerCollider;

    protected SceneObject? _currentVisual;

    /// <summary>Colour given to the building's shapes, so each side's tower reads as its own.</summary>
    public Rgba? BuildingTint;

    public SceneObject? CurrentVisual => _currentVisual;

    /// <summary>The battle's events: a tower tells of its hits and its fall.</summary>
    protected BattleEvents Events { get; private set; } = null!;

    /// <summary>Injection: the battle's events.</summary>
    public void Construct(BattleEvents events) => Events = events;

    /// <summary>The point of the tower's collider closest to the requester.</summary>
    public override Vector3 GetApproachPoint(Transform requester) => ClosestPoint(requester.Position);

    /// <summary>The point of the tower's collider closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (_towerCollider is null) return Transform.Position;
        var t = _towerCollider.Transform;
        var half = _towerCollider.Size * t.LossyScale * 0.5f;
        var center = t.Position + _towerCollider.Center;
        return Vector3.Clamp(point, center - half, center + half);
    }

    /// <summary>Replaces the building model with the one at <paramref name="path"/>; an unknown path keeps none.</summary>
    protected void BuildVisual(string path)
    {
        if (_parent is null) return;
        for (var i = _parent.ChildCount - 1; i >= 0; i--) _parent.Children[i].Object.Destroy();
        _currentVisual = !string.IsNullOrEmpty(path) && World.Templates.Contains(path)
            ? World.Templates.Instantiate(path, Object.Scene, _parent)
            : null;
        if (_currentVisual is null || BuildingTint is not { } tint) return;
        var shapes = new List<MeshShape>();
        _currentVisual.GetComponentsInChildren(shapes, includeInactive: true);
        for (var i = 0; i < shapes.Count; i++) shapes[i].Color = i == 0 ? tint : new Rgba((byte)(tint.R * 0.7f), (byte)(tint.G * 0.7f), (byte)(tint.B * 0.7f));
    }

    protected Tween? Sink()
    {
        if (_parent is null) return null;
        var to = _parent.LocalPosition with { Y = -10f };
        return Tweens.LocalPosition(_parent, to, 3f);
    }

    protected void SpawnDestroyFx(string? template)
    {
        if (string.IsNullOrEmpty(template) || !World.Templates.Contains(template)) return;
        World.Templates.Instantiate(template, Object.Scene, null, (fxTransform ?? Transform).Position);
    }
}
