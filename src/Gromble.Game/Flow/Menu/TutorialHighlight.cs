using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The tutorial's ring over one button. With blockers, a cover takes every press but the ring's,
/// which passes the click on to the button; without them the ring only shows where to press.
/// While the button is not on screen, not on top or not pressable (its screen closed, a popup over it),
/// ring and cover stand aside, so the spotlight never hides the game behind a cover with nothing to press.
/// </summary>
public sealed class TutorialHighlight : Component
{
    internal RectTransform? _highlight;
    internal Button? _trigger;
    internal RectTransform? _ring;
    private RectTransform? _target;
    private Button? _highlightButton;
    private Action? _oneShot;
    private CanvasGroup? _group;

    /// <summary>The button highlighted now, or null.</summary>
    public Button? Target => Object.ActiveSelf ? _highlightButton : null;

    /// <summary>Whether the step wants the blockers up.</summary>
    public bool BlockersShown => _highlight?.Object.ActiveSelf ?? false;

    /// <summary>Whether ring (and cover) are shown: the target is on screen, on top and pressable.</summary>
    public bool IsShowing => Target is not null && _group is not { Alpha: < 1f };

    protected override void OnCreate()
    {
        if (_trigger is not null) _trigger.Clicked += PassClick;
        var root = Object.GetComponent<Canvas>()?.Root.Object ?? Object;
        _group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
    }

    /// <summary>Shows the ring over <paramref name="button"/>, with or without the input blockers.</summary>
    public void HighlightButton(Button button, bool showBlockers)
    {
        ArgumentNullException.ThrowIfNull(button);
        DropListener();
        _highlightButton = button;
        _target = button.RectTransform;
        Object.SetActive(true);
        _highlight?.Object.SetActive(showBlockers);
        _trigger?.Object.SetActive(showBlockers);
        Refresh();
        if (showBlockers) return;
        _oneShot = () =>
        {
            DropListener();
            Object.SetActive(false);
        };
        button.Clicked += _oneShot;
    }

    /// <summary>Takes the ring away.</summary>
    public void Hide()
    {
        DropListener();
        Object.SetActive(false);
    }

    private void DropListener()
    {
        if (_oneShot is not null && _highlightButton is not null) _highlightButton.Clicked -= _oneShot;
        _oneShot = null;
    }

    // A press on the ring reaches only a button a person could press there.
    private void PassClick()
    {
        var button = _highlightButton;
        if (button is null || !OnTop(button)) return;
        Object.SetActive(false);
        button.Click();
    }

    protected override void OnLateUpdate(in FrameTime time) => Refresh();

    private void Refresh()
    {
        var shown = _highlightButton is { } button && OnTop(button);
        if (_group is not null)
        {
            _group.Alpha = shown ? 1f : 0f;
            _group.BlocksRaycasts = shown;
            _group.Interactable = shown;
        }
        if (shown) Follow();
    }

    private bool OnTop(Button button) =>
        button.Object.ActiveInHierarchy && button.IsInteractable()
        && UiContext.For(World).Events.IsReachable(button.Object, Object.GetComponent<Canvas>());

    // The ring and the trigger sit over the target, the ring a little larger than the target's longer side.
    private void Follow()
    {
        if (_target is null || _ring is null || _target.Canvas is null || _ring.Canvas is not { } canvas) return;
        var screen = _target.ScreenRect;
        var size = screen.Size / Math.Max(canvas.AppliedScale, 0.0001f);
        var big = Math.Max(size.X, size.Y);
        var small = Math.Min(size.X, size.Y);
        var ring = (big + Math.Max(0.7f * big, small)) * 0.6f;
        _ring.SizeDelta = new Vector2(ring, ring);
        _ring.SetPivotScreenPosition(screen.Center);
        if (_trigger is not null)
        {
            _trigger.RectTransform.SizeDelta = size;
            _trigger.RectTransform.SetPivotScreenPosition(screen.Center);
        }
    }
}
