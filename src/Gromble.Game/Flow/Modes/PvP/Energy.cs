namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>One side's PvP energy: it fills during fought rounds and pays for hero abilities.</summary>
public sealed class Energy
{
    private readonly PvPFightController _pvpFightController;
    private readonly Balance.PvP.PvPConfig _pvpConfig;
    private float _fillSpeed;

    public Energy(PvPFightController controller, Balance.PvP.PvPConfig config)
    {
        _pvpFightController = controller;
        _pvpConfig = config;
    }

    /// <summary>Raised with the count on every change, and at a round start.</summary>
    public event Action<int>? CountChangedEvent;

    public int Count { get; set; }
    public float FillProgress { get; set; }

    /// <summary>Units gained per second of game time.</summary>
    public float FillSpeed => _fillSpeed;

    /// <summary>True for the opponent's pool: it reads the opponent's bonuses.</summary>
    public bool IsEnemy { get; set; }

    public void Subscribe() => _pvpFightController.OnBattleStart += PvpGameManager_OnBattleStart;

    public void Unsubscribe() => _pvpFightController.OnBattleStart -= PvpGameManager_OnBattleStart;

    /// <summary>One fill step of <paramref name="seconds"/> of game time: at most one unit a step, the rest carries over.</summary>
    public void FillStep(float seconds)
    {
        FillProgress += seconds * _fillSpeed;
        if (FillProgress < 1f) return;
        Count++;
        FillProgress -= 1f;
        CountChangedEvent?.Invoke(Count);
    }

    // The instant energy is paid in whole units (the fraction is lost); the fill speed takes the energy bonuses.
    public void PvpGameManager_OnBattleStart()
    {
        var bonuses = IsEnemy ? _pvpFightController.PvpEnemyBonusManager : _pvpFightController.PvPOurBonusManager;
        Count += (int)MathF.Truncate(bonuses.InctanceBonusEnergy);
        CountChangedEvent?.Invoke(Count);
        bonuses.InctanceBonusEnergy = 0f;
        _fillSpeed = _pvpConfig.PvPData.BaseEnergySpeed + bonuses.BonusEnergy;
        CountChangedEvent?.Invoke(Count);
    }

    public void AddEnergy(int count)
    {
        Count += count;
        CountChangedEvent?.Invoke(Count);
    }

    /// <summary>Takes <paramref name="count"/> off; the caller has checked the balance.</summary>
    public void SpendEnergy(int count)
    {
        Count -= count;
        CountChangedEvent?.Invoke(Count);
    }

    public void Reset()
    {
        FillProgress = 0f;
        _fillSpeed = 0f;
        Count = 0;
        CountChangedEvent?.Invoke(0);
    }
}
