using System.Numerics;
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.UI;

/// <summary>
/// Root of a screen-space overlay: owns the widget tree below its object, scales it from a
/// reference resolution to the screen, lays it out when dirty and feeds the frame's input to
/// the world's <see cref="Events.EventSystem"/>.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private bool _dirty = true;
    private int _laidOutWidth = -1;
    private int _laidOutHeight = -1;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _match = 0.5f;
    private float _constantScale = 1f;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;

    internal int Sequence;

    /// <summary>The rectangle of the canvas object; it always covers the whole screen.</summary>
    public RectTransform Root { get; private set; } = null!;

    /// <summary>Canvases with a higher sort order are drawn above and hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (EnableDelivered) UiContext.For(World).Resort();
        }
    }

    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; SetDirty(); } }
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; SetDirty(); } }

    /// <summary>For <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 scales with the width only, 1 with the height only, between blends the two.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); SetDirty(); } }

    /// <summary>Pixels per canvas unit: set for constant pixel size, computed for scale with screen size.</summary>
    public float ScaleFactor
    {
        get => _scaleMode == CanvasScaleMode.ConstantPixelSize ? _constantScale : ComputeScale(ScreenWidth, ScreenHeight);
        set { _constantScale = value > 0f && float.IsFinite(value) ? value : 1f; SetDirty(); }
    }

    /// <summary>Screen size in pixels that the last layout used.</summary>
    public int ScreenWidth => Math.Max(1, World.Settings.ScreenWidth);
    public int ScreenHeight => Math.Max(1, World.Settings.ScreenHeight);

    /// <summary>How many times the tree was laid out; stays put while nothing changes.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Scale applied at the last layout pass.</summary>
    public float AppliedScale { get; private set; } = 1f;

    /// <summary>Marks the tree for layout before its next use.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Whether the last layout still holds for the tree and the screen.</summary>
    internal bool IsLaidOut => !_dirty && ScreenWidth == _laidOutWidth && ScreenHeight == _laidOutHeight;

    internal int LaidOutHeight => _laidOutHeight;

    /// <summary>Lays the tree out now when something changed since the last pass.</summary>
    public void EnsureLayout()
    {
        var w = ScreenWidth;
        var h = ScreenHeight;
        if (!_dirty && w == _laidOutWidth && h == _laidOutHeight) return;
        // Clear first: widgets that mark dirty during the pass get another pass next time.
        _dirty = false;
        _laidOutWidth = w;
        _laidOutHeight = h;
        AppliedScale = ScaleFactor;
        LayoutPass.Run(this, w, h, AppliedScale);
        LayoutCount++;
    }

    /// <summary>Screen pixels (origin top left) to canvas units (origin bottom left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X / AppliedScale, (_laidOutHeight - screen.Y) / AppliedScale);

    /// <summary>Canvas units (origin bottom left) to screen pixels (origin top left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X * AppliedScale, _laidOutHeight - canvas.Y * AppliedScale);

    protected internal override void OnCreate()
    {
        Root = RectTransform.Of(Object);
        Root.OwnCanvas = this;
    }

    protected internal override void OnEnable()
    {
        UiContext.For(World).Add(this);
        SetDirty();
    }

    protected internal override void OnDisable() => UiContext.For(World).Remove(this);

    protected internal override void OnUpdate(in FrameTime time) => UiContext.For(World).Events.ProcessFrame(time);

    protected internal override void OnLateUpdate(in FrameTime time) => EnsureLayout();

    private float ComputeScale(int width, int height)
    {
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f) return 1f;
        if (_scaleMode == CanvasScaleMode.Expand) return MathF.Min(width / _referenceResolution.X, height / _referenceResolution.Y);
        var logW = MathF.Log2(width / _referenceResolution.X);
        var logH = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }
}
