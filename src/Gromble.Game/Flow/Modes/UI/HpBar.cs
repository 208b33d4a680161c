using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The base HP bar: bound to one unit, it shows the unit's current and maximum HP as a fill and
/// a short number, in its side's colour. The two tower bars of the battle screen are plain bars.
/// </summary>
public class HpBar : Component, IHpBar
{
    private Action<float, float> _onHpChanged = null!;
    private bool _subscribed;
    private int _shownHp = int.MinValue;

    /// <summary>The fill whose amount is current / max HP and whose colour shows side and status.</summary>
    public Image? _colorImage;

    /// <summary>The current HP as a short number.</summary>
    public Label? _amount;

    public UiColor _ourTeamColor = new(0.27f, 0.62f, 1f);
    public UiColor _enemyTeamColor = new(0.93f, 0.27f, 0.24f);

    protected DamagableUnit? _damageableUnit;

    /// <summary>The bound unit (kept after <see cref="DeInit"/>).</summary>
    public DamagableUnit? Unit => _damageableUnit;

    /// <summary>The fill's range and value, as a slider would hold them.</summary>
    public float MaxValue { get; private set; } = 1f;
    public float Value { get; private set; } = 1f;

    /// <summary>Whether the bar follows its unit's health now.</summary>
    public bool IsSubscribed => _subscribed;

    protected sealed override void OnCreate()
    {
        _onHpChanged = DamageableUnit_OnHpChanged;
        OnBarCreated();
    }

    /// <summary>Runs once when the bar is created.</summary>
    protected virtual void OnBarCreated() { }

    /// <summary>Binds the bar to <paramref name="unit"/>: follows its HP from now on and shows it at once.</summary>
    public virtual void SetDamageableObj(DamagableUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        DeInit();
        _damageableUnit = unit;
        if (unit.HasHealth)
        {
            unit.HealthComponent.OnHpChanged += _onHpChanged;
            _subscribed = true;
        }
        DamageableUnit_OnHpChanged(0f, 0f);
        SetNormalColor();
        unit.SetHpBar(this);
    }

    /// <summary>Reads the unit's health (the arguments are not used): fill, then the rounded HP as a short number.</summary>
    // hot path: no allocation once the number texts are cached
    protected virtual void DamageableUnit_OnHpChanged(float current, float max)
    {
        if (_damageableUnit is not { HasHealth: true } unit) return;
        var health = unit.HealthComponent;
        MaxValue = health.MaxHp;
        Value = Math.Clamp(health.CurrentHp, 0f, MaxValue);
        if (_colorImage is not null) _colorImage.FillAmount = MaxValue > 0f ? Value / MaxValue : 0f;
        // The killing hit is told before the health is clamped at 0: a bar never shows less.
        var hp = (int)Math.Round(Math.Max(0f, health.CurrentHp), MidpointRounding.ToEven);
        if (hp == _shownHp) return;
        _shownHp = hp;
        if (_amount is not null) _amount.Text = ShortNumbers.Of(hp);
    }

    /// <summary>The side's fill again: ours for the player's side, the enemy's otherwise.</summary>
    public void SetNormalColor()
    {
        if (_damageableUnit is null || _colorImage is null) return;
        _colorImage.Color = _damageableUnit.ActorType == ActorType.OurUnit ? _ourTeamColor : _enemyTeamColor;
    }

    /// <summary>Stops following the unit's health; the unit stays recorded.</summary>
    public void DeInit()
    {
        if (!_subscribed || _damageableUnit is null) return;
        if (_damageableUnit.HasHealth) _damageableUnit.HealthComponent.OnHpChanged -= _onHpChanged;
        _subscribed = false;
    }

    protected override void OnDisable() => DeInit();

    public virtual void SetPlagueColor() { }

    public virtual void SetShieldColor() { }

    public virtual void SetActiveLevel(int level) { }
}
