/*
 * Answers a store review request with a popup inside the game. ShellContent calls Build under the
 * shell canvas and binds the result as the scene's IStoreReview; RequestReview then activates the
 * root object and the OK button deactivates it, so one panel serves repeated requests.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Shell;

/// <summary>The review prompt in the game's own window: the desktop has no store to open.</summary>
public sealed class ReviewPanel : Component, IStoreReview
{
    private static readonly Vector2 PanelSize = new(960f, 560f);

    private Button _okButton = null!;

    /// <summary>How many times the panel was opened.</summary>
    public int Requests { get; private set; }

    public void RequestReview()
    {
        // Counts calls, so a request made while the panel is already showing raises it too.
        Requests++;
        Object.SetActive(true);
    }

    /// <summary>Builds the panel, inactive, under <paramref name="parent"/>.</summary>
    public static ReviewPanel Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, "ReviewPanel");
        var panel = PopupFrame.Build(root, PanelSize, ShellText.Get(ShellText.ReviewTitle));
        var stars = UiFactory.Rect(panel, "Stars");
        stars.Place(new Vector2(0.5f, 1f), new Vector2(560f, 100f), new Vector2(0f, -140f));
        var row = stars.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row fits its 560 wide parent: five stars of 96 plus four gaps of 14 make 536. The
        // stars are plain images that ignore the pointer, so the player picks no rating here.
        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.Image(stars, "Star" + i, UiColor.White);
            star.Sprite = "ui/rate/star_full";
            star.RectTransform.SizeDelta = new Vector2(96f, 96f);
            star.RaycastTarget = false;
        }
        var text = UiFactory.Label(panel, "Description", ShellText.Get(ShellText.ReviewDescription), 34f);
        text.Wrap = true;
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 130f), new Vector2(0f, -260f));
        var ok = UiFactory.Button(panel, "Ok", ShellText.Get(ShellText.Ok), new Vector2(300f, 90f), 36f);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(0f, 40f));

        var review = root.Object.AddComponent<ReviewPanel>();
        review._okButton = ok;
        // The component sits on this same root, so closing switches off the object that
        // RequestReview switches on again.
        ok.Clicked += () => root.Object.SetActive(false);
        root.Object.SetActive(false);
        return review;
    }

    internal Button OkButton => _okButton;
}
