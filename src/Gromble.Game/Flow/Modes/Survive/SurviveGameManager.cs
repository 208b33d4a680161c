using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Survive;

/// <summary>
/// The survival mode's scene manager, and the one holder of the player's squad in the play scene:
/// every battle screen and model reaches the squad through it. It runs a survival run: the squad on
/// its cells, the waves one by one, the deaths, the extra life, the wave rewards, the result and the
/// survival progress.
/// </summary>
public sealed class SurviveGameManager : Singleton<SurviveGameManager>
{
    /// <summary>Game seconds after the start before the survival camera takes over.</summary>
    public const float CameraDelay = 2f;

    // How far the level reaches beyond the last wave's stand: the view ahead of the camera there.
    private const float RunMargin = 40f;

    private SurviveGameConfig _surviveGameConfig = null!;
    private CombatActorSpawner? _combatActorSpawner;
    private CombatActorContainer? _combatActorContainer;
    private GameManager? _gameManager;
    private CameraRig? _cameraRig;
    private LevelController? _levels;
    private ExtraLifePopup? _extraLifePopup;
    private CurrencySpawner? _currencySpawner;
    private readonly Random _random = new();

    // Created with the manager, in this order, so the squad exists before anything asks for it.
    private readonly List<UI.HeroAbilitySpawnButton> _heroButtons = [];
    private readonly HeroesSquad _heroesSquad = new();
    private readonly Energy _energy = new();
    private readonly Waves _waves = new();

    private bool _gameIsActive;
    private bool _extraLifeOpen;
    private Action _onStarted = null!;
    private Action _onExtraLifeUsed = null!;
    private Action<CombatActor> _onDie = null!;

    /// <summary>The battle squad over the saved slots: its array is the saved array itself.</summary>
    public HeroesSquad HeroesSquad => _heroesSquad;

    /// <summary>Survival energy.</summary>
    public Energy Energy => _energy;

    /// <summary>The survival wave spawner.</summary>
    public Waves Waves => _waves;

    /// <summary>The survival hero buttons, as they register.</summary>
    public List<UI.HeroAbilitySpawnButton> HeroButtons => _heroButtons;

    /// <summary>Raised after a wave reward.</summary>
    public event Action? OnGemsInGameChanged;

    /// <summary>Gems of the waves cleared in this run.</summary>
    public int GemsInGame { get; private set; }

    /// <summary>Blue gems of the waves cleared in this run.</summary>
    public int BlueGemsInGame { get; private set; }

    /// <summary>True while a survival run is in progress.</summary>
    public bool GameIsActive => _gameIsActive;

    private static readonly Ambient<string> ChosenHero = new();

    /// <summary>The hero the squad popup is placing, while the player picks its squad slot; empty otherwise.</summary>
    public static string HeroForChooseId
    {
        get => ChosenHero.Value ?? "";
        set => ChosenHero.Set(value);
    }

    /// <summary>True while the player's progress has not reached the mode's unlock era.</summary>
    public bool IsLocked => ProgressLock.IsLocked(_surviveGameConfig.UnlockOnEra());

    public void Construct(SurviveGameConfig surviveGameConfig) => _surviveGameConfig = surviveGameConfig;

    // The squad holder also stands in scenes without a battle (the hero screens' own scenes): the
    // run's parts are taken from the scene when it has them, and a run needs all of them.
    private void TakeRunParts()
    {
        var scope = Object.Scene.Container;
        if (scope is null) return;
        if (scope.TryResolve(out CombatActorSpawner spawner)) _combatActorSpawner = spawner;
        if (scope.TryResolve(out CombatActorContainer roster)) _combatActorContainer = roster;
        if (scope.TryResolve(out GameManager gameManager)) _gameManager = gameManager;
        if (scope.TryResolve(out CameraRig cameraRig)) _cameraRig = cameraRig;
        if (scope.TryResolve(out LevelController levels)) _levels = levels;
        if (scope.TryResolve(out ExtraLifePopup extraLife)) _extraLifePopup = extraLife;
        if (scope.TryResolve(out CurrencySpawner currency)) _currencySpawner = currency;
    }

    protected override void OnCreate()
    {
        TakeRunParts();
        _heroesSquad.Setup();
        _energy.Wake(_gameManager, _surviveGameConfig);
        _waves.Wake(_surviveGameConfig, SaveManager.Data.surviveGame, _combatActorSpawner, _combatActorContainer, this, () => _cameraRig?.SurviveCamera);
        _onStarted = OnGameStarted;
        _onExtraLifeUsed = OnExtraLifeUsed;
        _onDie = OnCombatActorDie;
        if (_gameManager is not null) _gameManager.GameStartedEvent += _onStarted;
        ExtraLifePopup.OnExtraLifeUsed += _onExtraLifeUsed;
        // Idle until a survival run starts.
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_gameManager is not null) _gameManager.GameStartedEvent -= _onStarted;
        ExtraLifePopup.OnExtraLifeUsed -= _onExtraLifeUsed;
        CombatActor.OnDie -= _onDie;
        _energy.Sleep();
        _waves.Stop();
    }

    protected override void OnUpdate(in FrameTime time) => _energy.FillStep(time.Delta);

    private void OnGameStarted()
    {
        if (_gameManager is null || _gameManager.GameState != GameState.Survive) return;
        Enabled = true;
        _gameIsActive = true;
        // After the hero buttons, which hear deaths from their creation: a fallen squad finds its revivable button.
        CombatActor.OnDie -= _onDie;
        CombatActor.OnDie += _onDie;
        var heroes = _heroesSquad.Heroes;
        for (var slot = 0; slot < heroes.Length; slot++)
            if (!string.IsNullOrEmpty(heroes[slot])) _combatActorSpawner?.SpawnHeroInSurvive(heroes[slot], slot, System.Numerics.Vector3.Zero);
        // The run walks wave after wave along the lane: the level goes on past the last wave's stand.
        var waves = Math.Max(1, _waves.GetTotalWaves());
        _levels?.ExtendLevel(SaveManager.Data.surviveGame.currentTimeline, Waves.GetWavePosition(waves - 1).X + RunMargin);
        _waves.InitializeWave();
        Scheduler.After(this, CameraDelay, () => _cameraRig?.SurviveCamera?.SetActive(true));
        Analytics.SurviveStartLevel();
    }

    private void OnExtraLifeUsed()
    {
        if (_extraLifeOpen)
        {
            _extraLifeOpen = false;
            _energy.SetActiveEnegryProduction(true);
            _waves.AllEnemiesSetLockMovement(false);
        }
        ResurrectHero();
    }

    /// <summary>The first hero button whose hero is dead and was not revived in this run, or none.</summary>
    public UI.HeroAbilitySpawnButton? GetFirstCanResurrectHero()
    {
        foreach (var button in _heroButtons)
            if (button.CanRewive) return button;
        return null;
    }

    /// <summary>Revives the first revivable hero for one extra life (the extra-life offer was taken).</summary>
    public void ResurrectHero() => GetFirstCanResurrectHero()?.OnClick();

    /// <summary>A hero's healing ability: one dead hero, picked at random, comes back for free.</summary>
    public bool ResurrectByAbility(out CombatActor? combatActor)
    {
        combatActor = null;
        var dead = _heroButtons.FindAll(static b => b.IsDie);
        if (dead.Count == 0) return false;
        combatActor = dead[_random.Next(dead.Count)].ResurrectForce();
        return combatActor is not null;
    }

    /// <summary>Pays the reward of the wave just cleared into this run's counters, with pick-ups at <paramref name="lastUnit"/>.</summary>
    public void AddRewardForWave(Transform lastUnit)
    {
        ArgumentNullException.ThrowIfNull(lastUnit);
        var save = SaveManager.Data.surviveGame;
        var wave = _waves.CurrentWaveId - 1;
        if (wave < 0 || wave >= _waves.GetTotalWaves()) return;
        var gems = _surviveGameConfig.GetRewardForWave(save.currentTimeline, save.currentEpoch, wave, isHard: true);
        var blue = _surviveGameConfig.GetRewardForWave(save.currentTimeline, save.currentEpoch, wave, isHard: false);
        GemsInGame += gems;
        BlueGemsInGame += blue;
        if (gems > 0) _currencySpawner?.SpawnGem(lastUnit.Position, gems);
        if (blue > 0) _currencySpawner?.SpawnBlueGem(lastUnit.Position, blue);
        OnGemsInGameChanged?.Invoke();
    }

    private void OnCombatActorDie(CombatActor actor)
    {
        if (!_gameIsActive || _combatActorContainer is null) return;
        if (!AnyHeroAlive())
        {
            if (SaveManager.Data.extraLife >= 1 && GetFirstCanResurrectHero() is not null && _extraLifePopup is not null)
            {
                // The offer pauses the run: no energy, the wave stands still.
                _extraLifeOpen = true;
                _energy.SetActiveEnegryProduction(false);
                _waves.AllEnemiesSetLockMovement(true);
                _extraLifePopup.Show(0, Lose);
            }
            else Lose();
            return;
        }
        if (AnyEnemyAlive()) return;
        _waves.CompleteWave();
        if (!_waves.IsAllWavesCompleted())
        {
            AddRewardForWave(actor.Transform);
            _waves.InitializeWave();
            return;
        }
        Win();
    }

    private bool AnyHeroAlive()
    {
        var heroes = _combatActorContainer!.OurHeroes;
        for (var i = 0; i < heroes.Count; i++)
            if (!heroes[i].IsDie) return true;
        return false;
    }

    private bool AnyEnemyAlive()
    {
        var enemies = _combatActorContainer!.EnemiesUnits;
        for (var i = 0; i < enemies.Count; i++)
            if (!enemies[i].IsDie) return true;
        return false;
    }

    private void Lose()
    {
        if (!_gameIsActive) return;
        _gameIsActive = false;
        _extraLifeOpen = false;
        _waves.Stop();
        _gameManager?.FinishSurviveGame(false);
        Analytics.SurviveFinishLevel(Analytics.LevelResult.lose);
    }

    private void Win()
    {
        _gameIsActive = false;
        _waves.Stop();
        _gameManager?.FinishSurviveGame(true);
        Analytics.SurviveFinishLevel(Analytics.LevelResult.win);
        AdvanceProgress(SaveManager.Data.surviveGame, _surviveGameConfig);
        SaveManager.SaveGameData();
    }

    /// <summary>A won epoch: the next one, the next timeline after its last, and the very last again at the end.</summary>
    public static void AdvanceProgress(SaveClasses.SurviveGame save, SurviveGameConfig config)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(config);
        save.isSurviveGameEvolved = true;
        save.currentEpoch++;
        var timelines = config.GetTimelineCount();
        if (timelines == 0) return;
        if (save.currentTimeline < timelines && save.currentEpoch < config.GetEpochCount(save.currentTimeline)) return;
        if (save.currentTimeline + 1 < timelines)
        {
            save.currentTimeline++;
            save.currentEpoch = 0;
            return;
        }
        save.currentTimeline = timelines - 1;
        save.currentEpoch = config.GetEpochCount(save.currentTimeline) - 1;
        Log.Info("Survival progress is at its last epoch; it is played again.");
    }
}
