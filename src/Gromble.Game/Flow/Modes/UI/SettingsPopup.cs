using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Settings;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The battle's settings: sound and music, the version, continue and leaving the battle. Outside PvP the battle
/// pauses while it is open and gets back the exact speed it had; leaving a PvP battle loses it. Escape and Enter
/// continue, E and M switch sounds and music, Backspace leaves.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const string GiveUpKey = "give_up";
    public const string QuitBattleKey = "quit_battle";

    internal Toggle? _soundsToggle;
    internal Toggle? _musicToggle;
    internal Label? _versionText;
    internal Button? _continueButton;
    internal Button? _backToMenuButton;
    internal Button? _backClose;
    internal Label? _giveUpTxt;
    private float _baseTimeScale = 1f;
    private bool _paused;
    private readonly SoundToggles _switches = new();
    private GameManager _gameManager = null!;

    public bool Sounds => _switches.Sounds;
    public bool Music => _switches.Music;
    public string GiveUpText => _giveUpTxt?.Text ?? "";

    public void Construct(GameManager gameManager) => _gameManager = gameManager;

    protected override void OnCreate()
    {
        _switches.Bind(_soundsToggle, _musicToggle, ToggleSounds, ToggleMusic);
        if (_versionText is not null) _versionText.Text = SoundSwitches.Version;
        if (_backClose is not null) _backClose.Clicked += Continue_BtnClick;
        if (_continueButton is not null) _continueButton.Clicked += Continue_BtnClick;
        if (_backToMenuButton is not null) _backToMenuButton.Clicked += BackToMenu_BtnClick;
        LoadSettings();
    }

    /// <summary>Opens the popup; the leave button reads "give up" in PvP and "quit battle" elsewhere.</summary>
    public void ShowPopUP()
    {
        Object.SetActive(true);
        if (_giveUpTxt is not null)
            _giveUpTxt.Text = _gameManager.GameState == GameState.PvP
                ? MenuText.Get(GiveUpKey, "Give up")
                : MenuText.Get(QuitBattleKey, "Quit battle");
    }

    protected override void OnEnable()
    {
        LoadSettings();
        if (_gameManager.GameState == GameState.PvP) return;
        _baseTimeScale = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        _paused = true;
    }

    protected override void OnDisable()
    {
        // A scene reload starts from its own speed; only a live game manager gets the old one back.
        if (!_paused) return;
        _paused = false;
        if (_gameManager.IsDestroyed || _gameManager.GameState == GameState.PvP) return;
        World.Clock.TimeScale = _baseTimeScale;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Enter)) Continue_BtnClick();
        else if (input.WasKeyPressed(Key.Backspace)) BackToMenu_BtnClick();
        else _switches.HandleKeys(input);
    }

    public void LoadSettings()
    {
        _switches.Load();
    }

    public void SaveSettings() => _switches.Save();

    public void ToggleSounds(bool value) => _switches.SetSounds(value);

    public void ToggleMusic(bool value) => _switches.SetMusic(value);

    public void Continue_BtnClick() => Object.SetActive(false);

    /// <summary>In PvP: closes and loses the game. Elsewhere: reloads the scene, which returns to the menu without a result.</summary>
    public void BackToMenu_BtnClick()
    {
        if (_gameManager.GameState == GameState.PvP)
        {
            Object.SetActive(false);
            _gameManager.FinishPvPGame(false);
            return;
        }
        World.Scenes.Reload();
    }
}
