/*
 * Keeps one number inside a range and mirrors it in the anchors of an optional fill and handle.
 * Presses and drags become a fraction of the slider's screen rectangle, which NormalizedValue maps
 * onto the range. Value writes, pointer input and changes to the range or rounding all end in Set,
 * which limits the number, stores it, moves the visuals and then may raise ValueChanged.
 */
using System.Numerics;
using Gromble.Engine.UI.Events;

namespace Gromble.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a
/// handle; the player sets it by pressing or dragging along the slider. HP bars use it without input.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>
    /// Starts as LeftToRight, the enum's zero value.
    /// </summary>
    public SliderDirection Direction { get; set; }
    /// <summary>
    /// Changing a bound limits the current value again, so it can raise ValueChanged: with the
    /// value at 5, setting MaxValue to 3 moves it to 3. A non-finite bound is ignored.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value, _min); Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = Finite(value, _max); Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Stretched from the start edge to the value.</summary>
    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }

    /// <summary>Anchored at the value along the slider.</summary>
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    /// <summary>The value as a fraction 0..1 of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value, 0f), 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = RectTransform.ScreenRect;
        // Screen Y grows downwards, so BottomToTop measures from YMax.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (screen.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - screen.X) / r.Width,
            SliderDirection.BottomToTop => (r.YMax - screen.Y) / r.Height,
            _ => (screen.Y - r.Y) / r.Height,
        };
        // A rectangle without width or height divides by zero; the value then stays as it was.
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        value = Finite(value, _value);
        // Math.Clamp throws when min exceeds max, which happens while bounds are set one by one:
        // from 0..1, MinValue = 10 gives limits 1..10 until MaxValue follows.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        // Midpoints round to the even number: 2.5 gives 2, 3.5 gives 4.
        if (_wholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        // Runs even for an unchanged value, since a new bound shifts its fraction, and before the
        // event, so handlers see the anchors up to date.
        UpdateVisuals();
        if (changed && notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fill is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Anchor Y grows upwards, unlike screen Y: at 0.25, TopToBottom fills from 0.75 to 1.
            if (vertical) { if (reverse) min.Y = 1f - n; else max.Y = n; }
            else { if (reverse) min.X = 1f - n; else max.X = n; }
            _fill.AnchorMin = min;
            _fill.AnchorMax = max;
        }
        if (_handle is not null)
        {
            var at = reverse ? 1f - n : n;
            _handle.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            _handle.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
