using System.Numerics;
using Gromble.Engine.Input;

namespace Gromble.Engine.UI.Events;

/// <summary>
/// Turns the frame's <see cref="InputState"/> into widget events: one raycast per frame over
/// every canvas, topmost first; press, release, click (release over the pressed object, no
/// drag), drag past <see cref="DragThreshold"/>, wheel, hover, keyboard focus and the back key.
/// Runs once per frame from the first canvas that updates.
/// </summary>
public sealed class EventSystem
{
    private readonly UiContext _ui;
    private readonly PointerEventData _data = new();
    private readonly List<Selectable> _selectables = [];
    private long _lastFrame = -1;
    private bool _pressActive;
    private SceneObject? _hoverTarget;
    private IFocusHandler? _focused;

    internal EventSystem(UiContext ui) => _ui = ui;

    /// <summary>Pixels a press may move before it becomes a drag instead of a click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The primary pointer's state, shared with handlers.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>The widget taking keyboard input, or null.</summary>
    public IFocusHandler? Focused => _focused;

    /// <summary>Raised when the player presses Escape (the back key); screens close themselves on it.</summary>
    public event Action? Back;

    /// <summary>Handles this frame's input once; later calls in the same frame do nothing.</summary>
    public void ProcessFrame(in FrameTime time)
    {
        if (time.Frame == _lastFrame) return;
        _lastFrame = time.Frame;
        Process(time.UnscaledTime);
    }

    /// <summary>Gives keyboard focus to <paramref name="handler"/> (null clears it).</summary>
    public void SetFocus(IFocusHandler? handler)
    {
        if (handler is Selectable s && !s.IsInteractable()) handler = null;
        if (ReferenceEquals(handler, _focused)) return;
        var old = _focused;
        _focused = handler;
        old?.OnBlur();
        handler?.OnFocus();
    }

    /// <summary>Whether the pointer is over <paramref name="obj"/> or one of its children this frame.</summary>
    public bool IsPointerOver(SceneObject obj)
    {
        for (var o = _data.Hovered; o is not null; o = o.Parent)
            if (o == obj) return true;
        return false;
    }

    /// <summary>The topmost hit object at a screen point, or null; honours masks and canvas groups.</summary>
    // hot path: no LINQ, no allocation
    public SceneObject? Raycast(Vector2 screen, out Canvas? canvas) => Raycast(screen, null, out canvas);

    // hot path: no LINQ, no allocation
    private SceneObject? Raycast(Vector2 screen, Canvas? passing, out Canvas? canvas)
    {
        var canvases = _ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(canvases[i], passing)) continue;
            var hit = Raycaster.Hit(canvases[i].Root, screen, blocked: false);
            if (hit is null) continue;
            canvas = canvases[i];
            return hit;
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// Whether a press at the centre of <paramref name="obj"/> would reach it (or a child): nothing
    /// drawn over it takes the pointer there. A key that stands for a button asks this first, so
    /// it does not press a button hidden under a popup.
    /// </summary>
    public bool IsReachable(SceneObject obj) => IsReachable(obj, passing: null);

    /// <summary>
    /// Whether a press at the centre of <paramref name="obj"/> would reach it with the canvas
    /// <paramref name="passing"/> letting the pointer through: an overlay that hands its presses on
    /// (a spotlight over a button) does not count as covering what lies under it.
    /// </summary>
    public bool IsReachable(SceneObject obj, Canvas? passing)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect) return false;
        for (var o = Raycast(rect.ScreenRect.Center, passing, out _); o is not null; o = o.Parent)
            if (o == obj) return true;
        return false;
    }

    /// <summary>Every hit object at a screen point, front-most first (top canvas first), into <paramref name="results"/> after clearing it.</summary>
    public void RaycastAll(Vector2 screen, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var canvases = _ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--) Raycaster.HitAll(canvases[i].Root, screen, blocked: false, results);
    }

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Unregister(Selectable s) => _selectables.Remove(s);

    // hot path: no LINQ, no allocation
    private void Process(double now)
    {
        var input = _ui.World.Input;
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].EnsureLayout();

        if (input.HasPointer) ProcessPointer(input, now);
        if (input.WasKeyPressed(Key.Escape)) Back?.Invoke();

        if (_focused is Component { IsActiveAndEnabled: false }) SetFocus(null);
        if (_focused is not null)
        {
            _focused.OnKeyboard(input);
            // A text field being typed into keeps the letters from the screens' shortcuts.
            if (_focused is InputField { IsFocused: true }) input.ConsumeKeyPresses();
        }

        for (var i = 0; i < _selectables.Count; i++) _selectables[i].RefreshState(this);
    }

    private void ProcessPointer(InputState input, double now)
    {
        var pos = input.PointerPosition;
        _data.Delta = pos - _data.Position;
        _data.Position = pos;
        var hit = Raycast(pos, out var canvas);
        _data.Hovered = hit;
        if (canvas is not null) _data.Canvas = canvas;
        UpdateHover(Handlers.Object(Handlers.Find<IPointerEnterHandler>(hit)));

        // Edges in order: a press and release within one frame is still a click.
        var edges = input.ButtonEdges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.Button != PointerButton.Left) continue;
            if (edge.Down) Press(hit, pos, now);
            else if (_pressActive) Release(hit);
        }
        if (_pressActive && input.IsDown(PointerButton.Left)) Hold(now);

        if (input.Wheel != 0f && Handlers.Find<IScrollHandler>(hit) is { } scroll)
        {
            _data.ScrollDelta = input.Wheel;
            scroll.OnScroll(_data);
            _data.ScrollDelta = 0f;
        }
    }

    private void Press(SceneObject? hit, Vector2 pos, double now)
    {
        _pressActive = true;
        _data.PressPosition = pos;
        _data.PressTime = now;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        var down = Handlers.Find<IPointerDownHandler>(hit);
        _data.ClickTarget = Handlers.Object(Handlers.Find<IPointerClickHandler>(hit));
        _data.PointerPress = Handlers.Object(down) ?? _data.ClickTarget;
        _data.DragTarget = Handlers.Object(Handlers.Find<IDragHandler>(hit));
        SetFocus(Handlers.Find<IFocusHandler>(hit));
        down?.OnPointerDown(_data);
    }

    private void Hold(double now)
    {
        if (!_data.Dragging && Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            _data.EligibleForClick = false;
            Handlers.On<IBeginDragHandler>(_data.DragTarget)?.OnBeginDrag(_data);
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero) Handlers.On<IDragHandler>(_data.DragTarget)?.OnDrag(_data);
        Handlers.On<IPressTickHandler>(_data.PointerPress)?.OnPressTick(_data, now);
    }

    private void Release(SceneObject? hit)
    {
        Handlers.On<IPointerUpHandler>(_data.PointerPress)?.OnPointerUp(_data);
        if (_data.EligibleForClick && _data.ClickTarget is not null
            && Handlers.Object(Handlers.Find<IPointerClickHandler>(hit)) == _data.ClickTarget)
            Handlers.On<IPointerClickHandler>(_data.ClickTarget)?.OnPointerClick(_data);
        if (_data.Dragging) Handlers.On<IEndDragHandler>(_data.DragTarget)?.OnEndDrag(_data);

        _pressActive = false;
        _data.Dragging = false;
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.ClickTarget = null;
        _data.DragTarget = null;
    }

    private void UpdateHover(SceneObject? target)
    {
        if (target == _hoverTarget) return;
        var old = _hoverTarget;
        _hoverTarget = target;
        Handlers.On<IPointerExitHandler>(old)?.OnPointerExit(_data);
        Handlers.On<IPointerEnterHandler>(target)?.OnPointerEnter(_data);
    }
}
