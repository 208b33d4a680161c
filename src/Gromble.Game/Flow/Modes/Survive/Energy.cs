using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>
/// Survival energy, the currency of the heroes' abilities: it fills over game time at the speed of
/// the saved energy upgrade level while a battle runs. Not the campaign's meat.
/// </summary>
public sealed class Energy
{
    private GameManager? _gameManager;
    private SurviveGameConfig? _config;
    private bool _filling;
    private float _fillSpeed;
    private Action _onStarted = null!;
    private Action<bool> _onFinished = null!;

    public bool IsAwake { get; private set; }

    /// <summary>Raised with the new count on every change, and once when a battle starts.</summary>
    public event Action<int>? CountChangedEvent;

    public int Count { get; private set; }

    /// <summary>Progress towards the next unit, 0..1.</summary>
    public float FillProgress { get; private set; }

    /// <summary>Units per second of game time.</summary>
    public float FillSpeed => _fillSpeed;

    public bool IsFilling => _filling;

    /// <summary>Hooks the energy to the battle's start and end.</summary>
    public void Wake(GameManager? gameManager, SurviveGameConfig? config)
    {
        IsAwake = true;
        _gameManager = gameManager;
        _config = config;
        if (gameManager is null) return;
        _onStarted = OnGameStarted;
        _onFinished = _ => _filling = false;
        gameManager.GameStartedEvent += _onStarted;
        gameManager.GameFinishedEvent += _onFinished;
    }

    /// <summary>Drops the battle hooks (the manager's end).</summary>
    public void Sleep()
    {
        if (_gameManager is null) return;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.GameFinishedEvent -= _onFinished;
        _gameManager = null;
    }

    private void OnGameStarted()
    {
        _filling = true;
        _fillSpeed = _config?.GetEnergyProductionSpeed(SaveManager.Data.surviveGame.energyUpgradeLevel) ?? 0f;
        CountChangedEvent?.Invoke(Count);
    }

    /// <summary>One frame of <paramref name="seconds"/> game time: at most one unit a frame, the rest carries over.</summary>
    public void FillStep(float seconds)
    {
        if (!_filling) return;
        FillProgress += seconds * _fillSpeed;
        if (FillProgress < 1f) return;
        Count++;
        FillProgress -= 1f;
        CountChangedEvent?.Invoke(Count);
    }

    /// <summary>Turns the filling on or off (the extra-life offer pauses it).</summary>
    public void SetActiveEnegryProduction(bool active) => _filling = active;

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
}
