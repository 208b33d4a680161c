using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Domain.Pets;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The battle screen shared by the four modes. When a battle starts it shows its panel and, the
/// first time, picks the mode's widgets; the boss, survival and PvP finish popups open 2 s of game
/// time after their mode's result.
/// </summary>
public sealed class GameUI : Component
{
    /// <summary>Game seconds between a mode's result and its finish popup.</summary>
    public const float FinishPopupDelay = 2f;

    public SceneObject? _waveWidget;
    public SceneObject? _surviveWaveBar;
    public SceneObject? _coinsCollectedWidget;
    public SceneObject? _surviveGemsCollectedWidget;
    public SceneObject? _bossGemsCollectedWidget;
    public IFinishPopup? _surviveFinishPopup;
    public IFinishPopup? _pvpFinishPopup;
    public IFinishPopup? _finishBossPopup;
    public HpBarBoss? _bossHpBar;
    public BossFightTimer? _bossFightTimer;
    public SceneObject? _resourcesPanel;
    public PetButton? PetButton;
    public SceneObject? AbilityButton;
    public AbilityGameHud? _abilityGameHud;
    public SceneObject? PvPGamePanel;

    /// <summary>The campaign's meat counter and unit buttons.</summary>
    public SceneObject? _unitsPanel;

    /// <summary>The boss fight's meat stock and unit buttons.</summary>
    public SceneObject? _bossBottomPanel;

    /// <summary>The survival run's energy and hero buttons.</summary>
    public SceneObject? _surviveBottomPanel;

    public SceneObject? _heroSpawnButton;

    /// <summary>The two towers' bars; a survival run and a PvP round have no towers.</summary>
    public SceneObject[] _towerBars = [];

    /// <summary>The panel holding the battle screen; hidden outside a battle.</summary>
    public SceneObject? Panel;

    private PetValues _petValues = null!;
    private GameManager _gameManager = null!;
    private Action _onStarted = null!;
    private bool _laidOut;

    /// <summary>Whether the HUD's ability button is shown (hidden while an extra life is offered).</summary>
    public bool AbilityButtonShown { get; private set; } = true;

    /// <summary>The mode the layout was chosen for, once a battle started.</summary>
    public GameState? LayoutMode { get; private set; }

    public void Construct(PetValues petValues, GameManager gameManager)
    {
        _petValues = petValues;
        _gameManager = gameManager;
    }

    protected override void OnCreate()
    {
        _onStarted = ShowPanel;
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
    }

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
    }

    // The game manager has set the mode before it raises either start event.
    private void ShowPanel()
    {
        if (!_laidOut)
        {
            _laidOut = true;
            ApplyLayout(_gameManager.GameState);
        }
        Panel?.SetActive(true);
        if (_abilityGameHud is null) return;
        _abilityGameHud.Close();
        if (_gameManager.GameState == GameState.PvP) _abilityGameHud.Hide();
        else _abilityGameHud.Init();
    }

    /// <summary>Shows the widgets of <paramref name="mode"/> and hides the others.</summary>
    public void ApplyLayout(GameState mode)
    {
        LayoutMode = mode;
        _waveWidget?.SetActive(mode == GameState.Main);
        _coinsCollectedWidget?.SetActive(mode == GameState.Main);
        _surviveWaveBar?.SetActive(mode == GameState.Survive);
        _surviveGemsCollectedWidget?.SetActive(mode == GameState.Survive);
        _bossGemsCollectedWidget?.SetActive(mode == GameState.Bosses);
        _resourcesPanel?.SetActive(mode is GameState.Main or GameState.Bosses);
        PetButton?.Object.SetActive(mode != GameState.Bosses && PetValues.HasPets());
        PvPGamePanel?.SetActive(mode == GameState.PvP);
        // A PvP round fields heroes only: no unit row, hero button or towers.
        _unitsPanel?.SetActive(mode == GameState.Main);
        _bossBottomPanel?.SetActive(mode == GameState.Bosses);
        _surviveBottomPanel?.SetActive(mode == GameState.Survive);
        _heroSpawnButton?.SetActive(mode is not (GameState.Survive or GameState.PvP));
        foreach (var bar in _towerBars) bar.SetActive(mode is not (GameState.Survive or GameState.PvP));
    }

    public void ShowAbilityButton()
    {
        AbilityButtonShown = true;
        // The open button decides again whether this battle offers anything.
        if (_abilityGameHud?._abilityPanelOpenButton is { } open && _abilityGameHud.IsShown) open.Init();
        else if (_abilityGameHud is null) AbilityButton?.SetActive(true);
    }

    public void HideAbilityButton()
    {
        AbilityButtonShown = false;
        AbilityButton?.SetActive(false);
        _abilityGameHud?.Close();
    }

    public void ShowBossFinishPopup(bool isVictory) => ShowLater(_finishBossPopup, isVictory);

    public void ShowSurviveFinishPopup(bool isVictory) => ShowLater(_surviveFinishPopup, isVictory);

    public void ShowPvPFinishPopup(bool isVictory) => ShowLater(_pvpFinishPopup, isVictory);

    // Game time, tied to this screen: it dies with the scene.
    private void ShowLater(IFinishPopup? popup, bool isVictory) =>
        Scheduler.After(this, FinishPopupDelay, () => popup?.Show(isVictory));
}

/// <summary>A mode's end-of-battle popup as the battle screen opens it.</summary>
public interface IFinishPopup
{
    void Show(bool isVictory);
}
