using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The main menu's controller: its tabs, hidden while a battle runs; the coins picked up in the
/// battle; the end-of-battle popup, whose close reloads the play scene. Escape closes the top popup.
/// </summary>
public sealed class MenuUI : Component
{
    internal UITab[] _tabs = [];

    /// <summary>Everything of the menu but its end-of-battle popup, which shows over the battle.</summary>
    internal SceneObject? _menuRoot;
    internal Label? _collectetCoinsInBattleTxt;
    private int _collectetCoinsInBattle;

    // Popups Escape closes, the later ones drawn over the earlier ones.
    private readonly List<(SceneObject Popup, Action Close)> _escapeClosers = [];

    public TopResoucePanel? TopResourcePanel;
    public CurrencyInfoPopup? CurrencyInfoPopup;
    public UiBotPanel? UiBotPanel;

    private GameManager _gameManager = null!;
    private Action _onBattleStarted = null!;
    private Action<System.Numerics.Vector3, int, bool> _onCoin = null!;

    /// <summary>Raised when the finish popup opens (true for a victory).</summary>
    public event Action<bool>? FinishPopupShown;

    public bool IsFinishPopupShown { get; private set; }
    public bool? LastResult { get; private set; }

    /// <summary>The coins the finish popup grants: those picked up, or the era's stand-in when none were.</summary>
    public int FinishReward { get; private set; }

    /// <summary>The coins picked up in the running battle.</summary>
    public int CollectedCoinsInBattle => _collectetCoinsInBattle;

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    protected override void OnCreate()
    {
        _onBattleStarted = OnBattleStarted;
        _gameManager.GameStartedEvent += _onBattleStarted;
        _gameManager.StartBossGameEvent += _onBattleStarted;
        // The pick-ups do not fly yet: every drop of the battle counts as picked up.
        _onCoin = (_, count, _) => { if (_gameManager.IsBattleMode) AddCoinsInBattle(count, true); };
        CurrencySpawner.CoinSpawned += _onCoin;
    }

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onBattleStarted;
        _gameManager.StartBossGameEvent -= _onBattleStarted;
        CurrencySpawner.CoinSpawned -= _onCoin;
    }

    private void OnBattleStarted()
    {
        _menuRoot?.SetActive(false);
        _collectetCoinsInBattle = 0;
        UpdateCollectedCoinsInBattleTxt();
    }

    /// <summary>Whether the menu's screens are shown (false while a battle runs).</summary>
    public bool IsMenuShown => _menuRoot?.ActiveSelf ?? Object.ActiveSelf;

    /// <summary>Adds picked-up coins to the battle's count.</summary>
    public void AddCoinsInBattle(int count, bool needUpdateUI)
    {
        _collectetCoinsInBattle += count;
        if (needUpdateUI) UpdateCollectedCoinsInBattleTxt();
    }

    public void UpdateCollectedCoinsInBattleTxt()
    {
        if (_collectetCoinsInBattleTxt is not null) _collectetCoinsInBattleTxt.Text = _collectetCoinsInBattle.ToShortValue();
    }

    /// <summary>The first tab of that kind, or null.</summary>
    public UITab? GetTab(UITab.TabType type)
    {
        foreach (var tab in _tabs)
            if (tab.Type == type) return tab;
        return null;
    }

    /// <summary>Opens the finish popup after <paramref name="delay"/> real seconds, with the battle's coins as its reward.</summary>
    public void ShowFinisGamePopup(bool isVictory, float delay)
    {
        LastResult = isVictory;
        var reward = _collectetCoinsInBattle;
        if (reward <= 0) reward = StandInReward();
        FinishReward = reward;
        Scheduler.After(this, delay, () =>
        {
            IsFinishPopupShown = true;
            FinishPopupShown?.Invoke(isVictory);
        }, realTime: true);
    }

    private static int StandInReward()
    {
        var eras = Configs.Instance?.ErasSettings.EraSettings ?? [];
        if (eras.Length == 0) return 0;
        return eras[Math.Clamp(SaveManager.Data.currentEra, 0, eras.Length - 1)].RewardInsteadOfZero;
    }

    public void HideFinishPopup() => IsFinishPopupShown = false;

    /// <summary>Closes the popup and returns to the menu: the play scene reloads.</summary>
    public void CloseFinishPopup()
    {
        if (!IsFinishPopupShown) return;
        IsFinishPopupShown = false;
        World.Scenes.Reload();
    }

    /// <summary>Lets Escape close <paramref name="popup"/> while it is shown.</summary>
    internal void AddEscapeClose(SceneObject popup, Action close) => _escapeClosers.Add((popup, close));

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.Escape)) return;
        for (var i = _escapeClosers.Count - 1; i >= 0; i--)
        {
            var (popup, close) = _escapeClosers[i];
            if (!popup.ActiveInHierarchy) continue;
            close();
            return;
        }
    }
}
