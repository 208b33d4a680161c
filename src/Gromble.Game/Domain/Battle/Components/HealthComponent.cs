namespace Gromble.Game.Domain.Battle.Components;

/// <summary>Health of a hittable unit: keyed max-HP and armour modifiers, flat armour, immortality.</summary>
public sealed class HealthComponent
{
    private readonly ModifierMap _maxHpMultipliers = new();
    private readonly ModifierMap _armorPercentMultipliers = new();
    private readonly float _maxHP;
    private float _currentHp;
    private readonly float _baseArmor;
    private float _armorFlatBonus;
    private bool _isImmortal;
    private readonly Action? _onDie;

    public HealthComponent(float maxHp, float baseArmor, Action? onDie)
    {
        _maxHP = maxHp;
        _currentHp = maxHp;
        _baseArmor = baseArmor;
        _onDie = onDie;
    }

    /// <summary>The hero's final max HP after its set-up; summons scale from it.</summary>
    public float HealthAfterInit;

    /// <summary>Raised with (current HP, max HP) whenever HP changes.</summary>
    public event Action<float, float>? OnHpChanged;

    /// <summary>Raised with the damage before armour on every hit taken.</summary>
    public event Action<float>? OnDamageTaked;

    public float MaxHp => _maxHP * GetTotalHpMultiplier();
    public float BaseHp => _maxHP;
    public float CurrentHp => _currentHp;
    public float Armor => GetTotalArmor();
    public bool IsImmortal => _isImmortal;

    public float GetTotalHpMultiplier() => 1f + _maxHpMultipliers.Sum();

    public float GetTotalArmor() => (_baseArmor + _armorFlatBonus) * (1f + _armorPercentMultipliers.Sum());

    /// <summary>Damage after armour: positive armour divides by (1 + 0.04 T), negative armour raises it.</summary>
    public float CalculateArmorReducedDamage(float damage)
    {
        var total = GetTotalArmor();
        var a = 0.04f * total;
        return total >= 0f ? damage * (1f - a / (a + 1f)) : damage * (1f - 2f * a / (1f - a));
    }

    /// <summary>Takes a hit; at 0 HP or below runs the death action, on every such hit.</summary>
    public void TakeDamage(float damage)
    {
        if (_isImmortal) return;
        _currentHp -= CalculateArmorReducedDamage(damage);
        OnDamageTaked?.Invoke(damage);
        OnHpChanged?.Invoke(_currentHp, MaxHp);
        if (_currentHp <= 0f)
        {
            _currentHp = 0f;
            _onDie?.Invoke();
            return;
        }
        var max = MaxHp;
        if (_currentHp > max) _currentHp = max;
    }

    /// <summary>Sets HP to a share of the maximum, 0..100.</summary>
    public void SetHp(float percent)
    {
        percent = Math.Clamp(percent, 0f, 100f);
        _currentHp = percent / 100f * MaxHp;
        if (_currentHp <= 0f)
        {
            _currentHp = 0f;
            _onDie?.Invoke();
        }
        OnHpChanged?.Invoke(_currentHp, MaxHp);
    }

    /// <summary>Adds HP without a cap or a death check (heals may overshoot until the next hit).</summary>
    public void UpCurrentHp(float value)
    {
        _currentHp += value;
        OnHpChanged?.Invoke(_currentHp, MaxHp);
    }

    public void AddMaxHpMultiplier(string key, float value) => KeepShare(() => _maxHpMultipliers.Set(key, value));

    public void RemoveMaxHpMultiplier(string key) => KeepShare(() => _maxHpMultipliers.Remove(key));

    public void AddArmorPercent(string key, float value) => _armorPercentMultipliers.Set(key, value);

    public void RemoveArmorPercent(string key) => _armorPercentMultipliers.Remove(key);

    public void UpArmor(float value) => _armorFlatBonus += value;

    public void DownArmor(float value) => _armorFlatBonus -= value;

    public void SetImmortalState(bool immortal) => _isImmortal = immortal;

    // A wounded unit keeps its share of HP when its maximum changes.
    private void KeepShare(Action change)
    {
        var before = MaxHp;
        var share = before == 0f ? 0f : _currentHp / before;
        change();
        _currentHp = share * MaxHp;
        OnHpChanged?.Invoke(_currentHp, MaxHp);
    }
}
