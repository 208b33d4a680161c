using System.Numerics;
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors and pivot are fractions
/// of the parent's rectangle with (0,0) at its bottom left and +Y up; sizes and positions are in
/// canvas units. The canvas's layout pass computes the resulting rectangles and caches them
/// until something marks the canvas dirty. Rotation is drawn only; hits ignore it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private bool _culled;
    private Canvas? _canvas;
    private Transform? _canvasLookupParent;

    // Widgets on this object, registered by themselves so the passes skip component searches.
    internal readonly List<Graphic> GraphicList = [];
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;
    internal Canvas? OwnCanvas;
    internal Inspection.ModalLayer? Modal;

    // Results of the last layout pass.
    internal Vector2 ComputedSize;
    internal Vector2 WorldOrigin;
    internal Vector2 WorldScale = Vector2.One;
    internal Vector2 ParentOrigin;
    internal Vector2 ParentScale = Vector2.One;
    internal UiRect ComputedScreenRect;
    internal bool DrivenByParent;
    internal Vector2 DrivenPosition;
    internal Vector2 DrivenSize;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector2 LocalScale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Rotation in degrees, clockwise on screen, about the pivot; drawing only.</summary>
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; } } }

    /// <summary>When true the subtree is neither drawn nor hit this frame (a world follower behind the camera).</summary>
    public bool Culled { get => _culled; set { if (_culled != value) { _culled = value; MarkDirty(); } } }

    /// <summary>The graphics on this object, in draw order.</summary>
    public IReadOnlyList<Graphic> Graphics => GraphicList;

    /// <summary>The canvas group on this object, if any.</summary>
    public CanvasGroup? CanvasGroup => Group;

    /// <summary>The clip mask on this object, if any.</summary>
    public RectMask? RectMask => Mask;

    /// <summary>Product of the local scales from the canvas down to this object.</summary>
    public Vector2 LossyScale => WorldScale;

    /// <summary>Own size in canvas units, as the last layout pass computed it.</summary>
    public Vector2 Size => ComputedSize;

    /// <summary>Own rectangle relative to the pivot, unscaled (x, y of the bottom left corner).</summary>
    public UiRect Rect => new(-ComputedSize.X * _pivot.X, -ComputedSize.Y * _pivot.Y, ComputedSize.X, ComputedSize.Y);

    /// <summary>Rectangle in canvas units, bottom left origin, scales of this object and its parents applied.</summary>
    public UiRect WorldRect => new(WorldOrigin.X, WorldOrigin.Y, ComputedSize.X * WorldScale.X, ComputedSize.Y * WorldScale.Y);

    /// <summary>Rectangle in screen pixels, origin top left.</summary>
    public UiRect ScreenRect => ComputedScreenRect;

    /// <summary>The canvas this rectangle belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvas is null || _canvasLookupParent != Transform.Parent || _canvas.IsDestroyed)
            {
                _canvasLookupParent = Transform.Parent;
                _canvas = null;
                for (var o = Object; o is not null; o = o.Parent)
                {
                    var c = o.GetComponent<Canvas>();
                    if (c is not null) { _canvas = c; break; }
                }
            }
            return _canvas;
        }
    }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
        MarkDirty();
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        MarkDirty();
    }

    /// <summary>Moves the pivot to a screen point (pixels, origin top left), using the last layout.</summary>
    public void SetPivotScreenPosition(Vector2 screen)
    {
        var canvas = Canvas;
        if (canvas is null) return;
        var c = canvas.ScreenToCanvas(screen);
        var local = (c - ParentOrigin) / ParentScale;
        var parentSize = Transform.Parent?.Object.GetComponent<RectTransform>()?.ComputedSize ?? Vector2.Zero;
        var anchorRef = parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        var position = local - anchorRef;
        if (position == _anchoredPosition) return;
        _anchoredPosition = position;
        // A follower moves every frame: it lays out its own subtree rather than the whole canvas.
        if (!LayoutPass.RunSubtree(canvas, this)) canvas.SetDirty();
    }

    /// <summary>Re-parents under <paramref name="parent"/> and marks both canvases for layout.</summary>
    public void SetParent(RectTransform parent)
    {
        MarkDirty();
        Transform.SetParent(parent.Transform, keepWorld: false);
        MarkDirty();
    }

    /// <summary>Asks the owning canvas to lay out again before its next use.</summary>
    public void MarkDirty() => Canvas?.SetDirty();

    /// <summary>Gets the rectangle of <paramref name="obj"/>, adding one when missing.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    protected internal override void OnEnable() => MarkDirty();
    protected internal override void OnDisable() => MarkDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }
}
