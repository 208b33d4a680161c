using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The main menu's controller: its tabs, hidden while a battle runs; the coins picked up in the
/// battle; the campaign finish popup, opened after its real-time delay with the battle's reward.
/// Escape closes the top popup.
/// </summary>
public sealed class MenuUI : Component, IBattleCoinCounter
{
    internal UITab[] _tabs = [];

    /// <summary>Everything of the menu but the popups that show over the battle.</summary>
    internal SceneObject? _menuRoot;

    /// <summary>The campaign finish popup this screen opens.</summary>
    public FinishGamePopup? finishGamePopup;

    /// <summary>The text that shows the battle's collected coins.</summary>
    public Label? _collectetCoinsInBattleTxt;
    private int _collectetCoinsInBattle;

    // Popups Escape closes, the later ones drawn over the earlier ones.
    private readonly List<(SceneObject Popup, Action Close)> _escapeClosers = [];

    public TopResoucePanel? TopResourcePanel;
    public CurrencyInfoPopup? CurrencyInfoPopup;
    public UiBotPanel? UiBotPanel;

    private GameManager _gameManager = null!;
    private Action _onBattleStarted = null!;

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
    }

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onBattleStarted;
        _gameManager.StartBossGameEvent -= _onBattleStarted;
    }

    private void OnBattleStarted()
    {
        _menuRoot?.SetActive(false);
        _collectetCoinsInBattle = 0;
        UpdateCollectedCoinsInBattleTxt();
    }

    /// <summary>Whether the menu's screens are shown (false while a battle runs).</summary>
    public bool IsMenuShown => _menuRoot?.ActiveSelf ?? Object.ActiveSelf;

    /// <summary>Adds dropped coins to the battle's count; the text follows now only when <paramref name="refresh"/> is set.</summary>
    public void AddCoinsInBattle(int count, bool refresh = true)
    {
        if (count <= 0) return;
        _collectetCoinsInBattle += count;
        if (refresh) UpdateCollectedCoinsInBattleTxt();
    }

    /// <summary>Shows the battle's coins as they stand.</summary>
    // hot path: every dropped coin calls it; the short texts are cached, so no string is built per coin
    public void UpdateCollectedCoinsInBattleTxt()
    {
        if (_collectetCoinsInBattleTxt is not null) _collectetCoinsInBattleTxt.Text = Modes.UI.ShortNumbers.Of(_collectetCoinsInBattle);
    }

    /// <summary>The first tab of that kind, or null.</summary>
    public UITab? GetTab(UITab.TabType type)
    {
        foreach (var tab in _tabs)
            if (tab.Type == type) return tab;
        return null;
    }

    /// <summary>Fixes the reward now (the coins, or the era's stand-in when none fell) and opens the finish popup after <paramref name="delay"/> real seconds.</summary>
    public void ShowFinisGamePopup(bool victory, float delay)
    {
        LastResult = victory;
        var count = _collectetCoinsInBattle > 0 ? _collectetCoinsInBattle : StandInReward();
        FinishReward = count;
        Scheduler.After(this, delay, () =>
        {
            IsFinishPopupShown = true;
            finishGamePopup?.Show(count, victory);
            FinishPopupShown?.Invoke(victory);
        }, realTime: true);
    }

    private static int StandInReward()
    {
        var eras = Configs.Instance?.ErasSettings.EraSettings ?? [];
        if (eras.Length == 0) return 0;
        return eras[Math.Clamp(SaveManager.Data.currentEra, 0, eras.Length - 1)].RewardInsteadOfZero;
    }

    public void HideFinishPopup()
    {
        IsFinishPopupShown = false;
        finishGamePopup?.Hide();
    }

    /// <summary>Leaves the popup as its collect button does: grants once, then the scene reloads.</summary>
    public void CloseFinishPopup()
    {
        if (!IsFinishPopupShown) return;
        IsFinishPopupShown = false;
        if (finishGamePopup is not null) finishGamePopup.Close_BtnClick();
        else World.Scenes.Reload();
    }

    /// <summary>Whether a popup that Escape closes is open.</summary>
    public bool IsPopupShown
    {
        get
        {
            foreach (var (popup, _) in _escapeClosers)
                if (popup.ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>The frame whose Escape press closed one of this menu's popups; screens over the menu leave that press alone.</summary>
    internal long EscapeConsumedFrame { get; private set; } = -1;

    /// <summary>Lets Escape close <paramref name="popup"/> while it is shown.</summary>
    internal void AddEscapeClose(SceneObject popup, Action close) => _escapeClosers.Add((popup, close));

    /// <summary>As <see cref="AddEscapeClose"/>, but Escape closes <paramref name="above"/> first while it is open.</summary>
    internal void AddEscapeCloseBelow(SceneObject popup, Action close, SceneObject? above)
    {
        var index = above is null ? -1 : _escapeClosers.FindIndex(e => ReferenceEquals(e.Popup, above));
        if (index < 0) _escapeClosers.Add((popup, close));
        else _escapeClosers.Insert(index, (popup, close));
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.Escape)) return;
        for (var i = _escapeClosers.Count - 1; i >= 0; i--)
        {
            var (popup, close) = _escapeClosers[i];
            if (!popup.ActiveInHierarchy) continue;
            EscapeConsumedFrame = time.Frame;
            close();
            return;
        }
    }
}
