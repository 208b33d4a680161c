using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Heroes;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Balance;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>
/// Runs one PvP game in rounds: both sides start with five hearts and each round costs one side a heart.
/// In round n each side fields its first min(squad, n) heroes; a round ends when a side has no hero left
/// or the round timer runs out (the lower HP sum loses, ties go to the player).
/// </summary>
public sealed partial class PvPFightController : Component
{
    public const int StartHearts = 5;

    /// <summary>Real seconds the opponent takes to arrive.</summary>
    public const float EnemyArrivalDelay = 2f;

    /// <summary>Game seconds from a round's result to its banner, and from the banner to the bonus pick.</summary>
    public const float BannerDelay = 2f, BonusDelay = 3f;

    /// <summary>Raised after every round result, the last one included.</summary>
    public event Action? OnBattleFinish;

    /// <summary>Raised when a round's fight begins.</summary>
    public event Action? OnBattleStart;

    /// <summary>Raised when a round's banner is due: the round, and whether it starts, was won or was lost.</summary>
    public event Action<int, RoundBanner>? OnRoundBanner;

    /// <summary>Raised when the opponent's heroes are on their way (true) and when they arrived (false).</summary>
    public event Action<bool>? OnWaitingForEnemy;

    /// <summary>Raised after the opponent is chosen at a game start.</summary>
    public event Action? OnFightersChosen;

    // Tests raise the round events without a round.
    internal void RaiseBattleStart() => OnBattleStart?.Invoke();

    internal void RaiseBattleFinish() => OnBattleFinish?.Invoke();

    /// <summary>A test squad for the opponent, set in the scene; empty in normal play.</summary>
    public List<PvPBotGenerator.EnemyHeroData> TestEnemySquad = [];

    private readonly List<PvPBotGenerator.EnemyHeroData> _ourSquad = [];
    private readonly List<DelayedCall> _routines = [];
    private PvPBotGenerator.PvPBotData? _currentEnemyData;
    private List<PvPBotGenerator.EnemyHeroData> _enemySquad = [];
    private PvPBonusManager _pvpOurBonusManager = new();
    private PvPBonusManager _pvpEnemyBonusManager = new() { IsEnemy = true };
    private int _playerHeards;
    private int _enemyHeards;
    private int _round;
    private Energy _ourEnergy = null!;
    private Energy _enemyEnergy = null!;
    private bool _isBattleActive;
    private bool _isGameRunning;
    private PvPBotAbilityApplyer? _pvpBotAbilityApplyer;
    private readonly PvPBotPetApplyer _pvpBotPetApplyer = new();
    private EnemyDifficulty _currentDifficult;
    private CombatActorSpawner _combatActorSpawner = null!;
    private CombatActorContainer _combatActorContainer = null!;
    private HeroAbilityApplier _heroAbilityApplier = null!;
    private HeroConfig _heroConfig = null!;
    private GameManager _gameManager = null!;
    private PvPConfig _pvpConfig = null!;
    private PvPBonusConfig _pvpBonusConfig = null!;
    private Action _startRetarget = null!;
    private Action _stopRetarget = null!;
    private Action _onGameStarted = null!;
    private Action<CombatActor> _onDie = null!;
    private Action<float> _fixedStep = null!;

    public int PlayerHeards => _playerHeards;
    public int EnemyHeards => _enemyHeards;
    public int Round => _round;

    /// <summary>The bonus point counter the bonus popup shows; nothing in a game changes it.</summary>
    public int PvpBonusPointsCount => 0;

    public PvPBonusManager PvPOurBonusManager => _pvpOurBonusManager;
    public PvPBonusManager PvpEnemyBonusManager => _pvpEnemyBonusManager;
    public Energy OurEnergy => _ourEnergy;
    public Energy EnemyEnergy => _enemyEnergy;
    public List<PvPBotGenerator.EnemyHeroData> EnemySquad => _enemySquad;
    public List<PvPBotGenerator.EnemyHeroData> OurSquad => _ourSquad;
    public PvPBotGenerator.PvPBotData? CurrentEnemyData { get => _currentEnemyData; internal set => _currentEnemyData = value; }
    public PvPBotAbilityApplyer? BotAbilityApplyer => _pvpBotAbilityApplyer;
    public PvPBotPetApplyer BotPetApplyer => _pvpBotPetApplyer;
    public bool IsTestArena => TestEnemySquad.Count > 0;
    public bool IsBattleActive => _isBattleActive;

    /// <summary>True from a PvP game's start until its end.</summary>
    public bool IsGameRunning => _isGameRunning;

    /// <summary>Raised for the bonus phase: whether the player's round was lost (two picks).</summary>
    public event Action<bool>? OnChooseBonus;

    /// <summary>PvP opens at <see cref="PvPConfig.UnlockOnEra"/>, counting eras across timelines.</summary>
    public bool IsLocked
    {
        get
        {
            var data = SaveManager.Data;
            return data.currentEra + data.currentTimeline * GameValues.GetEvolutionCount() < _pvpConfig.UnlockOnEra - 1;
        }
    }

    public void Construct(GameManager gameManager, CombatActorSpawner spawner, HeroAbilityApplier heroAbilityApplier, HeroConfig heroConfig,
        CombatActorContainer roster, PvPConfig pvpConfig, Balance.Configs configs, Balance.Pets.PetConfig petConfig)
    {
        _gameManager = gameManager;
        _combatActorSpawner = spawner;
        _heroAbilityApplier = heroAbilityApplier;
        _heroConfig = heroConfig;
        _combatActorContainer = roster;
        _pvpConfig = pvpConfig;
        _pvpBonusConfig = configs.PvPBonusConfig;
        _pvpBotPetApplyer.Construct(petConfig);
    }

    protected override void OnCreate()
    {
        _startRetarget = _combatActorContainer.StartRetargetLoop;
        _stopRetarget = _combatActorContainer.StopRetargetLoop;
        OnBattleStart += _startRetarget;
        OnBattleFinish += _stopRetarget;
        _onGameStarted = GameManager_GameStartedEvent;
        _gameManager.GameStartedEvent += _onGameStarted;
        _onDie = OnCombatActorDie;
        CombatActor.OnDie += _onDie;
        _ourEnergy = new Energy(this, _pvpConfig);
        _enemyEnergy = new Energy(this, _pvpConfig) { IsEnemy = true };
        _ourEnergy.Subscribe();
        _enemyEnergy.Subscribe();
        _fixedStep = OnFixedStep;
        World.FixedStep.Add(_fixedStep);
    }

    protected override void OnDestroy()
    {
        OnBattleStart -= _startRetarget;
        OnBattleFinish -= _stopRetarget;
        _gameManager.GameStartedEvent -= _onGameStarted;
        CombatActor.OnDie -= _onDie;
        _ourEnergy.Unsubscribe();
        _enemyEnergy.Unsubscribe();
        World.FixedStep.Remove(_fixedStep);
        StopRoutines();
    }

    // Starts a game when the game manager starts PvP.
    private void GameManager_GameStartedEvent()
    {
        if (_gameManager.GameState != GameState.PvP) return;
        var data = SaveManager.Data;
        data.PVPGame.FightCount++;
        _currentDifficult = data.PvPGameSeason.CurrentFightDifficult;
        _ourSquad.Clear();
        foreach (var id in data.surviveGame.squadHeroes)
        {
            if (string.IsNullOrEmpty(id)) continue;
            _ourSquad.Add(new PvPBotGenerator.EnemyHeroData { HeroId = id, Level = Domain.Heroes.HeroValues.GetHeroSaveData(id)?.level ?? 0 });
        }
        _currentEnemyData = SeasonFight.GetBotByDifficulty();
        _enemySquad = IsTestArena ? TestEnemySquad : _currentEnemyData?.HeroData ?? [];
        _pvpBotPetApplyer.SetPets(_currentEnemyData?.Pets);
        _round = 1;
        _playerHeards = _enemyHeards = StartHearts;
        _isGameRunning = true;
        OnFightersChosen?.Invoke();
        StartWaitingState();
        Analytics.PVPGameStart(_currentDifficult, ArenaName);
    }

    /// <summary>Sets up a round: clears the field, raises pending levels, fields the player's heroes; the opponent follows 2 real seconds later.</summary>
    public void StartWaitingState()
    {
        // A countdown that outlived its game (left from the settings screen) must not play a round.
        if (!_isGameRunning || _isBattleActive) return;
        _combatActorContainer.ClearAll();
        ApplyLevels(_ourSquad, _pvpOurBonusManager);
        ApplyLevels(_enemySquad, _pvpEnemyBonusManager);
        SpawnSide(_ourSquad, ActorType.OurUnit, _pvpOurBonusManager);
        _combatActorContainer.DeactivateUnits();
        _pvpOurBonusManager.IsEnemy = false;
        OnWaitingForEnemy?.Invoke(true);
        Keep(Scheduler.After(this, EnemyArrivalDelay, () =>
        {
            SpawnSide(_enemySquad, ActorType.Enemy, _pvpEnemyBonusManager);
            _combatActorContainer.DeactivateUnits();
            _pvpEnemyBonusManager.IsEnemy = true;
            OnWaitingForEnemy?.Invoke(false);
            StartFightState();
        }, realTime: true));
    }

    private void ApplyLevels(List<PvPBotGenerator.EnemyHeroData> squad, PvPBonusManager bonuses)
    {
        foreach (var hero in squad)
            if (bonuses.HeroPvPBonusLevel.TryGetValue(hero.HeroId, out var extra))
                hero.Level = Math.Min(hero.Level + extra, _heroConfig.GetMaxLevel(hero.HeroId));
        bonuses.ClearBonusLevels();
    }

    private void SpawnSide(List<PvPBotGenerator.EnemyHeroData> squad, ActorType side, PvPBonusManager bonuses)
    {
        var count = GetHeroCountInBattle(side == ActorType.Enemy);
        for (var i = 0; i < count; i++)
            _combatActorSpawner.SpawnHeroInPvP(squad[i].HeroId, i, Vector3.Zero, side, squad[i].Level, bonuses, out _);
    }

    private void StartFightState()
    {
        RoundEffects.Warm(Object.Scene, _combatActorContainer.OurHeroes, _combatActorContainer.EnemyHeroes);
        _isBattleActive = true;
        _combatActorContainer.ActivateUnits();
        OnRoundBanner?.Invoke(_round, RoundBanner.Start);
        _pvpBotAbilityApplyer = new PvPBotAbilityApplyer(_pvpConfig, this, _heroAbilityApplier, _combatActorContainer, _heroConfig);
        if (!IsTestArena && _currentEnemyData is not null) _pvpBotAbilityApplyer.Init(_currentEnemyData.EnemyDifficulty);
        _pvpBotPetApplyer.Apply(this);
        OnBattleStart?.Invoke();
    }

    protected override void OnUpdate(in FrameTime time) => _pvpBotAbilityApplyer?.Tick(time.Delta);

    private void OnFixedStep(float step)
    {
        if (!_isBattleActive) return;
        _ourEnergy.FillStep(step);
        _enemyEnergy.FillStep(step);
        OnFixedStepWhileFighting?.Invoke();
    }

    /// <summary>Raised at each fixed step of a fought round, after the energies advanced (the HP bars refresh on it).</summary>
    public event Action? OnFixedStepWhileFighting;

    /// <summary>A death may end the round: the side without heroes loses it; with both sides empty the player wins.</summary>
    public void OnCombatActorDie(CombatActor actor)
    {
        if (_gameManager.GameState != GameState.PvP || !_isBattleActive) return;
        var ours = CountHeroes(_combatActorContainer.OurUnits);
        var theirs = CountHeroes(_combatActorContainer.EnemiesUnits);
        if (ours > 0 && theirs > 0) return;
        HandleBattleResult(playerWon: theirs == 0);
    }

    private static int CountHeroes(IReadOnlyList<DamagableUnit> units)
    {
        var count = 0;
        // Indexed: asked at every death, and a foreach over the list's interface allocates.
        for (var i = 0; i < units.Count; i++)
            if (units[i] is IHero hero && HeroConfig.IsHero(hero.HeroId)) count++;
        return count;
    }

    /// <summary>The round timer ran out: the higher HP sum wins, equal sums go to the player. Ignored unless a round is fought.</summary>
    public void OnTimeFinish()
    {
        if (!_isGameRunning || !_isBattleActive) return;
        HandleBattleResult(GetSumHp(false) >= GetSumHp(true));
    }

    private void HandleBattleResult(bool playerWon)
    {
        if (playerWon) _enemyHeards--;
        else _playerHeards--;
        var loserHearts = playerWon ? _enemyHeards : _playerHeards;
        _isBattleActive = false;
        _pvpBotAbilityApplyer?.Stop();
        _pvpBotPetApplyer.Cancel();
        _combatActorContainer.DeactivateUnits();
        if (loserHearts <= 0) _gameManager.FinishPvPGame(playerWon);
        else FinishRoundRoutine(playerWon);
        OnBattleFinish?.Invoke();
    }

    private void FinishRoundRoutine(bool isVictory)
    {
        Keep(Scheduler.After(this, BannerDelay, () =>
        {
            OnRoundBanner?.Invoke(_round, isVictory ? RoundBanner.Victory : RoundBanner.Defeat);
            _round++;
            Keep(Scheduler.After(this, BonusDelay, () => StartChooseBonuceState(isVictory)));
        }));
    }

    private void StartChooseBonuceState(bool isVictory)
    {
        if (!_isGameRunning) return;
        OnChooseBonus?.Invoke(!isVictory);
        if (IsTestArena) return;
        var draw = _pvpBonusConfig.GetOneBonusForEnemy(GetRandomHeroIdFromBattleExcludeMaxLevel(false) is not null, SharedRandom.Source);
        if (draw is not { } bonus) return;
        for (var i = 0; i < (isVictory ? 2 : 1); i++) _pvpEnemyBonusManager.AddBonus(this, bonus.Bonus, bonus.Settings);
    }

    /// <summary>Closes the game (called by the game manager): bonuses and energies reset, the difficulty steps and is saved, every PvP process stops.</summary>
    public void OnPvPFinishBattle(bool isVictory)
    {
        _pvpOurBonusManager = new PvPBonusManager();
        _pvpEnemyBonusManager = new PvPBonusManager { IsEnemy = true };
        _ourEnergy.Reset();
        _enemyEnergy.Reset();
        Analytics.PVPGameFinish(_currentDifficult, isVictory ? Analytics.LevelResult.win : Analytics.LevelResult.lose, ArenaName);
        StepDifficulty(isVictory);
        _isBattleActive = false;
        _isGameRunning = false;
        StopRoutines();
        _combatActorContainer.DeactivateUnits();
    }

    private string ArenaName => Analytics.PVPCurrentArena([.. _pvpConfig.PvPData.ArenaSettings.Select(static a => a.Title)]);

    private static void StepDifficulty(bool isVictory)
    {
        var season = SaveManager.Data.PvPGameSeason;
        var next = isVictory
            ? (season.CurrentFightDifficult < EnemyDifficulty.Expert ? season.CurrentFightDifficult + 1 : season.CurrentFightDifficult)
            : (season.CurrentFightDifficult > EnemyDifficulty.Easy ? season.CurrentFightDifficult - 1 : season.CurrentFightDifficult);
        if (next == season.CurrentFightDifficult) return;
        season.CurrentFightDifficult = next;
        Base.Logging.GameLog.Log(Base.Logging.GameLog.Object.PvP, "меняю сложность на " + next);
        SaveManager.SaveGameData();
    }

    private void Keep(DelayedCall call)
    {
        _routines.RemoveAll(static c => !c.IsActive);
        _routines.Add(call);
    }

    private void StopRoutines()
    {
        foreach (var call in _routines) call.Cancel();
        _routines.Clear();
        _pvpBotAbilityApplyer?.Stop();
        _pvpBotPetApplyer.Cancel();
    }
}

/// <summary>What a round banner shows.</summary>
public enum RoundBanner
{
    Start,
    Victory,
    Defeat,
}
