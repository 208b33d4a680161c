using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Shop.PvP;

/// <summary>
/// The PvP entry of the menu: the battle block's PvP button and the V key start a PvP game when trusted
/// time is known, the season's opponents exist and the squad holds a hero; otherwise it refuses and logs
/// why. Active once PvP is open.
/// </summary>
public sealed class PvPPopup : Component
{
    private GameManager _gameManager = null!;
    private PvPFightController _pvpFightController = null!;
    private Menu.UIManager _uiManager = null!;
    private Action _onStarted = null!;

    public void Construct(GameManager gameManager, PvPFightController controller, Menu.UIManager uiManager)
    {
        _gameManager = gameManager;
        _pvpFightController = controller;
        _uiManager = uiManager;
    }

    protected override void OnCreate()
    {
        _onStarted = () => Object.SetActive(false);
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
    }

    protected override void OnStart() => Object.SetActive(!_pvpFightController.IsLocked);

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The pass screens cover the menu: its keys wait until they close.
        if (_uiManager.PVPBattlePassPanel is { IsShown: true } || _uiManager.BattlePassPanel is { IsShown: true }) return;
        if (World.Input.WasKeyPressed(Key.V)) Play();
        else if (World.Input.WasKeyPressed(Key.Y) && !_gameManager.IsBattleMode && _uiManager.MenuUI?.IsPopupShown != true) OpenBattlePass();
    }

    /// <summary>Opens the PvP season's pass.</summary>
    public void OpenBattlePass() => _uiManager.PVPBattlePassPanel?.Show();

    /// <summary>Starts a PvP game, or refuses (logged) without trusted time, opponents or a squad hero.</summary>
    public bool Play()
    {
        if (_gameManager.IsBattleMode || _gameManager.GameState == Base.GameState.PvP && _pvpFightController.IsGameRunning) return false;
        if (!NetworkTimeFetcher.IsTimeFetched)
        {
            Engine.Services.Log.Warning("[PvPPopup] Can't start PvP: time not fetched.");
            return false;
        }
        if (PvPBotGenerator.Bots.Count == 0)
        {
            Engine.Services.Log.Warning("[PvPPopup] Can't start PvP: bots not ready/empty.");
            return false;
        }
        if (!SaveManager.Data.surviveGame.squadHeroes.Any(static h => !string.IsNullOrEmpty(h)))
        {
            Engine.Services.Log.Warning("[PvPPopup] Can't start PvP: no equipped heroes.");
            return false;
        }
        Object.SetActive(false);
        _gameManager.StartPvPGame();
        return true;
    }

    /// <summary>The entry on the menu; the battle block's PvP button plays through it, and so does the V key.</summary>
    public static PvPPopup Create(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(menu, "PvPPopup");
        root.Stretch();
        return root.Object.AddComponent<PvPPopup>();
    }
}
