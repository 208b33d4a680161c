using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The main menu's battle block: its battle button (Enter does the same) covers the screen, and
/// one real second later starts the campaign battle. Hidden while a battle runs.
/// </summary>
public sealed class BattleBlock : Component
{
    /// <summary>Real seconds between the press and the battle's start.</summary>
    public const float StartDelay = 1f;

    public HudButton? _battleButton;
    public ScreenFader? _fader;

    private GameManager _gameManager = null!;
    private Action _onStarted = null!;
    private bool _starting;

    /// <summary>Redraws requested so far.</summary>
    public int Redraws { get; private set; }

    public bool IsStarting => _starting;

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    protected override void OnCreate()
    {
        _onStarted = () => Object.SetActive(false);
        _gameManager.GameStartedEvent += _onStarted;
        _gameManager.StartBossGameEvent += _onStarted;
        if (_battleButton is not null) _battleButton.Clicked += OnBattleButton;
    }

    protected override void OnDestroy()
    {
        _gameManager.GameStartedEvent -= _onStarted;
        _gameManager.StartBossGameEvent -= _onStarted;
        if (_battleButton is not null) _battleButton.Clicked -= OnBattleButton;
    }

    /// <summary>Redraws the selected battle and its buttons from the saved progress.</summary>
    public void UpdateVisual() => Redraws++;

    /// <summary>Redraws the background of the current era.</summary>
    public void SetBackImage() { }

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Enter) && _battleButton is not null && _battleButton.IsInteractable()) _battleButton.Click();
    }

    /// <summary>Fades the screen, waits a real second and starts the campaign battle; a second press while waiting does nothing.</summary>
    public void OnBattleButton()
    {
        if (_starting || _gameManager.IsBattleMode) return;
        _starting = true;
        if (_battleButton is not null) _battleButton.Interactable = false;
        _fader?.FadeIn();
        Scheduler.After(this, StartDelay, () =>
        {
            _gameManager.StartGame();
            _fader?.FadeOut();
        }, realTime: true);
    }

    /// <summary>The block with its battle button, centred low on the menu's screen.</summary>
    public static BattleBlock Create(RectTransform menu, ScreenFader fader)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(menu, "BattleBlock");
        root.Stretch();
        var face = UiFactory.Image(root, "BattleButton", new UiColor(0.93f, 0.55f, 0.16f), cornerRadius: 28f);
        face.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 90f));
        var button = face.Object.AddComponent<HudButton>();
        var caption = UiFactory.Label(face.RectTransform, "Text", HudText.Get(HudText.Battle, "BATTLE"), 60f);
        caption.Bold = true;
        caption.RectTransform.Stretch();
        var hint = UiFactory.Label(face.RectTransform, "Key", "Enter", 26f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 36f), new Vector2(0f, -44f));
        hint.Color = new UiColor(1f, 1f, 1f, 0.8f);
        var block = root.Object.AddComponent<BattleBlock>();
        block._battleButton = button;
        block._fader = fader;
        return block;
    }
}
