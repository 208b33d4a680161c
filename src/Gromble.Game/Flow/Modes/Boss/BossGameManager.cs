using Gromble.Engine;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain.Battle.Bosses;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>
/// The boss fight's manager of the play scene: the progress lock the menu's dungeon hint reads, the
/// gems the boss's abilities throw out, and what the boss asks of the fight (camera, bar marks,
/// countdown, win).
/// </summary>
public sealed class BossGameManager : Singleton<BossGameManager>, IBossFight
{
    /// <summary>How far in front of the boss, and how high, the boss camera looks from.</summary>
    private const float BossCameraDistance = 16f;

    private BossesConfigData _config = null!;
    private GameManager _gameManager = null!;
    private GameUI _gameUI = null!;
    private CameraRig _cameraRig = null!;
    private CurrencySpawner _currencySpawner = null!;

    /// <summary>Raised when the gems or boss gems won in the fight change.</summary>
    public event Action? OnGemsInGameChanged;

    /// <summary>Gems won in the running fight.</summary>
    public int GemsInGame { get; private set; }

    /// <summary>Boss gems won in the running fight.</summary>
    public int BossGemsInGame { get; private set; }

    /// <summary>The damage the boss took in the last fight that ended.</summary>
    public int DamageToBoss { get; private set; }

    public void Construct(BossesConfigData config, GameManager gameManager, GameUI gameUI, CameraRig cameraRig, CurrencySpawner currencySpawner)
    {
        _config = config;
        _gameManager = gameManager;
        _gameUI = gameUI;
        _cameraRig = cameraRig;
        _currencySpawner = currencySpawner;
    }

    // Whatever decided the fight first (the timer, the meat stock or the boss's death), the countdown stops there.
    protected override void OnCreate()
    {
        _onFinished = _ => _gameUI._bossFightTimer?.StopTimer();
        _gameManager.GameFinishedEvent += _onFinished;
    }

    protected override void OnDestroy() => _gameManager.GameFinishedEvent -= _onFinished;

    private Action<bool> _onFinished = null!;

    /// <summary>True while the boss fights are locked by progress.</summary>
    public bool IsLocked => ProgressLock.IsLocked(_config.UnlockOnEra);

    /// <summary>The timeline of the current boss.</summary>
    public int GetBossCurrentTimeline() => EraTimelineCalculator.GetTimelineAndEra(_gameManager.CurrentBossId).Timeline;

    public void AddGemsFromAbility(Transform spawnPoint, int count)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        if (count <= 0) return;
        GemsInGame += count;
        _currencySpawner.SpawnGem(spawnPoint.Position, count);
        OnGemsInGameChanged?.Invoke();
    }

    public void AddBossGemFromAbility(Transform spawnPoint, int count)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        if (count <= 0) return;
        BossGemsInGame += count;
        _currencySpawner.SpawnBossGem(spawnPoint.Position, count);
        OnGemsInGameChanged?.Invoke();
    }

    public void ActivateTimer() => _gameUI._bossFightTimer?.ActivateTimer(_config.GetDataById(_gameManager.CurrentBossId)?.FightTimer ?? 0);

    public void ShowBossCamera(Transform boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        if (_cameraRig.BossCamera is not { } camera) return;
        camera.LookFrom(boss.Position + new System.Numerics.Vector3(-3f, 2f, 0f), yawDegrees: 0f, pitchDegrees: 20f, distance: BossCameraDistance);
        camera.Object.SetActive(true);
    }

    public void HideBossCamera() => _cameraRig.BossCamera?.Object.SetActive(false);

    public void ShowSplitFx() => _gameUI._bossHpBar?.ShowSplitFx();

    public void HideFirstActiveSpit() => _gameUI._bossHpBar?.HideFirstActiveSpit();

    public void WinBossGame()
    {
        _gameUI._bossFightTimer?.StopTimer();
        _gameManager.WinBossGame();
    }

    public void AddDamageToBoss(int damage)
    {
        DamageToBoss = damage;
        if (damage > 0) EventQuestManager.AddValue(DailyQuestType.TakeDamageToBoss, damage);
    }

    /// <summary>After a timeline's last boss: the meat cart starts over and the boss gems held are spent.</summary>
    public static void ResetBossProgressForNextTimeline()
    {
        SaveManager.Data.bossMeatCartLevel = 0;
        var held = Wallet.BossesGem.Count;
        if (held > 0) Wallet.BossesGem.Spend(held, Base.Services.Analytics.WalletReason.timeline_up);
    }

    /// <summary>The countdown ran out with the boss standing: the fight is lost.</summary>
    public void OnTimeOver()
    {
        if (_gameManager.GameState == GameState.Bosses) _gameManager.LoseBossGame();
    }
}
