using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Bosses;

// The HP-threshold abilities: start (immortal, rewards), the area landing, and the stop 0.5 s later.
public partial class Boss
{
    /// <summary>Game seconds from an area landing to its end.</summary>
    public const float AbilityStopDelay = 0.5f;

    private void OnHpChanged(float current, float max)
    {
        // The maximum already carries the HP multiplier: it is counted once.
        var share = max <= 0f ? 0f : current / max;
        if (_abilityInOrder < _abilitySettings.Length && _abilitySettings[_abilityInOrder].PercentHp > share && !_isDie)
        {
            _abilityCollider?.SetDamage(_abilitySettings[_abilityInOrder].Damage);
            UseAbility();
            _abilityInOrder++;
        }
        if (!HasTarget) TrySetTarget(null);
    }

    /// <summary>Starts the current row's ability: immortal, the boss camera, the mark's effect, the animation or the area at once, the gems.</summary>
    protected virtual void UseAbility()
    {
        _isUsingAbility = true;
        _healthComponent?.SetImmortalState(true);
        _fight.ShowBossCamera(Transform);
        _fight.ShowSplitFx();
        var row = _abilitySettings[_abilityInOrder];
        if (row.Damage <= 0) ApplyAbility();
        else
        {
            ActorAnimator?.CrossFade(row.Id, 0.2f);
            PlayAttackFx(_ability1FX);
        }
        GiveRewards(row);
    }

    protected void GiveRewards(Balance.Bosses.BossAbilitySettings row)
    {
        _fight.AddGemsFromAbility(Transform, row.RewardGems);
        _fight.AddBossGemFromAbility(Transform, row.RewardBossGems);
    }

    /// <summary>The ability's area lands (the model's hit event, or at once for an ability without damage).</summary>
    public void ApplyAbility()
    {
        _abilityCollider?.Object.SetActive(true);
        _isUsingAbility = false;
        _healthComponent?.SetImmortalState(false);
        _fight.HideBossCamera();
        StopUsingAbility();
    }

    /// <summary>Ends the ability <see cref="AbilityStopDelay"/> later: areas off, the bar's mark hidden.</summary>
    protected virtual void StopUsingAbility()
    {
        StopRoutine.Cancel();
        StopRoutine = Scheduler.After(this, AbilityStopDelay, () =>
        {
            _abilityCollider?.Object.SetActive(false);
            _fight.HideFirstActiveSpit();
            _fight.HideBossCamera();
        });
    }

    /// <summary>The model's named hit events.</summary>
    public virtual void OnAnimationEvent(string name)
    {
        if (name is "MammothAbility" or "DragonAbility1") ApplyAbility();
    }
}

/// <summary>A boss with no rules of its own.</summary>
public sealed class Mammoth : Boss;

/// <summary>
/// A boss whose every ability has two areas, landing on the model's events "DragonAbility1" and
/// "DragonAbility2"; its ability animation always plays, and it keeps the lane camera.
/// </summary>
public sealed class Dragon : Boss
{
    public AbilityCollider? _ability2Collider;
    public BossAttackFx? _ability2FX;

    protected override void UseAbility()
    {
        _isUsingAbility = true;
        _healthComponent?.SetImmortalState(true);
        var row = _abilitySettings[_abilityInOrder];
        if (row.Damage <= 0) ApplyAbility();
        else
        {
            ActorAnimator?.CrossFade(row.Id, 0.2f);
            PlayAttackFx(_ability1FX);
        }
        ActorAnimator?.CrossFade(row.Id, 0.2f);
        _ability2Collider?.SetDamage(row.Damage);
        PlayAttackFx(_abilityInOrder == 1 ? _ability1FX : _ability2FX);
        FightView.ShowSplitFx();
        GiveRewards(row);
    }

    /// <summary>The second area lands.</summary>
    public void ApplyAbility2()
    {
        _ability2Collider?.Object.SetActive(true);
        PlayAttackFx(_ability2FX);
        _isUsingAbility = false;
        _healthComponent?.SetImmortalState(false);
        StopUsingAbility();
    }

    protected override void StopUsingAbility()
    {
        StopRoutine.Cancel();
        StopRoutine = Scheduler.After(this, AbilityStopDelay, () =>
        {
            _ability2Collider?.Object.SetActive(false);
            _abilityCollider?.Object.SetActive(false);
            _isUsingAbility = false;
            _healthComponent?.SetImmortalState(false);
            TrySetTarget(null);
            FightView.HideFirstActiveSpit();
        });
    }

    public override void OnAnimationEvent(string name)
    {
        if (name == "DragonAbility2") ApplyAbility2();
        else base.OnAnimationEvent(name);
    }
}

/// <summary>Hands the model's animation events to its boss.</summary>
public sealed class BossAnimationEvents : Engine.Component, Engine.Space.IAnimationEventListener
{
    public Boss? _boss;

    public void OnAnimationEvent(string name) => _boss?.OnAnimationEvent(name);
}
