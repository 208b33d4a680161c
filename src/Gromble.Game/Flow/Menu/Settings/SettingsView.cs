/*
 * Builds the object trees of the menu's and the battle's settings popups, and the gear button that
 * each opener is attached to. BuildMenu and BuildBattle take the same path: an inactive root, the
 * framed panel, the controls placed on it, and last a popup component that receives references to
 * those controls. Captions are looked up while building, so a tree keeps the language it was built
 * in; the menu popup reloads the scene when it closes on another language. Nothing is wired to
 * clicks here, as the popup and button components subscribe themselves.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>Builds the two settings popups and the buttons that open them.</summary>
public static class SettingsView
{
    public static readonly (string Id, string English) Title = ("settings_title", "Settings");
    public static readonly (string Id, string English) SoundsText = ("settings_sounds", "Sounds");
    public static readonly (string Id, string English) MusicText = ("settings_music", "Music");
    public static readonly (string Id, string English) LanguageText = ("settings_language", "Language");
    public static readonly (string Id, string English) LinkAccount = ("account_link", "Link account");
    public static readonly (string Id, string English) Linking = ("account_linking", "Linking the account...");
    /// <summary>
    /// The licence named in this text asks for attribution, so Footer puts the line on both popups.
    /// </summary>
    public static readonly (string Id, string English) IconsCredit = ("icons_credit", "Icons by GameIcons (game-icons.net), CC BY 3.0");

    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Muted = new(0.3f, 0.32f, 0.4f);
    private static readonly UiColor Red = new(0.7f, 0.22f, 0.22f);

    /// <summary>The menu's settings popup, inactive, under <paramref name="parent"/>.</summary>
    public static SettingsPopup BuildMenu(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var size = new Vector2(1040f, 900f);
        var root = UiFactory.Rect(parent, "MenuSettingsPopup");
        // Switched off before the popup component is added, because SettingsPopup does its work on
        // enabling: it notes the language to compare on closing and subscribes to sign-in changes.
        // That belongs to the moment the gear button activates the root.
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, size, MenuText.Get(Title));
        var close = CloseButton(panel);
        var sounds = Switch(panel, "Sounds", "ui/sound", MenuText.Get(SoundsText), "E", -140f);
        var music = Switch(panel, "Music", "ui/music", MenuText.Get(MusicText), "M", -236f);

        var languageIcon = UiFactory.Image(panel, "LanguageIcon", UiColor.White);
        languageIcon.Sprite = "ui/language";
        languageIcon.RaycastTarget = false;
        languageIcon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(72f, 72f), new Vector2(110f, -336f));
        var languageLabel = HudStyle.Label(panel, "LanguageText", MenuText.Get(LanguageText), 36f, TextAnchor.MiddleLeft);
        languageLabel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(260f, 72f), new Vector2(200f, -336f));
        // A hint only draws the key's name. The key itself is tested in SettingsPopup.OnUpdate, so
        // a change to one needs the same change in the other.
        HudStyle.KeyHint(languageIcon.RectTransform, "Tab");
        // The layout group and the dropdown must share this object, since
        // LanguageDropdown.AddOptions creates its buttons directly under its own rect. Each asks
        // for a width of 260, so two with the spacing take 260 + 16 + 260 = 536 of the 560 here.
        var list = UiFactory.Rect(panel, "Languages");
        list.Place(new Vector2(0f, 1f), new Vector2(560f, 80f), new Vector2(430f, -332f));
        var row = list.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var dropdown = list.Object.AddComponent<LanguageDropdown>();

        // This holder, not the button, is what UpdateLinkBlock hides once the account is signed in
        // and its cloud data fetched; the Space key is ignored while it is hidden.
        var link = UiFactory.Rect(panel, "LinkAccount");
        link.Place(new Vector2(0.5f, 1f), new Vector2(520f, 100f), new Vector2(0f, -470f));
        var signIn = UiFactory.Button(link, "SignIn", MenuText.Get(LinkAccount), new Vector2(520f, 100f), 38f);
        signIn.RectTransform.Stretch();
        // The tree is still inactive, so the search has to include inactive objects; if it found
        // no label, the access after it would throw.
        signIn.Object.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform.Stretch(90f, 4f, 8f, 4f);
        var cloud = UiFactory.Image(signIn.RectTransform, "Icon", UiColor.White);
        cloud.Sprite = "ui/account_link";
        cloud.RaycastTarget = false;
        cloud.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(16f, 0f));
        HudStyle.KeyHint(signIn.RectTransform, "Space");

        // The version label stays empty until SettingsPopup.OnCreate fills it; the credit needs no
        // later change, so its reference is dropped.
        var (version, _) = Footer(panel);
        var done = UiFactory.Button(panel, "Continue", MenuText.Get(MenuText.Continue), new Vector2(340f, 96f), 38f);
        done.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(0f, 130f));
        done.GetComponent<Image>()!.Color = Green;
        HudStyle.KeyHint(done.RectTransform, "Enter");

        // Hung on the root rather than the panel, so it stretches over the whole popup.
        // LinkAccount_BtnClick shows it and EndLink hides it; the keyboard is held off separately,
        // by the IsLinking test in OnUpdate.
        var busy = UiFactory.Image(root, "Busy", new UiColor(0f, 0f, 0f, 0.7f));
        busy.RectTransform.Stretch();
        var busyText = HudStyle.Label(busy.RectTransform, "Text", MenuText.Get(Linking), 44f);
        busyText.RectTransform.Stretch();
        busy.Object.SetActive(false);

        // The references are set before AddComponent because OnCreate reads them to subscribe. It
        // skips null ones silently, so a control forgotten here raises no error and simply does
        // not respond.
        var popup = new SettingsPopup
        {
            _soundsToggle = sounds, _musicToggle = music, _versionText = version, _continueButton = done, _backClose = close,
            _languageDropdown = dropdown, _linkAccountLayout = link.Object, _signInButton = signIn, _busyOverlay = busy.Object,
        };
        root.Object.AddComponent(popup);
        return popup;
    }

    /// <summary>The battle's settings popup, inactive, under <paramref name="parent"/>.</summary>
    public static Modes.UI.SettingsPopup BuildBattle(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var size = new Vector2(960f, 760f);
        var root = UiFactory.Rect(parent, "BattleSettingsPopup");
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, size, MenuText.Get(Title));
        var close = CloseButton(panel);
        var sounds = Switch(panel, "Sounds", "ui/sound", MenuText.Get(SoundsText), "E", -150f);
        var music = Switch(panel, "Music", "ui/music", MenuText.Get(MusicText), "M", -250f);
        var (version, _) = Footer(panel);
        var done = UiFactory.Button(panel, "Continue", MenuText.Get(MenuText.Continue), new Vector2(340f, 96f), 38f);
        // This button and the leave button sit 190 either side of the centre: 380 apart and 340
        // wide each, which leaves a gap of 40.
        done.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(190f, 130f));
        done.GetComponent<Image>()!.Color = Green;
        HudStyle.KeyHint(done.RectTransform, "Enter");
        // Built without a caption; its label is handed to the popup as _giveUpTxt, so the text can
        // be set there.
        var leave = UiFactory.Button(panel, "BackToMenu", "", new Vector2(340f, 96f), 38f);
        leave.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(-190f, 130f));
        leave.GetComponent<Image>()!.Color = Red;
        HudStyle.KeyHint(leave.RectTransform, "Bksp");
        var popup = new Modes.UI.SettingsPopup
        {
            _soundsToggle = sounds, _musicToggle = music, _versionText = version, _continueButton = done, _backClose = close,
            _backToMenuButton = leave, _giveUpTxt = leave.Object.GetComponentInChildren<Label>(includeInactive: true),
        };
        root.Object.AddComponent(popup);
        return popup;
    }

    /// <summary>A round gear button at <paramref name="at"/> from the top right corner with the S key hint.</summary>
    public static Button GearButton(RectTransform parent, Vector2 at, float size = 96f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Half the size as corner radius turns the square into a circle, for example 43 for a size
        // of 86.
        var face = UiFactory.Image(parent, "SettingsButton", new UiColor(0.05f, 0.06f, 0.1f, 0.85f), cornerRadius: size / 2f);
        face.RectTransform.Place(new Vector2(1f, 1f), new Vector2(size, size), at);
        var button = face.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = UiFactory.Image(face.RectTransform, "Icon", UiColor.White);
        icon.Sprite = "ui/settings";
        // The icon covers most of the face, so it is taken out of pointer hits and presses land on
        // the button beneath.
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(8f, 8f, 8f, 8f);
        HudStyle.KeyHint(face.RectTransform, "S");
        return button;
    }

    private static Button CloseButton(RectTransform panel)
    {
        var close = UiFactory.Button(panel, "Close", "X", new Vector2(90f, 90f), 48f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-30f, -30f));
        close.GetComponent<Image>()!.Color = Red;
        return close;
    }

    /// <summary>
    /// The toggle's state is not set here: SoundToggles.Load sets it from the saved switches
    /// without raising a flip. The key is only drawn, while SoundToggles.HandleKeys tests E and M
    /// itself.
    /// </summary>
    private static Toggle Switch(RectTransform panel, string name, string icon, string caption, string key, float y)
    {
        var image = UiFactory.Image(panel, name + "Icon", UiColor.White);
        image.Sprite = icon;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0f, 1f), new Vector2(72f, 72f), new Vector2(110f, y));
        var toggle = UiFactory.Toggle(panel, name, caption, fontSize: 38f);
        var rect = RectTransform.Of(toggle.Object);
        rect.Place(new Vector2(0f, 1f), new Vector2(420f, 72f), new Vector2(200f, y - 4f));
        HudStyle.KeyHint(image.RectTransform, key, beside: true);
        return toggle;
    }

    // The version at the lower left and the icon set's credit line at the bottom.
    private static (Label Version, Label Credit) Footer(RectTransform panel)
    {
        var version = HudStyle.Label(panel, "Version", "", 28f, TextAnchor.MiddleLeft, bold: false);
        version.Color = PopupFrame.TextColor;
        version.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(40f, 70f));
        // The width of 900 has to fit the narrower battle panel of 960, where it leaves 30 on each
        // side.
        var credit = HudStyle.Label(panel, "IconsCredit", MenuText.Get(IconsCredit), 24f, TextAnchor.MiddleCenter, bold: false);
        credit.Color = new UiColor(0.7f, 0.73f, 0.8f);
        credit.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 36f), new Vector2(0f, 24f));
        return (version, credit);
    }
}
