using Gromble.Engine;
using Gromble.Game.Domain.Battle.Meat;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Stage;

/// <summary>
/// Plays the campaign by itself through the real screens, for the showcase and the whole-battle
/// tests: it presses the battle button, presses the next shown unit button whenever it is
/// active, answers the extra-life offer and closes the finish popup, which reloads the play scene.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    private GameManager _gameManager = null!;
    private ExtraLifePopup _extraLife = null!;
    private MenuUI _menu = null!;
    private UIManager _uiManager = null!;
    private GameUI _gameUI = null!;
    private readonly List<GrombleSpawnButton> _buttons = [];
    private float _clock;
    private bool _started;
    private int _nextKind;
    private float _popupShownAt = -1f;
    private float _extraMeat;

    /// <summary>Seconds after the scene starts before the battle button is pressed.</summary>
    public float StartDelay { get; set; } = 1f;

    /// <summary>Whether to take offered extra lives (otherwise they are declined).</summary>
    public bool TakeExtraLives { get; set; } = true;

    /// <summary>Seconds the finish popup stays before it is closed; negative keeps it open.</summary>
    public float CloseFinishAfter { get; set; } = 3f;

    /// <summary>Meat the player is handed each second on top of production (the showcase's budget; 0 plays fair).</summary>
    public float ExtraMeatPerSecond { get; set; }

    public int UnitsSpawned { get; private set; }

    public void Construct(GameManager gameManager, ExtraLifePopup extraLife, MenuUI menu, UIManager uiManager, GameUI gameUI)
    {
        _menu = menu;
        _gameManager = gameManager;
        _extraLife = extraLife;
        _uiManager = uiManager;
        _gameUI = gameUI;
    }

    protected override void OnCreate()
    {
        _extraLife.Shown += OnExtraLifeShown;
        _menu.FinishPopupShown += OnFinishShown;
        GrombleSpawnButton.OnUnitSpawn += OnUnitSpawn;
    }

    protected override void OnDestroy()
    {
        _extraLife.Shown -= OnExtraLifeShown;
        _menu.FinishPopupShown -= OnFinishShown;
        GrombleSpawnButton.OnUnitSpawn -= OnUnitSpawn;
    }

    private void OnUnitSpawn(int price) => UnitsSpawned++;

    private void OnExtraLifeShown(int order)
    {
        if (!TakeExtraLives || !_extraLife.Use()) _extraLife.Close();
    }

    private void OnFinishShown(bool victory) => _popupShownAt = _clock;

    protected override void OnUpdate(in FrameTime time)
    {
        _clock += time.UnscaledDelta;
        if (!_started && _clock >= StartDelay && _uiManager.battleBlock?._battleButton is { } battle && battle.IsInteractable())
        {
            _started = true;
            battle.Click();
        }
        if (_popupShownAt >= 0f && CloseFinishAfter >= 0f && _clock - _popupShownAt >= CloseFinishAfter)
        {
            _popupShownAt = -1f;
            _menu.CloseFinishPopup();
        }
        if (!_gameManager.IsBattleMode || _extraLife.IsShown) return;
        _extraMeat += ExtraMeatPerSecond * time.Delta;
        if (_extraMeat >= 1f && Energy.Instance is { } energy)
        {
            energy.AddEnergy((int)_extraMeat);
            _extraMeat -= (int)_extraMeat;
        }
        PressNextButton();
    }

    // The next shown unit button in turn; waits on it until the meat covers its price.
    private void PressNextButton()
    {
        if (_buttons.Count == 0 && _gameUI.Panel is { } panel) panel.GetComponentsInChildren(_buttons, includeInactive: true);
        for (var i = 0; i < 3; i++)
        {
            var kind = (_nextKind + i) % 3;
            var button = Find(kind);
            if (button is null || !button.Object.ActiveInHierarchy || button._button is not { } press) continue;
            if (press.IsInteractable())
            {
                press.Click();
                _nextKind = (kind + 1) % 3;
            }
            return;
        }
    }

    private GrombleSpawnButton? Find(int slot)
    {
        foreach (var button in _buttons)
            if (button._id == slot && !button._isBossFight) return button;
        return null;
    }
}
