using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Tower;

/// <summary>The enemy's tower: pays coins at lost-HP milestones and wins the battle when it falls.</summary>
public sealed class EnemyTower : TowerBase
{
    private bool _isWinned;
    private EnemyTowerData.EraData? _enemyTowerSettings;
    private int _lastRewardMilestoneIndex = -1;
    private Action<float> _onDamage = null!;
    private EnemyTowerData.TimelineData? _row;
    private IBattleBonuses _bonuses = null!;

    /// <summary>Where milestone coins fly from (the tower when unset).</summary>
    public Engine.Transform? _coinsSpawnTransform;

    public bool IsWinned => _isWinned;
    public int LastRewardMilestoneIndex => _lastRewardMilestoneIndex;

    /// <summary>Injection: the gold bonus.</summary>
    public void Construct(IBattleBonuses bonuses) => _bonuses = bonuses;

    protected override void OnCreate() => _onDamage = OnDamageTaked;

    /// <summary>
    /// Takes the battle's tower row (its milestones, and the battle's health and coins) and its
    /// building; <paramref name="timeline"/> only names the row in the log when it is missing.
    /// </summary>
    public void Initialize(EnemyTowerData.TimelineData? row, int timeline, int battle, string building)
    {
        base.Initialize("", ActorType.Enemy, 0);
        _row = row;
        var eras = row?.EraDatas ?? [];
        _enemyTowerSettings = eras.Length == 0 ? null : eras[Math.Clamp(battle, 0, eras.Length - 1)];
        if (_enemyTowerSettings is null) Log.Error($"Not exist tower row for timeline {timeline + 1}, battle {battle}");
        _healthComponent = new HealthComponent(_enemyTowerSettings?.Hp ?? 1, 0f, Die);
        _healthComponent.OnDamageTaked += _onDamage;
        BuildVisual(building);
    }

    // One heavy hit may pass several milestones; each pays once, in order.
    private void OnDamageTaked(float damage)
    {
        Events.RaiseTowerDamaged(this, damage);
        var percents = _row?.DamagePercent ?? [];
        var coins = _enemyTowerSettings?.Coins ?? [];
        if (percents.Length != coins.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[EnemyTower] Конфиг сломан: PersentHp({0}) != Coins({1})", percents.Length, coins.Length));
            return;
        }
        var health = _healthComponent!;
        var lost = 1f - health.CurrentHp / health.MaxHp;
        for (var i = _lastRewardMilestoneIndex + 1; i < percents.Length && lost >= percents[i]; i++)
        {
            var amount = (int)Math.Round((1 + _bonuses.GoldPercent) * coins[i], MidpointRounding.ToEven);
            var at = (_coinsSpawnTransform ?? Transform).Position;
            CurrencySpawner.SpawnCoin(at, amount, true);
            if (amount > 0) Events.RaiseCoinsDropped(at, amount, true);
            _lastRewardMilestoneIndex = i;
        }
    }

    /// <summary>The fall: wins once, sinks, and pays no more coins.</summary>
    public override void Die()
    {
        if (_isWinned) return;
        _isWinned = true;
        _isDie = true;
        Events.RaiseTowerDestroyed(this);
        Sink();
        SpawnDestroyFx(_fxConfig.TowerDestroyFx);
        _healthComponent!.OnDamageTaked -= _onDamage;
        _unitHpBar?.DeInit();
    }
}
