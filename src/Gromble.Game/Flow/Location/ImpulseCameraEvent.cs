using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Timing;

namespace Gromble.Game.Flow.Location;

/// <summary>Shakes the camera once, <see cref="_time"/> seconds of game time after its effect object shows.</summary>
public sealed class ImpulseCameraEvent : Component
{
    /// <summary>The shake to make; none makes nothing.</summary>
    public CameraImpulseSource? _Source;

    /// <summary>Game seconds from showing to the shake.</summary>
    public float _time;

    private DelayedCall _routine;
    private Action? _generate;

    // Every showing starts its own wait; hiding the object stops it.
    protected override void OnEnable()
    {
        _routine.Cancel();
        _routine = Scheduler.After(this, _time, _generate ??= Generate);
    }

    protected override void OnDisable() => _routine.Cancel();

    private void Generate() => _Source?.GenerateImpulse();
}
