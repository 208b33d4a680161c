using System.Numerics;
using Gromble.Engine.Rendering;
using Gromble.Game.Domain.Battle.Effects;

namespace Gromble.Game.Domain.Battle.Actors;

// Burn, poison, hex, freeze and the wind push as the actor takes them.
public abstract partial class CombatActor
{
    // The wind never pushes a unit out of this band of the view (viewport units, both axes).
    private const float WindScreenMargin = 0.2f;

    private FreezeEffect? _freezeEffect;
    private readonly List<TickingEffect> _burns = [];
    private readonly List<TickingEffect> _poisons = [];
    private readonly List<WindPush> _windPushes = [];
    // Whether any push is held: read each frame instead of the list, which lies elsewhere in memory.
    private bool _isWindPushed;

    /// <summary>The actor's freeze, made on its first freeze.</summary>
    public FreezeEffect? Freeze => _freezeEffect;

    public bool IsFrozen => _freezeEffect is { IsActive: true };

    public override void ApplyHexAbility(float value, float duration, string? template)
    {
        if (_healthComponent is null) return;
        new HeroHexerNegativeEffect(this, this, _healthComponent, Transform, template).Start(value, duration);
    }

    public override void ApplyFreezeEffect(float time)
    {
        _freezeEffect ??= new FreezeEffect(this, _movementComponent, _abilityConfig.Freeze?.Fx);
        _freezeEffect.Start(time);
    }

    public override void ApplyFieraAbility(float tickPercent, float duration)
    {
        if (_healthComponent is null) return;
        FreeEffect(_burns, EffectKind.Burn).Start(tickPercent, duration);
    }

    /// <summary>A poison beside any running; a negative duration is ignored.</summary>
    public void ApplyPoison(float tickPercent, float duration)
    {
        if (duration < 0f || _healthComponent is null) return;
        FreeEffect(_poisons, EffectKind.Poison).Start(tickPercent, duration);
    }

    /// <summary>Burns and poisons this unit has had, running or ended: an ended one is started again rather than a new one made.</summary>
    public int TickingEffectCount => _burns.Count + _poisons.Count;

    // Zones poison whole crowds as they walk in: every fighter has its first poison ready from the start.
    private void PrepareEffects()
    {
        if (_poisons.Count == 0) _poisons.Add(new PoinsonEffect(this, _fxConfig.PoisonFx));
        // The Icewyrm's wave freezes and pushes a whole side in one frame.
        _freezeEffect ??= new FreezeEffect(this, _movementComponent, _abilityConfig.Freeze?.Fx);
        _windPushes.EnsureCapacity(1);
        _activeNegativeEffectStops.EnsureCapacity(2);
    }

    private TickingEffect FreeEffect(List<TickingEffect> effects, EffectKind kind)
    {
        foreach (var effect in effects)
            if (!effect.IsActive) return effect;
        TickingEffect made = kind == EffectKind.Burn ? new BurnEffect(this, _fxConfig.FieraBurnFx) : new PoinsonEffect(this, _fxConfig.PoisonFx);
        effects.Add(made);
        return made;
    }

    private enum EffectKind { Burn, Poison }

    /// <summary>Pushes the actor toward its own side at <paramref name="force"/> units a second for <paramref name="duration"/> game seconds.</summary>
    public override void ApplyWindAbility(float force, float duration)
    {
        if (_agent is null) return;
        _agent.Enabled = true;
        _agent.IsStopped = false;
        _windPushes.Add(new WindPush(force, duration));
        _isWindPushed = true;
    }

    // hot path: no LINQ, no allocation
    private void StepWind(float dt)
    {
        if (!_isWindPushed) return;
        if (_windPushes.Count == 0)
        {
            _isWindPushed = false;
            return;
        }
        var camera = Camera.FindMain(World);
        var screen = new Vector2(Math.Max(World.Settings.ScreenWidth, 1), Math.Max(World.Settings.ScreenHeight, 1));
        var direction = _type == Base.ActorType.Enemy ? 1f : -1f;
        var pushed = 0f;
        for (var i = _windPushes.Count - 1; i >= 0; i--)
        {
            var push = _windPushes[i];
            if (push.Elapsed >= push.Duration || _agent is null || !_agent.IsActiveAndEnabled || _isDie)
            {
                _windPushes.RemoveAt(i);
                continue;
            }
            var step = new Vector3(direction * push.Force * dt, 0f, 0f);
            if (InsideView(camera, screen, Transform.Position + step))
            {
                _agent.Move(step);
                pushed += MathF.Abs(step.X);
            }
            _windPushes[i] = push with { Elapsed = push.Elapsed + dt };
        }
        // A whole wave is pushed in one frame: the lane index widens its windows rather than re-sorting per unit.
        if (pushed > 0f) _roster.NotifyPushed(pushed);
    }

    // Without a camera (a headless battle) the whole field counts as in view.
    private static bool InsideView(Camera? camera, Vector2 screen, Vector3 point)
    {
        if (camera is null) return true;
        if (!camera.WorldToScreen(point, screen, out var pixel)) return false;
        var x = pixel.X / screen.X;
        var y = 1f - pixel.Y / screen.Y;
        return x >= WindScreenMargin && x <= 1f - WindScreenMargin && y >= WindScreenMargin && y <= 1f - WindScreenMargin;
    }

    private readonly record struct WindPush(float Force, float Duration, float Elapsed = 0f);
}
