using Gromble.Engine;
using Gromble.Game.Flow.Modes.PvP;

namespace Gromble.Game.Flow.Location;

/// <summary>
/// The game's time scale around battles: 1 when the play scene starts, 2 while a PvP fight runs,
/// 1 whenever a battle finishes, and back to the scale before the finish after an extra life.
/// </summary>
public sealed class TimeScaleManager : IDisposable
{
    public const float PvPTimeScale = 2f;

    private readonly World _world;
    private readonly GameManager _gameManager;
    private readonly PvPFightController _pvpFightController;
    private readonly Action<bool> _onGameFinished;
    private readonly Action _onPvPStart;
    private readonly Action _onPvPFinish;
    private readonly Action _onResurrected;
    private float _scaleBeforeResurrect = 1f;
    private bool _disposed;

    public TimeScaleManager(World world, GameManager gameManager, PvPFightController pvpFightController)
    {
        _world = world;
        _gameManager = gameManager;
        _pvpFightController = pvpFightController;
        _onGameFinished = OnGameFinished;
        _onPvPStart = () => SetScale(PvPTimeScale);
        _onPvPFinish = () => SetScale(1f);
        _onResurrected = OnResurrected;
        _gameManager.GameFinishedEvent += _onGameFinished;
        _pvpFightController.OnBattleFinish += _onPvPFinish;
        _pvpFightController.OnBattleStart += _onPvPStart;
        _gameManager.OnResurrected += _onResurrected;
        SetScale(1f);
    }

    // Remembered at every finish, so a speed-up chosen before the player's tower fell continues after an extra life.
    private void OnGameFinished(bool isWin)
    {
        _scaleBeforeResurrect = _world.Clock.TimeScale;
        SetScale(1f);
    }

    private void OnResurrected() => SetScale(_scaleBeforeResurrect);

    private void SetScale(float scale) => _world.Clock.TimeScale = scale;

    /// <summary>Drops the finish and PvP subscriptions; the game manager dies with the scene anyway.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _gameManager.GameFinishedEvent -= _onGameFinished;
        _pvpFightController.OnBattleFinish -= _onPvPFinish;
        _pvpFightController.OnBattleStart -= _onPvPStart;
        _gameManager.OnResurrected -= _onResurrected;
    }
}
