using System.Numerics;
using Gromble.Engine.Timing;

namespace Gromble.Game.Domain.Battle.Actors;

// Effect entry points: keyed buffs, timed undos bound to the actor, death actions, effect stops.
public abstract partial class CombatActor
{
    public override void ApplyPvPBuffDamage(float value) => _attackComponent?.AddDamageMultiplier("pvp_buff_damage", value);

    public override void ApplyPvPBuffDamageTemporary(float value, float duration)
    {
        if (_attackComponent is null) return;
        _attackComponent.AddDamageMultiplier("pvp_buff_damage_temporary", value);
        Scheduler.After(Object, duration, () => _attackComponent.RemoveDamageMultiplier("pvp_buff_damage_temporary"), realTime: true);
    }

    public override void ApplyPvPBuffMoveSpeed(float value) => _movementComponent?.AddMoveSpeedMultiplier("pvp_buff_move_speed", value);

    public override void ApplyHeroShieldAbility(string? defenceFx, float armor, float time, bool isEnemy)
    {
        if (isEnemy || _healthComponent is null) return;
        var fx = SpawnChildFx(defenceFx);
        _healthComponent.UpArmor(armor);
        Scheduler.After(Object, time, () =>
        {
            _healthComponent.DownArmor(armor);
            fx?.Destroy();
        });
    }

    /// <summary>A permanent -50 % speed under "artefact"; a second injury replaces the first.</summary>
    public override void ApplyInjury()
    {
        SpawnChildFx(_fxConfig.ArcherArtefactFx);
        _movementComponent?.AddMoveSpeedMultiplier("artefact", -0.5f);
    }

    public override void ShowDoubleDamageFx() => SpawnChildFx(_fxConfig.MageArtefactFx);

    /// <summary>The Shaman's buff: damage and max-HP shares under "Shaman", and a bigger model.</summary>
    public void ApplyShamanBuff(float damageShare, float maxHpShare)
    {
        _isBuffedByShaman = true;
        _attackComponent?.AddDamageMultiplier("Shaman", damageShare);
        _healthComponent?.AddMaxHpMultiplier("Shaman", maxHpShare);
        ScaleModel(1.7f);
    }

    public void StopShamanBuff()
    {
        if (_isDie) return;
        _isBuffedByShaman = false;
        _attackComponent?.RemoveDamageMultiplier("Shaman");
        _healthComponent?.RemoveMaxHpMultiplier("Shaman");
        ScaleModel(1f);
    }

    /// <summary>Inside a pet's bubble the actor may only pick targets inside it.</summary>
    public void ApplySlizardEffects(bool canAttackOutside) => _isSlizardInside = !canAttackOutside;

    public void RegisterDieAction(Action action) => _dieAction.Add(action);

    public void RegisterNegativeEffectStop(Action? stop)
    {
        if (stop is not null) _activeNegativeEffectStops.Add(stop);
    }

    public void UnregisterEffectStop(Action? stop)
    {
        if (stop is not null) _activeNegativeEffectStops.Remove(stop);
    }

    /// <summary>Runs every running effect's stop action, then forgets them.</summary>
    public void ClearAllNegativeEffects()
    {
        // Oldest first, with no copy of the list: an effect started by a stop is stopped in turn.
        while (_activeNegativeEffectStops.Count > 0)
        {
            var stop = _activeNegativeEffectStops[0];
            _activeNegativeEffectStops.RemoveAt(0);
            stop();
        }
    }

    /// <summary>Holds the animation and the attacks; blocks nest.</summary>
    public void BlockAnimator()
    {
        _animatorBlockCount++;
        if (_animator is not null) _animator.Enabled = false;
    }

    public void UnblockAnimator()
    {
        _animatorBlockCount = Math.Max(_animatorBlockCount - 1, 0);
        if (_animatorBlockCount == 0 && _animator is not null) _animator.Enabled = true;
    }

    public bool IsAnimatorBlocked => _animatorBlockCount > 0;

    private Engine.SceneObject? SpawnChildFx(string? template)
    {
        if (string.IsNullOrEmpty(template) || !World.Templates.Contains(template)) return null;
        return World.Templates.Instantiate(template, Object.Scene, Transform, Transform.Position);
    }

    private void ScaleModel(float scale)
    {
        if (Model is not { } model) return;
        Tweens.LocalScale(model, new Vector3(scale), 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>One roll of the battle's random source: true when a draw in [0, 1] is at most <paramref name="chance"/>.</summary>
    public bool RollChance(float chance) => _random.Value <= chance;
}
