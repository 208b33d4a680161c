namespace Gromble.Game.Domain.Battle.Components;

/// <summary>Attack numbers of an actor: range, interval and damage with keyed modifiers.</summary>
public sealed class AttackComponent
{
    private readonly ModifierMap _damageMultipliers = new();
    // A pet's aura sets it on every unit walking in.
    private readonly ModifierMap _attackSpeedPercentMultipliers = new(capacity: 3);
    private readonly ModifierMap _attackSpeedAbsoluteModifiers = new();
    private float _attackRange;
    private readonly float _baseTimeBetweenAttack;
    private readonly float _baseDamage;
    private bool _isAttackLocked;

    public AttackComponent(float attackRange, float baseTimeBetweenAttack, float baseDamage)
    {
        _attackRange = attackRange;
        _baseTimeBetweenAttack = baseTimeBetweenAttack;
        _baseDamage = baseDamage;
    }

    /// <summary>The hero's final damage after its set-up; summons scale from it.</summary>
    public float DamageAfterInit;

    public float BaseDamage => _baseDamage;
    public float ResultDamage => _baseDamage * GetTotalDamageMultiplier();
    public float ResultAttackRange => _attackRange;
    public bool IsAttackLocked => _isAttackLocked;

    /// <summary>Seconds between attacks: base / (1 + max(percent, -0.9)) - absolute, never below 0.01.</summary>
    public float ResultTimeBetweenAttack =>
        MathF.Max(_baseTimeBetweenAttack / (1f + MathF.Max(GetTotalAttackSpeedPercent(), -0.9f)) - GetTotalAttackSpeedAbsoluteModifier(), 0.01f);

    public float GetTotalDamageMultiplier() => 1f + _damageMultipliers.Sum();
    public float GetTotalAttackSpeedPercent() => _attackSpeedPercentMultipliers.Sum();
    public float GetTotalAttackSpeedAbsoluteModifier() => _attackSpeedAbsoluteModifiers.Sum();

    public void AddDamageMultiplier(string key, float value) => _damageMultipliers.Set(key, value);
    public void RemoveDamageMultiplier(string key) => _damageMultipliers.Remove(key);
    public void AddAttackSpeedPercent(string key, float percent) => _attackSpeedPercentMultipliers.Set(key, percent);
    public void RemoveAttackSpeedPercent(string key) => _attackSpeedPercentMultipliers.Remove(key);
    public void AddAttackSpeedAbsolute(string key, float seconds) => _attackSpeedAbsoluteModifiers.Set(key, seconds);
    public void RemoveAttackSpeedAbsolute(string key) => _attackSpeedAbsoluteModifiers.Remove(key);
    public void IncreaseAttackRange(float value) => _attackRange += value;
    public void DecreaseAttackRange(float value) => _attackRange -= value;

    /// <summary>
    /// Locks attacking for <paramref name="duration"/> real seconds on <paramref name="scheduler"/>,
    /// bound to <paramref name="owner"/>. Locks do not nest: the first to end clears the flag.
    /// </summary>
    public void LockAttack(float duration, Engine.Timing.Scheduler scheduler, object? owner)
    {
        _isAttackLocked = true;
        var seconds = (int)(duration * 1000f) / 1000f;
        scheduler.After(owner, seconds, () => _isAttackLocked = false, realTime: true);
    }
}
