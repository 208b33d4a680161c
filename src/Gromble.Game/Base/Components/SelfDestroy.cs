using Gromble.Engine;

namespace Gromble.Game.Base.Components;

/// <summary>Destroys its object <see cref="timer"/> seconds of game time after it starts.</summary>
public sealed class SelfDestroy : Component
{
    public float timer = 5f;

    protected override void OnStart() => Scheduler.After(this, timer, Object.Destroy);
}
