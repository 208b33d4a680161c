using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>
/// The survival wave spawner: each wave stands in a grid ahead of the squad, locked, until the
/// rearmost hero has caught up; from the second wave on the camera and the squad move on with it.
/// </summary>
public sealed class Waves
{
    /// <summary>Lane length between two waves.</summary>
    public const float WaveStep = 16f;

    /// <summary>Where the first wave stands.</summary>
    public const float FirstWaveX = 10f;

    /// <summary>Distance between rows and between columns of a wave.</summary>
    public const float GridStep = 1.5f;

    /// <summary>Units in a full row of a wave.</summary>
    public const int RowSize = 4;

    /// <summary>Game seconds between two looks at the squad while a wave waits.</summary>
    public const float PollInterval = 0.5f;

    /// <summary>How long the survival camera takes to move on to the next wave.</summary>
    public const float CameraMoveTime = 1.5f;

    private SurviveGameConfig? _config;
    private SaveClasses.SurviveGame? _saves;
    private CombatActorSpawner? _combatActorSpawner;
    private CombatActorContainer? _combatActorContainer;
    private Component? _host;
    private Func<SceneObject?>? _camera;
    private DelayedCall _poll;
    private int _currentWaveId;

    public bool IsAwake { get; private set; }

    /// <summary>Raised when a wave is completed and the wave index advances.</summary>
    public event Action? OnWaveChanged;

    /// <summary>The wave being fought, 0-based.</summary>
    public int CurrentWaveId => _currentWaveId;

    /// <summary>True while a wave waits for the squad to catch up.</summary>
    public bool IsWaiting => _poll.IsActive;

    /// <summary>Takes what the waves need; <paramref name="host"/> runs their timed routine.</summary>
    public void Wake(SurviveGameConfig? config, SaveClasses.SurviveGame? saves, CombatActorSpawner? spawner, CombatActorContainer? container,
        Component? host, Func<SceneObject?>? camera)
    {
        IsAwake = true;
        _config = config;
        _saves = saves;
        _combatActorSpawner = spawner;
        _combatActorContainer = container;
        _host = host;
        _camera = camera;
    }

    /// <summary>Tells the listeners that a wave was completed.</summary>
    public void RaiseWaveChanged() => OnWaveChanged?.Invoke();

    /// <summary>Waves of the current survival epoch; 0 when the progress points past the table.</summary>
    public int GetTotalWaves()
    {
        if (_config is null || _saves is null) return 0;
        var (t, e) = (_saves.currentTimeline, _saves.currentEpoch);
        if (t < 0 || t >= _config.GetTimelineCount() || e < 0 || e >= _config.GetEpochCount(t)) return 0;
        return _config.GetWaveCount(t, e);
    }

    public void CompleteWave()
    {
        _currentWaveId++;
        OnWaveChanged?.Invoke();
    }

    public bool IsAllWavesCompleted() => _currentWaveId >= GetTotalWaves();

    /// <summary>The stand of wave <paramref name="waveId"/> on the lane.</summary>
    public static Vector3 GetWavePosition(int waveId) => new(waveId * WaveStep + FirstWaveX, 0f, 0f);

    /// <summary>
    /// Unit <paramref name="unitId"/> of <paramref name="totalUnits"/> in a grid of rows of four across
    /// the lane, rows stepping back; a short row (the remainder) stands in front.
    /// </summary>
    public static Vector3 GetUnitSpawnPosition(Vector3 wavePosition, int unitId, int totalUnits)
    {
        var remainder = totalUnits % RowSize;
        var pad = remainder != 0 ? RowSize - remainder : 0;
        var row = (unitId + pad) / RowSize;
        var inRow = row == 0 && remainder != 0 ? remainder : RowSize;
        var column = unitId % inRow;
        return new Vector3(wavePosition.X + row * GridStep, wavePosition.Y, (column - (inRow - 1) / 2f) * GridStep);
    }

    /// <summary>The x the rearmost hero must reach before wave <paramref name="waveId"/> is let go.</summary>
    public static float ReleaseX(int waveId) => (waveId - 2) * WaveStep + FirstWaveX + 4f;

    /// <summary>Sends the current wave: spawns it locked, waits for the squad, lets it go, moves on.</summary>
    public void InitializeWave()
    {
        SpawnEnemies();
        AllEnemiesSetLockMovement(true);
        _poll.Cancel();
        CheckRelease();
    }

    public void SpawnEnemies()
    {
        if (_config is null || _saves is null || _combatActorSpawner is null) return;
        if (_currentWaveId >= GetTotalWaves()) return;
        var enemies = _config.GetEnemiesInWave(_saves.currentTimeline, _saves.currentEpoch, _currentWaveId);
        var at = GetWavePosition(_currentWaveId);
        for (var i = 0; i < enemies.Length; i++)
            _combatActorSpawner.SpawnEnemyInSurvive(enemies[i], GetUnitSpawnPosition(at, i, enemies.Length));
    }

    public void AllEnemiesSetLockMovement(bool isLock)
    {
        if (_combatActorContainer is null) return;
        var enemies = _combatActorContainer.EnemiesUnits;
        for (var i = 0; i < enemies.Count; i++)
            if (enemies[i] is CombatActor { IsDie: false } actor) actor.MovementComponent?.SetLockMovement(isLock);
    }

    /// <summary>The living hero of the player with the smallest x, or none.</summary>
    public CombatActor? GetFarthestHeroByX()
    {
        if (_combatActorContainer is null) return null;
        CombatActor? rearmost = null;
        var heroes = _combatActorContainer.OurHeroes;
        for (var i = 0; i < heroes.Count; i++)
        {
            if (heroes[i] is not CombatActor { IsDie: false } hero) continue;
            if (rearmost is null || hero.Transform.Position.X < rearmost.Transform.Position.X) rearmost = hero;
        }
        return rearmost;
    }

    /// <summary>Stops a waiting wave's polling (the run ended).</summary>
    public void Stop() => _poll.Cancel();

    private void CheckRelease()
    {
        var hero = GetFarthestHeroByX();
        // No hero left: the run is decided elsewhere, the wave stays locked.
        if (hero is null) return;
        if (hero.Transform.Position.X < ReleaseX(_currentWaveId))
        {
            if (_host is { IsDestroyed: false } host) _poll = host.Scheduler.After(host, PollInterval, CheckRelease);
            return;
        }
        AllEnemiesSetLockMovement(false);
        if (_currentWaveId > 0) MoveSquad();
    }

    private void MoveSquad()
    {
        if (_camera?.Invoke() is not { } camera) return;
        var from = camera.Transform.Position;
        var to = from + new Vector3(WaveStep, 0f, 0f);
        Tweens.Position(camera.Transform, to, CameraMoveTime);
        if (_combatActorContainer is null) return;
        var heroes = _combatActorContainer.OurHeroes;
        for (var i = 0; i < heroes.Count; i++)
            if (heroes[i] is HeroBase { IsDie: false } hero and (HeroMelee or HeroRange)) hero.MoveToSqad(to);
    }
}
