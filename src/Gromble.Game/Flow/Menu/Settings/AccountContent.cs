/*
 * Builds the account popup and the button on the player's profile card that opens it. Build is the
 * entry point: it makes the popup first, because the button's click is bound to that instance,
 * then stores both on the profile popup. BuildPopup creates the widgets and hands them to an
 * AuthUserPopup component, which owns their behaviour. The only click attached here is the one
 * that opens the popup.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>Adds the account popup over the popups and its button (A) under the name on the player's card.</summary>
public sealed class AccountContent : IPlaySceneContent
{
    /// <summary>
    /// The 820 wide status line leaves 40 on each side, and the 800 wide button row leaves 50.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900f, 560f);
    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Grey = new(0.3f, 0.32f, 0.4f);

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        // Without a profile popup there is no card for the button, so the account popup is not
        // built either.
        if (roots.UIManager.ProfilePopup is not { } profile) return;
        var popup = BuildPopup(roots.Popups);
        profile._account = popup;
        profile._accountButton = ProfileButton(RectTransform.Of(profile.MainInfo.Object), popup);
    }

    /// <summary>The popup, hidden, over <paramref name="parent"/>.</summary>
    public static AuthUserPopup BuildPopup(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(AuthUserPopup));
        var panel = PopupFrame.Build(root, PanelSize, MenuText.Get(AuthUserPopup.Title));
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.Sprite = "ui/account_link";
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -120f));
        // Starts empty; the label is handed to the popup component, which holds it as _status.
        var status = UiFactory.Label(panel, "Status", "", 38f);
        status.Color = PopupFrame.TextColor;
        status.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 70f), new Vector2(0f, -250f));

        var close = UiFactory.Button(panel, "Close", "X", new Vector2(90f, 90f), 48f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-30f, -30f));
        HudStyle.KeyHint(close.RectTransform, "Esc");
        // A centred row: with one of the two buttons hidden the other stands in the middle.
        var row = UiFactory.Rect(panel, "Buttons");
        // Two buttons of 340 and a gap of 60 take 740, which fits the row's 800. A longer caption
        // has to fit its button, as the width is fixed.
        row.Place(new Vector2(0.5f, 0f), new Vector2(800f, 96f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Creation order sets the order in the row, so sign-out stands to the left of sign-in.
        var signOut = Button(row, "SignOut", MenuText.Get(AuthUserPopup.SignOut), Grey, "Bksp");
        var signIn = Button(row, "SignIn", MenuText.Get(AuthUserPopup.SignIn), Green, "Enter");

        // A child of the root rather than of the panel, and stretched, so it covers the root's
        // whole area and not just the panel's. It starts hidden, and the popup component gets its
        // object as _busyOverlay.
        var busy = UiFactory.Image(root, "Busy", new UiColor(0f, 0f, 0f, 0.7f));
        busy.RectTransform.Stretch();
        var busyText = HudStyle.Label(busy.RectTransform, "Text", MenuText.Get("account_linking", "Linking the account..."), 44f);
        busyText.RectTransform.Stretch();
        busy.Object.SetActive(false);

        var popup = root.Object.AddComponent(new AuthUserPopup
        {
            _signInButton = signIn, _signOutButton = signOut, _closeButton = close, _status = status, _busyOverlay = busy.Object,
        });
        // Deactivated only after the component has been attached with its references, so callers
        // get a complete popup that stays hidden until its Show runs.
        root.Object.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The key is text for the hint only; no key press is bound here, so changing the string does
    /// not change which key acts.
    /// </summary>
    private static Button Button(RectTransform row, string name, string text, UiColor color, string key)
    {
        var button = UiFactory.Button(row, name, text, new Vector2(340f, 96f), 38f);
        // Gives the row's layout group a preferred size equal to the button's own, so both buttons
        // have the same width whatever their captions.
        button.Object.AddComponent(new LayoutElement { PreferredWidth = 340f, PreferredHeight = 96f });
        button.GetComponent<Image>()!.Color = color;
        HudStyle.KeyHint(button.RectTransform, key);
        return button;
    }

    // Under the name's rule on the card's left column.
    private static Button ProfileButton(RectTransform column, AuthUserPopup popup)
    {
        var button = UiFactory.Button(column, "Account", MenuText.Get(AuthUserPopup.Title), new Vector2(300f, 80f), 32f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 80f), new Vector2(0f, 40f));
        HudStyle.KeyHint(button.RectTransform, "A");
        // Subscribes once per built button, so building the content again for the same profile
        // would add another button with its own popup.
        button.Clicked += popup.Show;
        return button;
    }
}
