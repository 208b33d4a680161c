/*
 * Asks the player whether notifications may be sent and gives the answer to the world's
 * PermissionRequest. Build splits the prompt in two: a holder that carries the component, and a
 * child view that is shown and hidden. OnUpdate makes the view follow the request's pending state,
 * and a click on either button goes through Answer.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Services.Notifications;

namespace Gromble.Game.Flow.Shell;

/// <summary>The in-window question whether the game may send notifications; shown while a question waits.</summary>
public sealed class NotificationPrompt : Component
{
    private static readonly Vector2 PanelSize = new(1000f, 560f);

    internal Button _allowBtn = null!;
    internal Button _denyBtn = null!;
    /// <summary>
    /// A child of the component's own object, so hiding it does not deactivate the component that
    /// has to show it again.
    /// </summary>
    internal SceneObject _view = null!;

    public Button AllowButton => _allowBtn;
    public Button DenyButton => _denyBtn;

    /// <summary>True while the question is on screen.</summary>
    public bool IsShown => _view.ActiveSelf;

    protected override void OnCreate()
    {
        _allowBtn.Clicked += () => Answer(true);
        _denyBtn.Clicked += () => Answer(false);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var pending = PermissionRequest.Of(World).IsPending;
        // Switches only on a difference, so the view also closes when the request stops pending
        // without a click here.
        if (pending != _view.ActiveSelf) _view.SetActive(pending);
    }

    /// <summary>
    /// Hides the view at once instead of at the next update, so IsShown is already false when the
    /// request gets the answer.
    /// </summary>
    private void Answer(bool allowed)
    {
        _view.SetActive(false);
        PermissionRequest.Of(World).Answer(allowed);
    }

    /// <summary>Builds the prompt, hidden, under <paramref name="parent"/>.</summary>
    public static NotificationPrompt Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiFactory.Rect(parent, nameof(NotificationPrompt));
        holder.Stretch();
        var root = UiFactory.Rect(holder, "View");
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, PanelSize, ShellText.Get(ShellText.NotificationPromptTitle));
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        icon.Sprite = "ui/notifications";
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -130f));
        var text = UiFactory.Label(panel, "Description", ShellText.Get(ShellText.NotificationPromptDescription), 34f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 140f, 110f), new Vector2(0f, -270f));

        var deny = UiFactory.Button(panel, "Deny", ShellText.Get(ShellText.NotificationPromptDeny), new Vector2(300f, 90f), 36f);
        // The two buttons sit 360 apart and are 300 wide, which leaves a gap of 60 between them.
        deny.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(-180f, 44f));
        deny.GetComponent<Image>()!.Color = new UiColor(0.3f, 0.32f, 0.4f);
        var allow = UiFactory.Button(panel, "Allow", ShellText.Get(ShellText.NotificationPromptAllow), new Vector2(300f, 90f), 36f);
        allow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(180f, 44f));

        // The fields are filled before the component is attached, because OnCreate subscribes to
        // both buttons and would fail on a null one.
        var prompt = new NotificationPrompt { _allowBtn = allow, _denyBtn = deny, _view = root.Object };
        holder.Object.AddComponent(prompt);
        return prompt;
    }
}
