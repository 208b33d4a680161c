/*
 * Asks the player for one to five stars and passes the answer to a RateUsManager, either as a
 * rating or as a wish to be asked later. Build lays out the hierarchy and hands the stars' parent
 * and both buttons to the component, and OnCreate then wires the clicks and collects the star
 * images. Construct has to supply the manager before either answer is given, since both answers
 * call it. Star clicks and the arrow keys go through OnStar_Click, which keeps the rating, the
 * star sprites and the rate button in step.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu;

/// <summary>The rating prompt: a row of stars to choose from, then rate or later.</summary>
public sealed class RateUsPopup : Component
{
    private static readonly Vector2 PanelSize = new(1000f, 640f);

    private RateUsManager _rateUsManager = null!;

    internal RectTransform _starsParent = null!;
    internal string _emptyStarSprite = "ui/rate/star_empty";
    internal string _fillStarSprite = "ui/rate/star_full";
    internal Button _laterBtn = null!;
    internal Button _rateBtn = null!;
    internal readonly List<Image> _stars = [];
    /// <summary>
    /// Holds a count, not an index: OnStar_Click writes id + 1, so star index 2 is stored as a
    /// rating of 3.
    /// </summary>
    private int _currentRating;

    public void Construct(RateUsManager rateUsManager) => _rateUsManager = rateUsManager;

    /// <summary>The stars chosen, 0 for none.</summary>
    public int CurrentRating => _currentRating;

    public IReadOnlyList<Image> Stars => _stars;
    public Button LaterButton => _laterBtn;
    public Button RateButton => _rateBtn;

    // Wired on creation so that a popup never opened still has its stars.
    protected override void OnCreate()
    {
        if (_starsParent is null) return;
        _rateBtn.Clicked += Rate_BtnClick;
        _laterBtn.Clicked += Later_BtnClick;
        var children = _starsParent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // The handler needs its own copy: a for loop has a single i, so handlers capturing it
            // would all see its final value.
            var index = i;
            var star = children[i].Object;
            _stars.Add(star.GetComponent<Image>()!);
            star.GetComponent<Button>()!.Clicked += () => OnStar_Click(index);
        }
    }

    /// <summary>
    /// Index -1 stands for no star, so a choice left from an earlier showing is dropped and the
    /// rate button starts disabled.
    /// </summary>
    protected override void OnEnable() => OnStar_Click(-1);

    // Keys: Left and Right move the rating, Enter rates once a star is chosen, Escape asks later.
    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // One key acts per update, Escape first. Right passes the rating itself as the index of
        // the next star: from 2 it gives 3, and at 5 the cap of index 4 keeps 5. Left passes the
        // rating minus 2: from 3, index 1 gives 2, and at 0 the floor of -1 keeps 0.
        if (input.WasKeyPressed(Key.Escape)) Later_BtnClick();
        else if (input.WasKeyPressed(Key.Enter) && _currentRating > 0) Rate_BtnClick();
        else if (input.WasKeyPressed(Key.Right)) OnStar_Click(Math.Min(_stars.Count - 1, _currentRating));
        else if (input.WasKeyPressed(Key.Left)) OnStar_Click(Math.Max(-1, _currentRating - 2));
    }

    public void Show() => Object.SetActive(true);

    /// <summary>
    /// Takes a zero-based star index, or -1 to clear. Every star up to and including id is filled,
    /// so id 2 fills the first three.
    /// </summary>
    public void OnStar_Click(int id)
    {
        _currentRating = id + 1;
        _rateBtn.Interactable = id != -1;
        for (var i = 0; i < _stars.Count; i++) _stars[i].Sprite = i <= id ? _fillStarSprite : _emptyStarSprite;
    }

    public void Later_BtnClick()
    {
        _rateUsManager.RateLater();
        Object.SetActive(false);
    }

    public void Rate_BtnClick()
    {
        // Does not test the rating itself; OnUpdate requires one above 0, and OnStar_Click
        // disables the button at 0.
        _rateUsManager.Rate(_currentRating);
        Object.SetActive(false);
    }

    /// <summary>Builds the popup, inactive, under <paramref name="parent"/>.</summary>
    public static RateUsPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, "RateUsPopup");
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, PanelSize, ShellText.Get(ShellText.RateUsTitle));
        var text = UiFactory.Label(panel, "Description", ShellText.Get(ShellText.RateUsDescription), 34f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 60f), new Vector2(0f, -130f));

        var stars = UiFactory.Rect(panel, "Stars");
        // Five stars of 124 with four gaps of 18 take 692, which fits the 720 given here; a sixth
        // star would not fit.
        stars.Place(new Vector2(0.5f, 1f), new Vector2(720f, 130f), new Vector2(0f, -220f));
        var row = stars.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.Image(stars, "Star" + i, UiColor.White);
            star.Sprite = "ui/rate/star_empty";
            star.RectTransform.SizeDelta = new Vector2(124f, 124f);
            star.Object.AddComponent<Button>().TargetGraphic = star;
        }

        var later = UiFactory.Button(panel, "Later", ShellText.Get(ShellText.RateUsLater), new Vector2(300f, 90f), 36f);
        later.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(-180f, 44f));
        later.GetComponent<Image>()!.Color = new UiColor(0.3f, 0.32f, 0.4f);
        var rate = UiFactory.Button(panel, "Rate", ShellText.Get(ShellText.RateUsRate), new Vector2(300f, 90f), 36f);
        rate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(180f, 44f));

        // The references are set before the component is attached, because OnCreate wires nothing
        // when _starsParent is null.
        var popup = new RateUsPopup { _starsParent = stars, _laterBtn = later, _rateBtn = rate };
        root.Object.AddComponent(popup);
        return popup;
    }
}
