using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Turns into a wolf with raised stats that takes one death in its place, until the next survival wave.</summary>
public sealed class HeroWolframe : HeroMelee
{
    private const string WolfKey = "wolf_ability";

    public SceneObject? _baseModel;
    public SceneObject? _wolfModel;
    public Animator? _baseCharacter;
    public Animator? _wolfAnimator;

    private bool _isWolf;
    private bool _waveSubscribed;
    private Action? _onWaveChanged;

    /// <summary>Whether the wolf form is on.</summary>
    public bool IsWolf => _isWolf;

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 15f;
        failKey = "not_enough_enemies";
        if (_healthComponent is null) return false;
        SetActiveTrasformation(true);
        // One subscription per form, however often the ability fires.
        if (!_waveSubscribed)
        {
            _onWaveChanged ??= Waves_OnWaveChanged;
            Modes.OnWaveChanged += _onWaveChanged;
            _waveSubscribed = true;
        }
        return true;
    }

    /// <summary>Switches the wolf form on or off: full HP, cleansed, the "wolf_ability" modifiers set or removed.</summary>
    public void SetActiveTrasformation(bool on)
    {
        _wolfModel?.SetActive(on);
        _baseModel?.SetActive(!on);
        _isWolf = on;
        if ((on ? _wolfAnimator : _baseCharacter) is { } animator) _animator = animator;
        SetFullHp();
        ClearAllNegativeEffects();
        var m = Ability(AbilityStatsKey.CharacteristicsMultiplier);
        if (on)
        {
            _healthComponent?.AddMaxHpMultiplier(WolfKey, m);
            _attackComponent?.AddDamageMultiplier(WolfKey, m);
            _healthComponent?.AddArmorPercent(WolfKey, m);
            _movementComponent?.AddMoveSpeedMultiplier(WolfKey, m);
        }
        else
        {
            _healthComponent?.RemoveMaxHpMultiplier(WolfKey);
            _attackComponent?.RemoveDamageMultiplier(WolfKey);
            _healthComponent?.RemoveArmorPercent(WolfKey);
            _movementComponent?.RemoveMoveSpeedMultiplier(WolfKey);
        }
    }

    public void SetFullHp() => _healthComponent?.SetHp(100f);

    /// <summary>The wolf's death returns the normal hero at full HP; the normal hero's death is final.</summary>
    public override void Die()
    {
        if (_isWolf && !_isDie)
        {
            SetActiveTrasformation(false);
            return;
        }
        Unsubscribe();
        base.Die();
    }

    private void Waves_OnWaveChanged()
    {
        Unsubscribe();
        if (_isDie || IsDestroyed || Object.IsDestroyed) return;
        SetActiveTrasformation(false);
    }

    private void Unsubscribe()
    {
        if (!_waveSubscribed || _onWaveChanged is null) return;
        Modes.OnWaveChanged -= _onWaveChanged;
        _waveSubscribed = false;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }
}
