using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;

namespace Gromble.Game.Domain.Battle.Effects;

/// <summary>
/// A damage-over-time effect: a share of max HP every 0.5 s of game time, the first tick at once,
/// until its duration is over or the unit has no HP left. Each call makes a new instance, so two
/// burns on one unit tick side by side.
/// </summary>
public abstract class TickingEffect
{
    private const float TickInterval = 0.5f;

    private readonly CombatActor _actor;
    private readonly Component _runner;
    private readonly HealthComponent _health;
    private readonly Transform _owner;
    private readonly string? _visual;
    private readonly Action _tick;
    private readonly Action _stop;
    private DelayedCall _routine;
    private SceneObject? _fx;
    private bool _isActive;
    private float _tickDamagePercent;
    private float _duration;
    private float _elapsed;

    protected TickingEffect(CombatActor actor, Component runner, HealthComponent health, Transform owner, string? visual)
    {
        _actor = actor;
        _runner = runner;
        _health = health;
        _owner = owner;
        _visual = visual;
        _tick = Tick;
        _stop = Stop;
    }

    public bool IsActive => _isActive;

    public void Start(float tickDamagePercent, float duration)
    {
        if (_isActive) Stop();
        _tickDamagePercent = tickDamagePercent;
        _duration = duration;
        _elapsed = 0f;
        _fx = EffectVisuals.Create(_owner, _visual);
        _isActive = true;
        _actor.RegisterNegativeEffectStop(_stop);
        Tick();
    }

    private void Tick()
    {
        if (!_isActive) return;
        if (_elapsed >= _duration || _health.CurrentHp <= 0f)
        {
            Stop();
            return;
        }
        _health.TakeDamage(_tickDamagePercent * _health.MaxHp);
        // The hit may have killed the unit, and its death stopped this effect.
        if (!_isActive) return;
        _elapsed += TickInterval;
        _routine = _runner.World.Scheduler.After(_runner, TickInterval, _tick);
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
public sealed class BurnEffect(CombatActor actor, Component runner, HealthComponent health, Transform owner, string? visual)
    : TickingEffect(actor, runner, health, owner, visual);

/// <summary>The poison of pets and heroes.</summary>
public sealed class PoinsonEffect(CombatActor actor, Component runner, HealthComponent health, Transform owner, string? visual)
    : TickingEffect(actor, runner, health, owner, visual);
