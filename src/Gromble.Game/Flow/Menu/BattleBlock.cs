using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The main menu's battle block: the next campaign battle with its picture, the arrows between won
/// battles, the battle button (Enter does the same), the PvP entry and the way to the next timeline.
/// </summary>
public sealed class BattleBlock : Component
{
    /// <summary>Game seconds between the press and the battle's start.</summary>
    public const float StartDelay = 1f;

    public HudButton? _battleButton;
    public Button? _prevButton;
    public Button? _nextButton;
    public Button? _nextTimelineButton;
    public Image? _backgroundImage;
    public Label? text;
    public Button? _pvpButton;

    /// <summary>The PvP entry the PvP button opens.</summary>
    public Shop.PvP.PvPPopup? _pvpPanel;
    public SceneObject? _unlockConditionPvp;
    public SceneObject? _fxButtonPvp;
    public Label? _unlockConditionPvpTxt;
    public UIGrayscaleGroup? _pvpGray;
    public ScreenFader? _fader;

    private bool _isBattlePressed;
    private bool _pvpAbsentLogged;
    private GameManager _gameManager = null!;
    private PvPFightController _pvPFightController = null!;
    private UiBotPanel? _botPanel;
    private Action _onTimeline = null!;
    private Action _onEra = null!;

    public bool IsStarting => _isBattlePressed;

    public void Construct(GameManager gameManager, PvPFightController pvPFightController)
    {
        _gameManager = gameManager;
        _pvPFightController = pvPFightController;
    }

    internal void SetBotPanel(UiBotPanel botPanel) => _botPanel = botPanel;

    // Also while a screen over the menu keeps the block switched off from the start.
    protected override void OnEnable() => SetBackImage();

    protected override void OnStart()
    {
        if (_battleButton is not null) _battleButton.Clicked += OnBattle_BtnClick;
        if (_prevButton is not null) _prevButton.Clicked += OnPrev_BtnClick;
        if (_nextButton is not null) _nextButton.Clicked += OnNext_BtnClick;
        if (_pvpButton is not null) _pvpButton.Clicked += PvPButton_Pressed;
        if (_nextTimelineButton is not null) _nextTimelineButton.Clicked += NextTimelineButton_OnClick;
        UpdateVisual();
        TrySetActiveNextTimelineButton();
        UpdatePvPButton();
        _onTimeline = () =>
        {
            _nextTimelineButton?.Object.SetActive(false);
            UpdatePvPButton();
        };
        _onEra = UpdatePvPButton;
        GameValues.TimelineChangedEvent += _onTimeline;
        GameValues.EraChangedEvent += _onEra;
        if (GameValues.IsPvPWindowsOnStart) PvPButton_OnClick();
    }

    protected override void OnDestroy()
    {
        if (_battleButton is not null) _battleButton.Clicked -= OnBattle_BtnClick;
        if (_prevButton is not null) _prevButton.Clicked -= OnPrev_BtnClick;
        if (_nextButton is not null) _nextButton.Clicked -= OnNext_BtnClick;
        if (_pvpButton is not null) _pvpButton.Clicked -= PvPButton_Pressed;
        if (_nextTimelineButton is not null) _nextTimelineButton.Clicked -= NextTimelineButton_OnClick;
        if (_onTimeline is null) return;
        GameValues.TimelineChangedEvent -= _onTimeline;
        GameValues.EraChangedEvent -= _onEra;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // Enter stands for the battle button only while nothing covers it (a popup has its own Enter).
        if (input.WasKeyPressed(Key.Enter) && _battleButton is not null && _battleButton.IsInteractable()
            && UIManager.Instance?.MenuUI?.IsPopupShown != true && UiContext.For(World).Events.IsReachable(_battleButton.Object)) _battleButton.Click();
        else if (input.WasKeyPressed(Key.V) && _pvpButton is { Object.ActiveInHierarchy: true }) PvPButton_OnClick();
    }

    /// <summary>Writes the chosen battle's title and picture.</summary>
    public void SetBackImage()
    {
        var battle = GameValues.GetBattleId();
        var timeline = SaveManager.Data.currentTimeline;
        if (text is not null)
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}:\n{2}", battle + 1, MenuText.Get(MenuText.Epoch), MenuText.EpochName(timeline, battle));
        if (_backgroundImage is not null) _backgroundImage.Sprite = Configs.Instance?.TimelineVisualConfig.GetMainScreenIcon(timeline, battle);
    }

    /// <summary>Shows the arrows once a battle of the timeline was won; they move one battle at most past the best won one.</summary>
    public void UpdateVisual()
    {
        var data = SaveManager.Data;
        var shown = data.winMaxBattle is >= 0 and < int.MaxValue;
        _prevButton?.Object.SetActive(shown);
        _nextButton?.Object.SetActive(shown);
        if (!shown) return;
        var battle = GameValues.GetBattleId();
        if (_prevButton is not null) _prevButton.Interactable = battle > 0;
        if (_nextButton is not null) _nextButton.Interactable = battle <= data.winMaxBattle && battle != GameValues.GetEvolutionCount() - 1;
    }

    /// <summary>Shows the next-timeline button once the last era's last battle is won, in every timeline but the last.</summary>
    public void TrySetActiveNextTimelineButton()
    {
        // Travel also needs the last era: the frontier of an earlier era can stand at the last battle too.
        var shown = GameValues.IsMaxEpochCompleted() && GameValues.IsMaxCurrentEra() && !GameValues.IsMaxTimeline();
        _nextTimelineButton?.Object.SetActive(shown);
    }

    /// <summary>Shows the PvP entry: hidden far from its unlock, greyed near it, in colour once open.</summary>
    public void UpdatePvPButton()
    {
        var unlock = Configs.Instance?.PvPConfig.UnlockOnEra ?? 0;
        if (_pvPFightController.IsLocked)
        {
            _unlockConditionPvp?.SetActive(false);
            _pvpButton?.Object.SetActive(SaveManager.Data.currentEra >= unlock - 3);
            if (_unlockConditionPvpTxt is not null) _unlockConditionPvpTxt.Text = LocalizationHelper.GetUnlockConditionText(1, unlock);
            _pvpGray?.SetColorState(true);
            return;
        }
        _fxButtonPvp?.SetActive(true);
        _pvpGray?.SetColorState(false);
        _unlockConditionPvp?.SetActive(false);
        _pvpButton?.Object.SetActive(true);
    }

    public void PvPButton_OnClick()
    {
        if (_isBattlePressed) return;
        if (_pvPFightController.IsLocked) LockedPvPPanel();
        else OpenPvPPanel();
    }

    public void LockedPvPPanel() => _unlockConditionPvp?.SetActive(true);

    private void PvPButton_Pressed() => PvPButton_OnClick();

    /// <summary>Opens the PvP popup; without one in the scene, logs once.</summary>
    public void OpenPvPPanel()
    {
        if (_pvpPanel is not null)
        {
            _pvpPanel.Show();
            return;
        }
        if (_pvpAbsentLogged) return;
        _pvpAbsentLogged = true;
        Log.Info("[UI] The PvP popup is not in this scene.");
    }

    /// <summary>Covers the screen, waits a game second and starts the campaign battle, once per scene.</summary>
    public void OnBattle_BtnClick()
    {
        if (_isBattlePressed || _gameManager.IsBattleMode) return;
        _isBattlePressed = true;
        if (_battleButton is not null) _battleButton.Interactable = false;
        _fader?.FadeIn();
        Scheduler.After(this, StartDelay, () =>
        {
            _gameManager.StartGame();
            _fader?.FadeOut();
        });
    }

    public void OnPrev_BtnClick() => MoveBattle(-1);

    public void OnNext_BtnClick() => MoveBattle(1);

    private void MoveBattle(int step)
    {
        SaveManager.Data.battleId = GameValues.GetBattleId() + step;
        SetBackImage();
        UpdateVisual();
    }

    /// <summary>Opens the upgrades tab, where the travel is offered.</summary>
    public void NextTimelineButton_OnClick() => _botPanel?.ActivateUpgradePopup();
}
