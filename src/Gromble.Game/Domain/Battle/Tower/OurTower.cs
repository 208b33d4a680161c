using System.Numerics;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Battle.Tower;

/// <summary>The player's tower: its fall offers an extra life or loses; an extra life raises it again.</summary>
public sealed class OurTower : TowerBase
{
    private bool _isDieActionFinish;
    private Vector3 _startLocalPosition;
    private Tween? _moveTower;
    private Action<float>? _onDamage;

    public bool IsDieActionFinish => _isDieActionFinish;

    /// <summary>Takes the building of the player's era, and full health from the tower upgrade.</summary>
    public void Initialize(string building)
    {
        base.Initialize("", ActorType.OurUnit, 0);
        BuildVisual(building);
        NewHealth();
    }

    // Each health (the first and every extra life's) tells its hits, as the enemy tower's does.
    private void NewHealth()
    {
        _healthComponent = new HealthComponent((float)Math.Round(GameValues.GetBaseHealth(), MidpointRounding.ToEven), 0f, Die);
        _onDamage ??= damage => Events.RaiseTowerDamaged(this, damage);
        _healthComponent.OnDamageTaked += _onDamage;
    }

    public override void Die()
    {
        if (_isDieActionFinish) return;
        _isDieActionFinish = true;
        _isDie = true;
        Events.RaiseTowerDestroyed(this);
        _startLocalPosition = _parent?.LocalPosition ?? default;
        _moveTower = Sink();
        SpawnDestroyFx(_fxConfig.TowerDestroyFx);
        _unitHpBar?.DeInit();
    }

    /// <summary>Stands again at its place with full health (upgrades bought meanwhile count).</summary>
    public void Resurrect()
    {
        _isDie = false;
        _moveTower?.Kill();
        ResumeBattle();
        _isDieActionFinish = false;
        if (_parent is not null) _parent.LocalPosition = _startLocalPosition;
        NewHealth();
        Events.RaiseUnitAdded(this, ActorType.OurUnit, true);
    }
}
