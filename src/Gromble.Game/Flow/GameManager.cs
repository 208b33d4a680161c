using Gromble.Game.Base.Audio;
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Domain.Battle;
using Gromble.Game.Domain.Battle.Tower;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow;

/// <summary>
/// Starts and finishes the battles of every mode and tells everyone through its events. A fresh
/// one comes with every load of the play scene, so each battle starts from clean state.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>, IBattleSession
{
    /// <summary>Raised when a campaign, survival or PvP battle starts.</summary>
    public event Action? GameStartedEvent;

    /// <summary>Raised when a battle ends or an extra life is offered (true for a win).</summary>
    public event Action<bool>? GameFinishedEvent;

    public event Action? StartBossGameEvent;
    public event Action? OnResurrected;

    /// <summary>Raised two real seconds after an extra life is offered, with the lives already used: the popup opens.</summary>
    public event Action<int>? ExtraLifePopupDue;

    /// <summary>Raised while an extra life is taken, after the roster's part and before <see cref="OnResurrected"/>.</summary>
    public event Action? ExtraLifeTaken;

    private int _extraLifeUsedCount;
    private int _bossId;
    private bool _isBattleMode;
    private GameState _gameState;
    private bool _resultGiven;
    private bool _extraLifeOffered;
    private GrowingChestValues _growingChestValues = null!;
    private PvPFightController _pvpFightController = null!;
    private OfferManager _offerManager = null!;
    private BattleEvents _battleEvents = null!;
    private CombatActorContainer _roster = null!;
    private GameUI _gameUI = null!;
    private MenuUI _menuUI = null!;
    private Action<TowerBase> _onTowerDestroyed = null!;

    public int CurrentBossId => _bossId;
    public bool IsBattleMode => _isBattleMode;
    public GameState GameState => _gameState;
    public int ExtraLifeUsedCount => _extraLifeUsedCount;

    /// <summary>True once the running battle has its final result (of any mode).</summary>
    public bool HasResult => _resultGiven;

    /// <summary>The timeline of the running boss fight (0 outside one).</summary>
    public int BossTimeline { get; set; }

    /// <summary>True while the last <see cref="GameFinishedEvent"/> is the battle's result, false for an extra-life offer.</summary>
    public bool IsFinalResult { get; private set; }

    /// <summary>Frames per second the game aims at.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>Injection: the scene's services, the roster and the two screens the results show on.</summary>
    public void Construct(GrowingChestValues growingChestValues, PvPFightController pvpFightController, OfferManager offerManager,
        BattleEvents battleEvents, CombatActorContainer roster, GameUI gameUI, MenuUI menuUI)
    {
        _roster = roster;
        _gameUI = gameUI;
        _menuUI = menuUI;
        _growingChestValues = growingChestValues;
        _pvpFightController = pvpFightController;
        _offerManager = offerManager;
        _battleEvents = battleEvents;
        _onTowerDestroyed = OnTowerDestroyed;
        _battleEvents.TowerDestroyed += _onTowerDestroyed;
        World.Settings.TargetFrameRate = TargetFrameRate;
        World.Settings.KeepScreenAwake = true;
        SetState(GameState.Main);
        Domain.Progression.DailyQuestValues.AddValue(DailyQuestType.EnterToGame);
        AudioManager.PlayMenuMusic();
    }

    protected override void OnStart()
    {
        var data = Base.Saves.SaveManager.Data;
        if (data.EvoluteOnStartSent) return;
        data.EvoluteOnStartSent = true;
        Base.Services.Analytics.Evolute();
    }

    public void SetBoss(int id) => _bossId = id;

    protected override void OnDestroy() => _battleEvents.TowerDestroyed -= _onTowerDestroyed;

    // The enemy tower's fall wins the campaign; the player's offers an extra life or loses.
    private void OnTowerDestroyed(TowerBase tower)
    {
        if (tower.ActorType == ActorType.Enemy) WinGame();
        else SuggestExtraLife();
    }

    // The process-wide copy lets value models and analytics see the mode without the scene.
    private void SetState(GameState state)
    {
        _gameState = state;
        GameValues.CurrentGameState = state;
    }

    private ExtraLifeData ExtraLifeData => Configs.Instance?.ExtraLifeConfig.ExtraLifeData ?? new ExtraLifeData();
}
