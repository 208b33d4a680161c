/*
 * Shows one ad from Open to Close and tells its caller about it through a single callback. Open
 * makes the canvas in the persistent scene, stores the ad's data and builds the widgets; OnUpdate
 * then runs the countdown, the bar and the Escape key. Displayed is reported on start, Completed
 * at most once when a rewarded countdown ends, and Hidden once on closing. The end of the
 * countdown does not close the ad: it stays until the button, Escape or a call to Close.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>
/// The ad on screen: a full-window layer above every screen that takes all pointer input, a countdown in
/// real time, and a close button (or Escape). A rewarded ad reports completion when its countdown ends;
/// closed before that it reports only the close.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortOrder = 10_000;

    private static readonly UiColor Backdrop = new(0.04f, 0.05f, 0.08f, 1f);
    private static readonly UiColor Accent = new(1f, 0.84f, 0.35f);

    private Action<Ads.AdEventKind> _report = null!;
    private AdsManager.AdType _type;
    private Label _countdown = null!;
    private Image _bar = null!;
    /// <summary>
    /// The full length, kept beside the time left so that the bar can show the share that has
    /// passed.
    /// </summary>
    private float _seconds;
    private float _left;
    /// <summary>
    /// Set once when the countdown ends, so the final text and the completion report are not
    /// repeated in later frames.
    /// </summary>
    private bool _done;
    private bool _closed;

    /// <summary>Real seconds left on the countdown.</summary>
    public float SecondsLeft => _left;

    /// <summary>The ad kind shown.</summary>
    public AdsManager.AdType Type => _type;

    /// <summary>The close button.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The countdown text shown.</summary>
    public string CountdownText => _countdown.Text;

    internal static AdOverlay Open(World world, AdsManager.AdType type, float seconds, Action<Ads.AdEventKind> report)
    {
        var canvas = UiFactory.Canvas(world.Scenes.Persistent, "AdOverlay", SortOrder);
        world.Scenes.DontDestroyOnLoad(canvas.Object);
        var overlay = canvas.Object.AddComponent<AdOverlay>();
        overlay._type = type;
        // A negative length counts as zero, and such an ad finishes in its first update.
        overlay._seconds = overlay._left = Math.Max(0f, seconds);
        overlay._report = report;
        // Comes after the fields are set, because Build reads the type for the icon and the time
        // left for the first countdown text.
        overlay.Build(canvas.Root);
        return overlay;
    }

    /// <summary>Closes the ad as the close button does.</summary>
    public void Close()
    {
        if (_closed) return;
        // Set before the report, so a callback that calls Close again returns at once and Hidden
        // is not sent twice.
        _closed = true;
        _report(Ads.AdEventKind.Hidden);
        Object.Destroy();
    }

    protected override void OnStart() => _report(Ads.AdEventKind.Displayed);

    protected override void OnUpdate(in FrameTime time)
    {
        if (_closed) return;
        // Checked before the countdown, so Escape also works on a finished ad. Pressed in the very
        // frame in which the time would run out, it closes the ad without a completion.
        if (World.Input.WasKeyPressed(Key.Escape))
        {
            Close();
            return;
        }
        if (_done) return;
        _left = Math.Max(0f, _left - time.UnscaledDelta);
        // Goes from empty to full: with 12 of 30 seconds left it is 1 - 0.4 = 0.6. A zero length
        // is drawn full, which avoids dividing by zero.
        _bar.FillAmount = _seconds <= 0f ? 1f : 1f - _left / _seconds;
        if (_left > 0f)
        {
            ShowCountdown();
            return;
        }
        _done = true;
        _countdown.Text = AdsText.Get(_type == AdsManager.AdType.rewarded ? AdsText.RewardEarned : AdsText.Finished);
        // Only a rewarded ad reports completion; other kinds just change their text.
        if (_type == AdsManager.AdType.rewarded) _report(Ads.AdEventKind.Completed);
    }

    private void ShowCountdown()
    {
        // Rounds up, so 4.2 seconds left reads 5 and the last running second reads 1 rather than
        // 0.
        var whole = ((int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture);
        var format = AdsText.Get(_type == AdsManager.AdType.rewarded ? AdsText.RewardIn : AdsText.EndsIn);
        _countdown.Text = LocalizedFormat.Format(format, whole);
    }

    private void Build(RectTransform root)
    {
        root.Stretch();
        // Goes on the stretched root, so the layer spans the whole canvas.
        root.Object.AddComponent<ModalLayer>();
        var backdrop = UiFactory.Image(root, "Backdrop", Backdrop);
        backdrop.RectTransform.Stretch();

        var title = UiFactory.Label(root, "Title", AdsText.Get(AdsText.Title), 44f);
        title.Color = new UiColor(0.7f, 0.73f, 0.8f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -70f));

        var art = UiFactory.Image(root, "Art", new UiColor(0.16f, 0.2f, 0.32f), cornerRadius: 36f);
        art.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1100f, 520f), new Vector2(0f, 40f));
        art.RaycastTarget = false;
        var icon = UiFactory.Image(art.RectTransform, "Icon", UiColor.White);
        icon.Sprite = _type == AdsManager.AdType.rewarded ? "ui/ads/rewarded" : "ui/ads/interstitial";
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), new Vector2(0f, 60f));
        icon.RaycastTarget = false;
        var sponsor = UiFactory.Label(art.RectTransform, "Sponsor", AdsText.Get(AdsText.Sponsor), 48f);
        sponsor.Bold = true;
        sponsor.Color = Accent;
        sponsor.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 90f), new Vector2(0f, 90f));

        var track = UiFactory.Image(root, "Track", UiFactory.TrackColor, cornerRadius: 10f);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 20f), new Vector2(0f, 190f));
        _bar = UiFactory.Image(track.RectTransform, "Fill", Accent, cornerRadius: 10f);
        _bar.RectTransform.Stretch();
        // FillAmount, set in each running frame, needs the filled type; the horizontal method
        // makes it act along the bar's width.
        _bar.Type = ImageType.Filled;
        _bar.FillMethod = FillMethod.Horizontal;
        _bar.FillAmount = 0f;
        _countdown = UiFactory.Label(root, "Countdown", "", 40f);
        _countdown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 70f), new Vector2(0f, 120f));
        // Writes the full length at once, so the label is not blank before the first update; it
        // needs the label created above.
        ShowCountdown();

        CloseButton = UiFactory.Button(root, "Close", AdsText.Get(AdsText.Close), new Vector2(220f, 90f), 36f);
        CloseButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(220f, 90f), new Vector2(-150f, -70f));
        // The button takes the same path as Escape, so both share the guard against closing twice.
        CloseButton.Clicked += Close;
    }
}
