using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Effects;
using Gromble.Game.Domain.Progression.Abilities;

namespace Gromble.Game.Domain.Battle.Actors;

// The heal and shield battle abilities as they act on one unit. Their rows are read at the
// player's saved level when the value is needed.
public abstract partial class DamagableUnit
{
    private const float HealFxSeconds = 3f;

    private DelayedCall _healthAbilityLoop;
    private Action? _healOnce;
    private Action? _stopHealthLoop;
    private int _activeShields;

    /// <summary>
    /// The shield ability: the level's armour and the shield look for its game-time duration.
    /// Shields stack; the bar keeps the shield look until the last of them ends.
    /// </summary>
    public virtual void ApplyShieldAbility()
    {
        var shield = _abilityConfig.Shield;
        var row = shield?.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Shield));
        if (shield is null || row is null || _healthComponent is null) return;
        var fx = EffectVisuals.Create(Transform, shield.Fx);
        var armor = row.Armor;
        _healthComponent.UpArmor(armor);
        _activeShields++;
        _unitHpBar?.SetShieldColor();
        Scheduler.After(Object, row.DurationSec, () =>
        {
            _healthComponent.DownArmor(armor);
            if (--_activeShields == 0) _unitHpBar?.SetNormalColor();
            EffectVisuals.Destroy(ref fx);
        });
    }

    /// <summary>
    /// Starts the heal loop: a heal at once and every real-time second, for the level's duration in
    /// real time. A new heal restarts the loop; an earlier heal's stop timer still ends it.
    /// </summary>
    public void StartHealthAbilityLoop()
    {
        var row = _abilityConfig.Heal?.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Heal));
        if (row is null || _healthComponent is null) return;
        StopHealthAbilityLoop();
        _healOnce ??= ApplyHealthAbility;
        _stopHealthLoop ??= StopHealthAbilityLoop;
        ApplyHealthAbility();
        _healthAbilityLoop = Scheduler.Every(Object, 1f, _healOnce, realTime: true);
        Scheduler.After(Object, row.Duration, _stopHealthLoop, realTime: true);
    }

    /// <summary>One heal: the level's share of max HP, uncapped, with the heal effect for 3 s.</summary>
    public void ApplyHealthAbility()
    {
        var heal = _abilityConfig.Heal;
        var row = heal?.GetLevelData(AbilityValues.GetAbilityLevel(AbilityType.Heal));
        if (heal is null || row is null || _healthComponent is null || _isDie) return;
        _healthComponent.UpCurrentHp(row.PercentValue * _healthComponent.MaxHp);
        var fx = EffectVisuals.Create(Transform, heal.Fx);
        if (fx is not null) Scheduler.After(fx, HealFxSeconds, fx.Destroy);
    }

    public void StopHealthAbilityLoop() => _healthAbilityLoop.Cancel();

    /// <summary>Whether a heal loop is running on this unit.</summary>
    public bool IsHealing => _healthAbilityLoop.IsActive;
}
