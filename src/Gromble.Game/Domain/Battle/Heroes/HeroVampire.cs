/*
 * Heals its hero in two ways that exclude each other: a share of max HP on a normal attack against
 * a non-tower target, or a timed form that heals on a repeating tick. TryApplyHeroAbility enters
 * the form and schedules EndForm, which undoes it. Both sides read _isAbilityActive: while it is
 * set, attacking and turning are suppressed and the tick keeps running.
 */
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Steals life with every normal hit on a unit; its ability roots it in a regeneration form.</summary>
public sealed class HeroVampire : HeroMelee
{
    private const float HealTick = 0.5f;

    public SceneObject? _mainVisual;
    public SceneObject? _abilityVisual;
    public string? _healFx;

    private bool _isAbilityActive;
    private float _healthPercent;
    private float _vampirePercent;
    private float _duration;
    private float _armorAbility;
    private DelayedCall _healRoutine;

    public bool IsAbilityActive => _isAbilityActive;

    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        // Table percents become shares here: 5 turns into 0.05, so at 200 max HP one tick heals
        // 10.
        _healthPercent = Ability(AbilityStatsKey.HealthPercentPerTick) / 100f;
        _vampirePercent = Ability(AbilityStatsKey.VampirePercent) / 100f;
        _duration = Ability(AbilityStatsKey.DurationSec);
        _armorAbility = Ability(AbilityStatsKey.ArmorHeal);
    }

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = _duration;
        failKey = "";
        if (_healthComponent is null) return false;
        _mainVisual?.SetActive(false);
        _abilityVisual?.SetActive(true);
        // Set before the routine starts, because the repeating tick cancels itself once it finds
        // this flag off.
        _isAbilityActive = true;
        _movementComponent?.BlockMovement();
        _healthComponent.UpArmor(_armorAbility);
        InvokeUpHpRoutine();
        Scheduler.After(this, _duration, EndForm);
        return true;
    }

    /// <summary>The heal routine: at once, then every 0.5 s while the form is on.</summary>
    public void InvokeUpHpRoutine()
    {
        HealTickOnce();
        // Declared ahead of the lambda so the callback can capture it and cancel its own schedule.
        DelayedCall routine = default;
        routine = Scheduler.Every(this, HealTick, () =>
        {
            if (!_isAbilityActive) { routine.Cancel(); return; }
            HealTickOnce();
        });
        _healRoutine = routine;
    }

    private void HealTickOnce()
    {
        if (_healthComponent is null) return;
        CreateFx(_healFx, Transform.Position, Transform);
        _healthComponent.UpCurrentHp(_healthComponent.MaxHp * _healthPercent);
    }

    // The speed comes back through the movement component, so a freeze still holds the hero.
    private void EndForm()
    {
        _healRoutine.Cancel();
        _movementComponent?.UnblockMovement();
        _mainVisual?.SetActive(true);
        _abilityVisual?.SetActive(false);
        _isAbilityActive = false;
        // Takes off the same stored amount the cast added, so the two cancel out.
        _healthComponent?.DownArmor(_armorAbility);
    }

    protected override void Attack()
    {
        if (_isAbilityActive || !_isBattle || !_canAttack || _healthComponent is null) return;
        // The heal is a share of max HP, not of the damage dealt, and comes before the hit; a
        // tower or a missing target gives none, but base.Attack still runs.
        if (Target is { } target && !IsTower(target))
        {
            CreateFx(_healFx, Transform.Position, Transform);
            _healthComponent.UpCurrentHp(_healthComponent.MaxHp * _vampirePercent);
        }
        base.Attack();
    }

    protected override void RotateToTarget(float dt)
    {
        if (!_isAbilityActive) base.RotateToTarget(dt);
    }
}
