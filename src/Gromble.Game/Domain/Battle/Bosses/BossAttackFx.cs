using Gromble.Engine;
using Gromble.Engine.Timing;

namespace Gromble.Game.Domain.Battle.Bosses;

/// <summary>An attack visual: each time its object turns on it runs for <see cref="_timeToEnd"/> game seconds, then turns itself off.</summary>
public sealed class BossAttackFx : Component
{
    public float _timeToEnd = 2f;

    private DelayedCall _timer;
    private Action _hide = null!;

    protected override void OnCreate() => _hide = () => Object.SetActive(false);

    protected override void OnEnable()
    {
        _timer.Cancel();
        _timer = Scheduler.After(this, _timeToEnd, _hide);
    }
}
