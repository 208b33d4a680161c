using Gromble.Engine;

namespace Gromble.Desktop.Placeholder;

/// <summary>Moves its object back and forth along x, standing in for a projectile.</summary>
internal sealed class Shuttle : Component
{
    public float From { get; set; } = -8f;
    public float To { get; set; } = 8f;
    public float Speed { get; set; } = 6f;

    private float _direction = 1f;

    protected override void OnUpdate(in FrameTime time)
    {
        var p = Transform.LocalPosition;
        p.X += _direction * Speed * time.Delta;
        if (p.X > To) { p.X = To; _direction = -1f; }
        if (p.X < From) { p.X = From; _direction = 1f; }
        Transform.LocalPosition = p;
    }
}
