using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Shop.PvP;

/// <summary>
/// The PvP popup: the arenas as pages with the current one marked, the squad strip, and Play (Enter), which starts
/// a PvP game once trusted time is known, the season's opponents exist and the squad holds a hero; otherwise it
/// logs why and stays open. A cover hides it while trusted time is missing. Left and Right turn the arena pages,
/// Escape closes it.
/// </summary>
public sealed partial class PvPPopup : Component
{
    internal Button _playButton = null!, _backButton = null!, _leaderboardButton = null!, _battlePassButton = null!, _fetchTimeButton = null!;
    internal SceneObject _equipHeroesHint = null!, _timeLockCover = null!, _pageHolder = null!;
    internal ArenaSlot[] _arenaSlots = [];
    internal Button _prevPageButton = null!, _nextPageButton = null!;
    internal BottomHeroSlotContainer _bottomHeroSlotContainer = null!;
    internal Func<ChangeSquadPopup?> _squadPopup = static () => null;

    private GameManager _gameManager = null!;
    private PvPFightController _pvpFightController = null!;
    private Menu.UIManager _uiManager = null!;
    private HeroesSquad? _heroesSquad;
    private Action _onStarted = null!;
    private readonly Action _onSquad;
    private readonly Action _updateUi;
    private int _page;
    private DelayedCall _scroll;

    public PvPPopup()
    {
        _onSquad = HeroesSquad_OnSquadUpdated;
        _updateUi = UpdateUI;
    }

    public void Construct(GameManager gameManager, PvPFightController controller, Menu.UIManager uiManager)
    {
        _gameManager = gameManager;
        _pvpFightController = controller;
        _uiManager = uiManager;
    }

    /// <summary>The bottom bar, hidden while the popup is open.</summary>
    public UiBotPanel? BotPanel { get; set; }

    /// <summary>A menu component whose keys must not act while the popup is open (the battle block's Enter).</summary>
    public Component? CoveredWhileOpen { get; set; }

    public bool IsShown => Object.ActiveSelf;
    public bool PlayInteractable => _playButton.Interactable;
    public bool HintShown => _equipHeroesHint.ActiveSelf;
    public bool TimeCoverShown => _timeLockCover.ActiveSelf;
    public int Page => _page;
    public IReadOnlyList<ArenaSlot> ArenaSlots => _arenaSlots;
    public BottomHeroSlotContainer Strip => _bottomHeroSlotContainer;
    public bool LeaderboardButtonShown => _leaderboardButton.Object.ActiveSelf;
    public bool BattlePassButtonShown => _battlePassButton.Object.ActiveSelf;
    private bool SquadPopupOpen => _squadPopup() is { Object.ActiveSelf: true };

    protected override void OnCreate()
    {
        _playButton.Clicked += ButtonPlay_OnClick;
        _backButton.Clicked += ButtonBack_OnClick;
        _leaderboardButton.Clicked += LiderbordButton_OnClick;
        _battlePassButton.Clicked += BattlePassButton_OnClick;
        _fetchTimeButton.Clicked += OnFetchTime_BtnClick;
        _prevPageButton.Clicked += PrevPage;
        _nextPageButton.Clicked += NextPage;
        _bottomHeroSlotContainer.OpenSquadPopup = () => _squadPopup()?.Open();
        BindSquad();
        ChangeSquadPopup.OnClosed += _onSquad;
        HeroesSquad_OnSquadUpdated();
        _onStarted = () => Object.SetActive(false);
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
        // Neither target screen is in the game yet; their buttons stay hidden until they are.
        // Shown when their screens are in the scene.
        _leaderboardButton.Object.SetActive(_uiManager.LeaderboardPopup is not null);
        _battlePassButton.Object.SetActive(_uiManager.PVPBattlePassPanel is not null);
    }

    protected override void OnDestroy()
    {
        _playButton.Clicked -= ButtonPlay_OnClick;
        _backButton.Clicked -= ButtonBack_OnClick;
        _leaderboardButton.Clicked -= LiderbordButton_OnClick;
        _battlePassButton.Clicked -= BattlePassButton_OnClick;
        _fetchTimeButton.Clicked -= OnFetchTime_BtnClick;
        _prevPageButton.Clicked -= PrevPage;
        _nextPageButton.Clicked -= NextPage;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _onSquad;
        ChangeSquadPopup.OnClosed -= _onSquad;
        if (_onStarted is null) return;
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
    }

    protected override void OnEnable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = false;
        BotPanel?.Deactivate();
        NetworkTimeFetcher.OnTimeFetched += _updateUi;
        BindSquad();
        _bottomHeroSlotContainer.Init();
        HeroesSquad_OnSquadUpdated();
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (CoveredWhileOpen is { IsDestroyed: false } covered) covered.Enabled = true;
        NetworkTimeFetcher.OnTimeFetched -= _updateUi;
        _scroll.Cancel();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (SquadPopupOpen) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape)) ButtonBack_OnClick();
        else if (input.WasKeyPressed(Key.Enter)) ButtonPlay_OnClick();
        else if (input.WasKeyPressed(Key.Left)) PrevPage();
        else if (input.WasKeyPressed(Key.Right)) NextPage();
    }

    // The squad may be made after the popup; follow the current one.
    private void BindSquad()
    {
        var squad = HeroesSquad.Current;
        if (ReferenceEquals(squad, _heroesSquad)) return;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _onSquad;
        _heroesSquad = squad;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated += _onSquad;
    }

    /// <summary>Opens the popup on the current arena.</summary>
    public void Show() => Object.SetActive(true);

    /// <summary>The hint shows while the squad is empty; Play can be pressed exactly when it holds a hero.</summary>
    public void HeroesSquad_OnSquadUpdated()
    {
        var any = HasSquadHero;
        _equipHeroesHint.SetActive(!any);
        _playButton.Interactable = any;
        _playButton.GetComponent<Image>()!.Color = any ? Menu.Inventory.InventoryLook.Green : new UiColor(0.35f, 0.36f, 0.4f);
    }

    /// <summary>Marks the current arena, shows the time cover without trusted time and turns to the current arena's page a frame later.</summary>
    public void UpdateUI()
    {
        var arena = SaveManager.Data.PVPGame.CurrentArena;
        for (var i = 0; i < _arenaSlots.Length; i++) _arenaSlots[i].Init(i == arena, i);
        _timeLockCover.SetActive(!NetworkTimeFetcher.IsTimeFetched);
        DelayedUpdateScroll(arena);
    }

    // The pages' layout settles in the frame after the popup opens.
    private void DelayedUpdateScroll(int page)
    {
        _scroll.Cancel();
        _scroll = Scheduler.After(this, 0f, () => ShowPage(page));
    }

    /// <summary>Shows arena page <paramref name="page"/>, kept within the arenas.</summary>
    public void ShowPage(int page)
    {
        if (_arenaSlots.Length == 0) return;
        _page = Math.Clamp(page, 0, _arenaSlots.Length - 1);
        for (var i = 0; i < _arenaSlots.Length; i++) _arenaSlots[i].Object.SetActive(i == _page);
        _prevPageButton.Interactable = _page > 0;
        _nextPageButton.Interactable = _page < _arenaSlots.Length - 1;
    }

    public void PrevPage() => ShowPage(_page - 1);

    public void NextPage() => ShowPage(_page + 1);

    private static bool HasSquadHero => HeroesSquad.Current?.HasAnyHeroes()
        ?? SaveManager.Data.surviveGame.squadHeroes.Any(static h => !string.IsNullOrEmpty(h));

    private static bool HasBots => PvPBotGenerator.Bots is { Count: > 0 };

    public void ButtonPlay_OnClick() => Play();

    /// <summary>Starts a PvP game, or refuses (logged, the popup stays open) without trusted time, opponents or a squad hero, checked in that order.</summary>
    public bool Play()
    {
        if (_gameManager.IsBattleMode || _gameManager.GameState == Base.GameState.PvP && _pvpFightController.IsGameRunning) return false;
        if (!NetworkTimeFetcher.IsTimeFetched)
        {
            Log.Warning("[PvPPopup] Can't start PvP: time not fetched.");
            return false;
        }
        if (!HasBots)
        {
            Log.Warning("[PvPPopup] Can't start PvP: bots not ready/empty.");
            return false;
        }
        if (!HasSquadHero)
        {
            Log.Warning("[PvPPopup] Can't start PvP: no equipped heroes.");
            return false;
        }
        Object.SetActive(false);
        _gameManager.StartPvPGame();
        return true;
    }

    /// <summary>Closes the popup and brings the bottom bar back.</summary>
    public void ButtonBack_OnClick()
    {
        Object.SetActive(false);
        BotPanel?.Activate(false);
    }

    public void LiderbordButton_OnClick()
    {
        if (!NetworkTimeFetcher.IsTimeFetched)
        {
            Log.Warning("[PvPPopup] Can't open leaderboard yet — time not fetched.");
            return;
        }
        if (_uiManager.LeaderboardPopup is { } board) board.ShowPvPSeason();
        else Log.Info("[PvPPopup] The leaderboard is not in this scene.");
    }

    /// <summary>Opens the PvP season's pass.</summary>
    public void BattlePassButton_OnClick()
    {
        if (_uiManager.PVPBattlePassPanel is { } pass) pass.Show();
        else Log.Info("[PvPPopup] The PvP battle pass is not in this scene.");
    }

    public void OnFetchTime_BtnClick() => NetworkTimeFetcher.RequestTime(null);
}

/// <summary>One arena page: its cup and name, the "you are here" mark on the current arena and, on the twelfth, the note that the tenth must be won first.</summary>
public sealed class ArenaSlot : Component
{
    internal SceneObject _here = null!, _winPrevious = null!;

    public bool HereShown => _here.ActiveSelf;
    public bool WinPreviousShown => _winPrevious.ActiveSelf;

    public void Init(bool isCurrentArena, int index)
    {
        _here.SetActive(isCurrentArena);
        _winPrevious.SetActive(index == 11 && SaveManager.Data.maxWinnedArena < 10);
    }
}
