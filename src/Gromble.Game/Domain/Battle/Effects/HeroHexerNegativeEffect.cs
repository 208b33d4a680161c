/*
 * Takes armour from a HealthComponent for a set time and then gives the same amount back. Start
 * applies the loss and schedules Stop, which the actor can also run early through the callback
 * registered with it.
 */
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;

namespace Gromble.Game.Domain.Battle.Effects;

/// <summary>The hexer's curse: flat armour taken away for a while (game time). Hexes stack.</summary>
public sealed class HeroHexerNegativeEffect
{
    private readonly CombatActor _actor;
    private readonly Component _runner;
    private readonly HealthComponent _health;
    private readonly Transform _owner;
    private readonly string? _visual;
    private readonly Action _stop;
    private float _appliedArmorDelta;
    private DelayedCall _routine;
    private SceneObject? _fx;
    private bool _isActive;

    public HeroHexerNegativeEffect(CombatActor actor, Component runner, HealthComponent health, Transform owner, string? visual)
    {
        _actor = actor;
        _runner = runner;
        _health = health;
        _owner = owner;
        _visual = visual;
        _stop = Stop;
    }

    public bool IsActive => _isActive;

    public void Start(float armorDelta, float duration)
    {
        // A restart hands back the earlier armour first, so one instance holds one delta: 5 and
        // then 8 leaves 8 off, not 13.
        if (_isActive) Stop();
        _health.DownArmor(armorDelta);
        _fx = EffectVisuals.Create(_owner, _visual);
        // Kept so that Stop returns the same amount that was taken.
        _appliedArmorDelta = armorDelta;
        _routine = _runner.World.Scheduler.After(_runner, duration, _stop);
        _isActive = true;
        _actor.RegisterNegativeEffectStop(_stop);
    }

    public void Stop()
    {
        // Both the timer and the actor hold this callback; the flag lets the armour come back only
        // once per start.
        if (!_isActive) return;
        _isActive = false;
        _health.UpArmor(_appliedArmorDelta);
        _routine.Cancel();
        EffectVisuals.Destroy(ref _fx);
        _actor.UnregisterEffectStop(_stop);
    }
}
