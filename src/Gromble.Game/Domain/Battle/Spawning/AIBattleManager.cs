using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Battle.Spawning;

/// <summary>The enemy side of a campaign battle: it sends the battle's waves, each after its delay.</summary>
public sealed class AIBattleManager : Component
{
    /// <summary>Raised with (wave index, wave count) as waves go out.</summary>
    public static event Action<int, int>? OnWaveSpawned { add => OnWaveSpawnedHandlers.Add(value); remove => OnWaveSpawnedHandlers.Remove(value); }

    private static readonly GameEvent<Action<int, int>> OnWaveSpawnedHandlers = new();

    private WaveSettings[] _waveSettings = [];
    private int _currentWave;
    private int _lastSpawnedWave;
    private CombatActorSpawner _combatActorSpawner = null!;
    private IBattleSession _session = null!;
    private DelayedCall _spawnDelay;
    private Action _spawnDue = null!;
    private Action<bool> _onFinished = null!;

    public int CurrentWave => _currentWave;
    public int LastSpawnedWave => _lastSpawnedWave;
    public bool IsSending => _spawnDelay.IsActive;

    public void Construct(CombatActorSpawner spawner, IBattleSession session)
    {
        _combatActorSpawner = spawner;
        _session = session;
    }

    protected override void OnCreate()
    {
        _spawnDue = SpawnDue;
        _onFinished = OnGameFinished;
        _session.GameFinishedEvent += _onFinished;
    }

    protected override void OnDestroy() => _session.GameFinishedEvent -= _onFinished;

    /// <summary>The campaign battle's start: takes the saved battle's waves and times the first.</summary>
    public void StartWaves()
    {
        var data = SaveManager.Data;
        var list = Configs.Instance?.GetCurrentWaveConfig(data.currentTimeline) ?? [];
        _waveSettings = list.Length == 0 ? [] : list[Math.Clamp(data.battleId, 0, list.Length - 1)].WaveSettings;
        if (_waveSettings.Length == 0) return;
        SpawnWave();
        OnWaveSpawnedHandlers.Handlers?.Invoke(0, _waveSettings.Length);
    }

    /// <summary>Starts the delay of the current wave.</summary>
    public void SpawnWave() => SpawnDelay(_waveSettings[_currentWave].Delay);

    /// <summary>Sends the current wave after <paramref name="delay"/> game seconds.</summary>
    public void SpawnDelay(float delay)
    {
        _spawnDelay.Cancel();
        _spawnDelay = Scheduler.After(this, delay, _spawnDue);
    }

    private void SpawnDue()
    {
        foreach (var id in _waveSettings[_currentWave].ActorId) _combatActorSpawner.SpawnEnemy(id);
        _currentWave++;
        _lastSpawnedWave++;
        if (_currentWave < _waveSettings.Length)
        {
            SpawnWave();
            OnWaveSpawnedHandlers.Handlers?.Invoke(_currentWave, _waveSettings.Length);
            return;
        }
        OnWaveSpawnedHandlers.Handlers?.Invoke(_waveSettings.Length, _waveSettings.Length);
        _spawnDelay.Cancel();
    }

    private void OnGameFinished(bool isWin)
    {
        _spawnDelay.Cancel();
        _currentWave = 0;
    }

    /// <summary>After an extra life: the first unsent wave is timed again; with all sent, the last comes once more.</summary>
    public void Resurrect()
    {
        if (_waveSettings.Length == 0) return;
        _currentWave = Math.Clamp(_lastSpawnedWave, 0, _waveSettings.Length - 1);
        SpawnWave();
    }
}
