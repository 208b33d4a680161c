using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;

namespace Gromble.Game.Domain.Battle.Effects;

/// <summary>
/// The stun: the unit neither walks nor starts attacks, on real time. One per actor, reused; a
/// longer freeze restarts the countdown from now, a shorter or equal one is ignored.
/// </summary>
public sealed class FreezeEffect
{
    private readonly CombatActor _actor;
    private readonly MovementComponent? _movement;
    private readonly string? _visual;
    private readonly Action _stop;
    private SceneObject? _fx;
    private DelayedCall _tween;
    private bool _isActive;
    private float _remainingTime;

    public FreezeEffect(CombatActor actor, MovementComponent? movement, string? visual)
    {
        _actor = actor;
        _movement = movement;
        _visual = visual;
        _stop = Stop;
    }

    public bool IsActive => _isActive;

    /// <summary>The duration of the last start or extension; it is not counted down.</summary>
    public float RemainingTime => _remainingTime;

    public void Start(float seconds)
    {
        if (_isActive)
        {
            if (seconds <= _remainingTime) return;
            _tween.Cancel();
            _remainingTime = seconds;
            _tween = _actor.World.Scheduler.After(_actor.Object, seconds, _stop, realTime: true);
            return;
        }
        _fx = EffectVisuals.Create(_actor.Transform, _visual);
        _movement?.BlockMovement();
        _actor.BlockAnimator();
        _isActive = true;
        _remainingTime = seconds;
        _tween = _actor.World.Scheduler.After(_actor.Object, seconds, _stop, realTime: true);
        _actor.RegisterNegativeEffectStop(_stop);
    }

    public void Stop()
    {
        if (!_isActive) return;
        _isActive = false;
        _tween.Cancel();
        _movement?.UnblockMovement();
        _actor.UnblockAnimator();
        EffectVisuals.Destroy(ref _fx);
        _actor.UnregisterEffectStop(_stop);
    }
}
