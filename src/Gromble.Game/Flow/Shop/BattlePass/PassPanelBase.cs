using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// The list of a pass screen: lines of one height stacked from the top (the regular lines, a separator, the
/// repeating lines), the fill bar along the reached lines, the cover over the lines ahead, and scrolling to a
/// line (Up and Down scroll too).
/// </summary>
public abstract class PassPanelBase : Component
{
    /// <summary>Height of a line in the list.</summary>
    public const float LineHeight = 170f;

    /// <summary>Space between two lines.</summary>
    public const float Spacing = 12f;

    /// <summary>Height of the separator before the repeating lines.</summary>
    public const float DividerHeight = 40f;

    /// <summary>Seconds a smooth scroll takes.</summary>
    public const float ScrollSeconds = 0.3f;

    public Button? _claimAllButton;
    public ScrollView? _scrollRect;
    public RectTransform? _levelContainer;
    public RectTransform? _slider;
    public RectTransform? _closeLevelsPanel;
    public SceneObject? _goldLockObj, _diamondLockObj;

    /// <summary>The menu's group, made non-interactable while the screen is open so that keys such as Enter do not press the menu behind it.</summary>
    public CanvasGroup? _menuGroup;

    /// <summary>Turns the menu behind the screen off while it is open.</summary>
    protected void BlockMenu(bool blocked)
    {
        if (_menuGroup is not null) _menuGroup.Interactable = !blocked;
    }

    /// <summary>Lines after the regular ones, past the separator; 0 when the list has no separator.</summary>
    protected virtual bool HasDivider => true;

    public bool IsShown => Object.ActiveSelf;

    public bool IsClaimAllShown => _claimAllButton is { Object.ActiveSelf: true };

    public bool IsCoverShown => _closeLevelsPanel is { Object.ActiveSelf: true };

    /// <summary>The content's scroll from its top, in canvas units.</summary>
    public float ScrollY => _levelContainer?.AnchoredPosition.Y ?? 0f;

    /// <summary>The top of the cover from the content's top (the edge below the last reached line).</summary>
    public float CoverTop { get; private set; }

    /// <summary>The height of the fill bar from the content's top.</summary>
    public float FillHeight { get; private set; }

    /// <summary>The top of line <paramref name="index"/> from the content's top; repeating lines come after the separator.</summary>
    public float LineTop(int index, int regularCount)
    {
        var step = LineHeight + Spacing;
        if (index < regularCount || !HasDivider) return index * step;
        return regularCount * step + DividerHeight + Spacing + (index - regularCount) * step;
    }

    /// <summary>The content's height for <paramref name="count"/> lines.</summary>
    protected float ContentHeight(int count, int regularCount) => count == 0 ? 0f : LineTop(count - 1, regularCount) + LineHeight;

    /// <summary>Stacks a line at its place in the list.</summary>
    protected static void Place(RectTransform line, float top)
    {
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = new Vector2(1f, 1f);
        line.Pivot = new Vector2(0.5f, 1f);
        line.SizeDelta = new Vector2(0f, LineHeight);
        line.AnchoredPosition = new Vector2(0f, -top);
    }

    /// <summary>Sets the content's height, keeps the bar behind the lines and the cover over them.</summary>
    protected void FinishLayout(float height)
    {
        if (_levelContainer is null) return;
        _levelContainer.SizeDelta = new Vector2(_levelContainer.SizeDelta.X, height);
        _slider?.Transform.SetAsFirstSibling();
        _closeLevelsPanel?.Transform.SetAsLastSibling();
    }

    private float _pendingTop = -1f;
    private bool _pendingSmooth;

    /// <summary>
    /// Scrolls so that the line whose top is <paramref name="top"/> stands in the middle of the view, at once or over
    /// <see cref="ScrollSeconds"/>. Until the view has been laid out (a screen just opened) it waits for the next frame.
    /// </summary>
    protected void ScrollToTop(float top, bool smooth)
    {
        if (_levelContainer is null || _scrollRect is null) return;
        var view = _scrollRect.Viewport.Size.Y;
        if (view <= 0f)
        {
            (_pendingTop, _pendingSmooth) = (top, smooth);
            return;
        }
        _pendingTop = -1f;
        var max = Math.Max(0f, _levelContainer.SizeDelta.Y - view);
        var y = Math.Clamp(top + LineHeight / 2f - view / 2f, 0f, max);
        _scrollRect.Velocity = Vector2.Zero;
        var content = _levelContainer;
        if (!smooth)
        {
            content.AnchoredPosition = new Vector2(0f, y);
            return;
        }
        Tweens.To(this, content, "anchoredPosition", () => content.AnchoredPosition, p => content.AnchoredPosition = p, new Vector2(0f, y), ScrollSeconds)
            .SetEase(Ease.OutQuad).SetRealTime();
    }

    private bool _claimingAll;

    /// <summary>True while claim-all runs, so the screen refreshes once at its end rather than per claim.</summary>
    protected bool IsClaimingAll => _claimingAll;

    /// <summary>Claims every reward that can be taken, line by line and track by track, then refreshes once.</summary>
    protected void ClaimEvery(IEnumerable<PassLevelLineBase> lines, Action refresh)
    {
        ArgumentNullException.ThrowIfNull(refresh);
        _claimingAll = true;
        try
        {
            foreach (var line in lines.ToArray())
                foreach (var item in line.Items)
                    if (item.CanClaimReward()) item.ClaimReward();
        }
        finally
        {
            _claimingAll = false;
        }
        refresh();
    }

    /// <summary>Covers the list from the first line above <paramref name="level"/>; no cover when every line is reached.</summary>
    protected void CoverLinesAbove(IEnumerable<PassLevelLineBase> lines, int level, int regularCount)
    {
        var index = 0;
        foreach (var line in lines)
        {
            if (line.Level > level)
            {
                ShowCover(LineTop(index, regularCount));
                return;
            }
            index++;
        }
        ShowCover(null);
    }

    /// <summary>Drops repeating lines from the end of <paramref name="extra"/> until <paramref name="wanted"/> are left.</summary>
    protected static void TrimLines<TLine>(List<TLine> extra, int wanted) where TLine : PassLevelLineBase
    {
        while (extra.Count > wanted)
        {
            extra[^1].Object.Destroy();
            extra.RemoveAt(extra.Count - 1);
        }
    }

    /// <summary>
    /// Covers the list from the first line ahead of the player (its top, less half the spacing) and fills the bar
    /// down to there; with no line ahead the cover hides and the bar fills the whole list.
    /// </summary>
    protected void ShowCover(float? firstAheadTop)
    {
        var height = _levelContainer?.SizeDelta.Y ?? 0f;
        var edge = firstAheadTop is { } top ? Math.Max(0f, top - Spacing / 2f) : height;
        CoverTop = edge;
        FillHeight = edge;
        if (_closeLevelsPanel is not null)
        {
            _closeLevelsPanel.Object.SetActive(firstAheadTop is not null);
            _closeLevelsPanel.Stretch(0f, 0f, 0f, edge);
        }
        if (_slider is not null)
        {
            _slider.AnchorMin = new Vector2(_slider.AnchorMin.X, 1f);
            _slider.AnchorMax = new Vector2(_slider.AnchorMax.X, 1f);
            _slider.Pivot = new Vector2(0.5f, 1f);
            _slider.SizeDelta = new Vector2(_slider.SizeDelta.X, edge);
            _slider.AnchoredPosition = new Vector2(_slider.AnchoredPosition.X, 0f);
        }
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (_scrollRect is null || _levelContainer is null) return;
        if (_pendingTop >= 0f) ScrollToTop(_pendingTop, _pendingSmooth);
        var input = World.Input;
        var step = 0f;
        if (input.WasKeyPressed(Key.Down)) step = LineHeight + Spacing;
        else if (input.WasKeyPressed(Key.Up)) step = -(LineHeight + Spacing);
        if (step == 0f) return;
        var max = Math.Max(0f, _levelContainer.SizeDelta.Y - _scrollRect.Viewport.Size.Y);
        _levelContainer.AnchoredPosition = new Vector2(0f, Math.Clamp(_levelContainer.AnchoredPosition.Y + step, 0f, max));
    }
}
