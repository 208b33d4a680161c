using System.Numerics;
using Gromble.Engine;

namespace Gromble.Game.Domain.Battle.Heroes;

// Aiming an ability shot.
public abstract partial class HeroBase
{
    /// <summary>Turns a shot to face the hero's target on the ground plane; keeps its rotation when they coincide.</summary>
    protected void FaceTarget(Transform shot)
    {
        if (Target is not { } target) return;
        var d = target.Transform.Position - shot.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        shot.Rotation = Transform.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>Whether the target is set and its object active.</summary>
    protected bool HasActiveTarget => Target is { } t && t.Object.ActiveInHierarchy;
}
