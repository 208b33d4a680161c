using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Texts;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>
/// The menu's settings: sound and music, the version, the language (applied by a scene reload when the popup
/// closes on another language than it opened with) and linking the account to the cloud save. Escape and Enter
/// close it; E and M switch sounds and music, Tab picks the next language, Space links the account.
/// </summary>
public sealed class SettingsPopup : Component
{
    /// <summary>Real seconds the busy overlay waits for a sign-in and fetch that never report their end; longer than the sign-in's own waits.</summary>
    public const float LinkTimeoutSeconds = AccountLink.TimeoutSeconds;

    public const string LanguageNameKey = "language_name";
    public const string LinkErrorKey = AccountLink.LinkErrorKey;
    public const string LinkedKey = AccountLink.LinkedKey;

    internal Toggle? _soundsToggle;
    internal Toggle? _musicToggle;
    internal Label? _versionText;
    internal Button? _continueButton;
    internal Button? _backClose;
    internal LanguageDropdown? _languageDropdown;
    internal SceneObject? _linkAccountLayout;
    internal Button? _signInButton;
    internal SceneObject? _busyOverlay;
    internal IAccountLinker _linker = new CloudAccountLinker();
    private readonly SoundToggles _switches = new();
    private LocalizationConfig.Item? _languageItem;
    private string _languageOnOpen = "";
    private Action _onAuthChanged = null!;
    private AccountLink? _link;

    public bool Sounds => _switches.Sounds;
    public bool Music => _switches.Music;
    public bool IsLinking => _link?.IsRunning ?? false;
    public bool IsLinkBlockShown => _linkAccountLayout?.ActiveSelf ?? false;
    public LanguageDropdown? Languages => _languageDropdown;

    protected override void OnCreate()
    {
        _onAuthChanged = UpdateLinkBlock;
        _switches.Bind(_soundsToggle, _musicToggle, ToggleSounds, ToggleMusic);
        if (_versionText is not null) _versionText.Text = SoundSwitches.Version;
        if (_backClose is not null) _backClose.Clicked += Continue_BtnClick;
        if (_continueButton is not null) _continueButton.Clicked += Continue_BtnClick;
        if (_signInButton is not null) _signInButton.Clicked += LinkAccount_BtnClick;
        LoadSettings();
        InitializeLanguages();
    }

    protected override void OnEnable()
    {
        _ = LocalizationManager.LanguageCode;
        _languageOnOpen = SaveManager.Data.Settings.Language;
        LoadSettings();
        Services.Startup.CloudAuthObject.OnAuthChanged += _onAuthChanged;
        UpdateLinkBlock();
    }

    protected override void OnDisable()
    {
        Services.Startup.CloudAuthObject.OnAuthChanged -= _onAuthChanged;
        if (string.Equals(SaveManager.Data.Settings.Language, _languageOnOpen, StringComparison.Ordinal)) return;
        _languageOnOpen = SaveManager.Data.Settings.Language;
        GameValues.IsBossWindowsOnStart = false;
        GameValues.IsSurviveWindowsOnStart = false;
        World.Scenes.Reload();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (IsLinking) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Enter)) Continue_BtnClick();
        else if (_switches.HandleKeys(input)) return;
        else if (input.WasKeyPressed(Key.Tab)) _languageDropdown?.ChooseNext();
        else if (input.WasKeyPressed(Key.Space) && IsLinkBlockShown) LinkAccount_BtnClick();
    }

    public void LoadSettings()
    {
        _switches.Load();
    }

    public void SaveSettings() => _switches.Save();

    public void ToggleSounds(bool value) => _switches.SetSounds(value);

    public void ToggleMusic(bool value) => _switches.SetMusic(value);

    /// <summary>Fills the language list with each language's own name, in table order, and selects the saved one.</summary>
    public void InitializeLanguages()
    {
        if (_languageDropdown is null) return;
        _languageDropdown.ValueChanged -= Language_OnChanged;
        var table = Configs.Instance?.LocalizationData;
        _languageItem = table is not null && table.Contains(LanguageNameKey) ? table.GetItem(LanguageNameKey) : null;
        var languages = _languageItem?.languages ?? [];
        var selected = -1;
        // Reading the code first stores the device's language when none was saved yet.
        _ = LocalizationManager.LanguageCode;
        var saved = SaveManager.Data.Settings.Language;
        for (var i = 0; i < languages.Length; i++)
        {
            if (!string.Equals(languages[i].languageId, saved, StringComparison.Ordinal)) continue;
            selected = i;
            break;
        }
        _languageDropdown.ClearOptions();
        _languageDropdown.AddOptions(languages.Select(static l => l.value));
        _languageDropdown.SetValueWithoutNotify(selected);
        _languageDropdown.ValueChanged += Language_OnChanged;
    }

    public void Language_OnChanged(int index)
    {
        var languages = _languageItem?.languages ?? [];
        if (index < 0 || index >= languages.Length) return;
        LocalizationManager.SetLanguage(languages[index].languageId);
        TimerTextConverter.Initialize();
    }

    public void Continue_BtnClick()
    {
        if (!IsLinking) Object.SetActive(false);
    }

    /// <summary>Signs in, then fetches the cloud document; success reloads the scene, every failure (and a time-out) shows the link error and changes nothing.</summary>
    public void LinkAccount_BtnClick()
    {
        if (IsLinking) return;
        if (_link is null || !ReferenceEquals(_link.Linker, _linker)) _link = new AccountLink(_linker, "[Settings] ");
        _busyOverlay?.SetActive(true);
        _link.Start(this, EndLink);
    }

    private void EndLink(bool success)
    {
        _busyOverlay?.SetActive(false);
        AccountLink.ShowResult(World, success);
    }

    private void UpdateLinkBlock() =>
        _linkAccountLayout?.SetActive(!(_linker.IsAuthenticated && _linker.CloudDataFetched));
}
