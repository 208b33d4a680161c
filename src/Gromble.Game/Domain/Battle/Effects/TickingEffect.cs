using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Effects;

/// <summary>
/// A damage-over-time effect: a share of max HP every 0.5 s of game time, the first tick at once,
/// until its duration is over or the unit has no HP left. Two running on one unit tick side by side;
/// an ended one may be started again on the same unit, as new.
/// </summary>
public abstract class TickingEffect
{
    private const float TickInterval = 0.5f;

    private readonly CombatActor _actor;
    private readonly string? _visual;
    private readonly Action _tick;
    private readonly Action _stop;
    private DelayedCall _routine;
    private SceneObject? _fx;
    private bool _isActive;
    private float _tickDamagePercent;
    private float _duration;
    private float _elapsed;

    protected TickingEffect(CombatActor actor, string? visual)
    {
        _actor = actor;
        _visual = visual;
        _tick = Tick;
        _stop = Stop;
    }

    public bool IsActive => _isActive;

    /// <summary>The unit the effect hurts.</summary>
    public CombatActor Actor => _actor;

    /// <summary>Starts ticking <paramref name="tickDamagePercent"/> of max HP for <paramref name="duration"/> game seconds; a running effect starts over.</summary>
    public void Start(float tickDamagePercent, float duration)
    {
        if (_isActive) Stop();
        if (!_actor.HasHealth) return;
        _tickDamagePercent = tickDamagePercent;
        _duration = duration;
        _elapsed = 0f;
        _fx = EffectVisuals.Create(_actor.Transform, _visual);
        _isActive = true;
        _actor.RegisterNegativeEffectStop(_stop);
        Tick();
    }

    private void Tick()
    {
        if (!_isActive) return;
        // Read at each tick: a unit set up again (a revived hero) has a new health.
        var health = _actor.HealthComponent;
        if (_elapsed >= _duration || health.CurrentHp <= 0f)
        {
            Stop();
            return;
        }
        health.TakeDamage(_tickDamagePercent * health.MaxHp);
        // The hit may have killed the unit, and its death stopped this effect.
        if (!_isActive) return;
        _elapsed += TickInterval;
        _routine = _actor.World.Scheduler.After(_actor, TickInterval, _tick);
    }

    /// <summary>Ends the effect: the ticks stop and the visual goes. Does nothing when not running.</summary>
    public void Stop()
    {
        if (!_isActive) return;
        _isActive = false;
        _routine.Cancel();
        EffectVisuals.Destroy(ref _fx);
        _actor.UnregisterEffectStop(_stop);
    }
}

/// <summary>Fiera's burn.</summary>
public sealed class BurnEffect(CombatActor actor, string? visual) : TickingEffect(actor, visual);

/// <summary>The poison of pets and heroes.</summary>
public sealed class PoinsonEffect(CombatActor actor, string? visual) : TickingEffect(actor, visual);
