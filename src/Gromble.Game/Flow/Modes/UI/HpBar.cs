using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The HP bar of one unit, drawn in the world above it in its side's colour.</summary>
public sealed class HpBar : Component, IHpBar
{
    private static readonly Rgba OurFill = new(80, 170, 255);
    private static readonly Rgba EnemyFill = new(235, 80, 70);
    private static readonly Rgba ShieldFill = new(250, 215, 90);
    private static readonly Rgba PlagueFill = new(130, 200, 60);
    private DamagableUnit? _unit;
    private WorldBar? _bar;
    private Action<float, float> _onHpChanged = null!;

    /// <summary>Height of the bar above the unit's origin.</summary>
    public float Height { get; set; } = 2f;

    public DamagableUnit? Unit => _unit;
    public float Fill => _bar?.Fill ?? 0f;

    protected override void OnCreate() => _onHpChanged = OnHpChanged;

    /// <summary>Binds to a unit: follows its HP in its side's colour.</summary>
    public void SetDamageableObj(DamagableUnit unit)
    {
        DeInit();
        _unit = unit;
        _bar ??= Object.GetComponent<WorldBar>() ?? Object.AddComponent<WorldBar>();
        _bar.Enabled = true;
        _bar.Offset = new System.Numerics.Vector3(0f, Height, 0f);
        SetNormalColor();
        if (unit.HasHealth)
        {
            unit.HealthComponent.OnHpChanged += _onHpChanged;
            OnHpChanged(unit.HealthComponent.CurrentHp, unit.HealthComponent.MaxHp);
        }
        unit.SetHpBar(this);
    }

    public void SetNormalColor()
    {
        if (_unit is null || _bar is null) return;
        _bar.FillColor = _unit.ActorType == ActorType.OurUnit ? OurFill : EnemyFill;
    }

    public void SetShieldColor()
    {
        if (_bar is not null) _bar.FillColor = ShieldFill;
    }

    public void SetPlagueColor()
    {
        if (_bar is not null) _bar.FillColor = PlagueFill;
    }

    /// <summary>Stops following the unit and hides the bar.</summary>
    public void DeInit()
    {
        if (_unit is null) return;
        if (_unit.HasHealth) _unit.HealthComponent.OnHpChanged -= _onHpChanged;
        _unit = null;
        if (_bar is not null) _bar.Enabled = false;
    }

    private void OnHpChanged(float current, float max)
    {
        if (_bar is not null) _bar.Fill = max > 0f ? current / max : 0f;
    }
}
