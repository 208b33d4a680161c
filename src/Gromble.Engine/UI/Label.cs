using System.Numerics;
using Gromble.Engine.UI.Text;

namespace Gromble.Engine.UI;

/// <summary>
/// Text in a rectangle: rich-text tags (colour, size, bold), nine-way alignment, wrapping,
/// overflow or truncation, and auto-size down to <see cref="MinFontSize"/>. The laid-out runs
/// are cached until the text, the settings, the rectangle or the measurer change.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextSegment> _segments = [];
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measureLayout = new();
    private string _text = "";
    private float _fontSize = 32f;
    private float _minFontSize = 12f;
    private bool _bold;
    private bool _wrap = true;
    private bool _richText = true;
    private bool _autoSize;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private TextOverflow _overflow;
    private int _version;
    private int _builtVersion = -1;
    private Vector2 _builtSize;
    private int _builtMeasurer = -1;
    private int _parsedVersion = -1;

    public string Text { get => _text; set => Change(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Change(ref _fontSize, Sane(value, _fontSize)); }
    public float MinFontSize { get => _minFontSize; set => Change(ref _minFontSize, Sane(value, _minFontSize)); }
    public bool Bold { get => _bold; set => Change(ref _bold, value); }
    public bool Wrap { get => _wrap; set => Change(ref _wrap, value); }

    /// <summary>When false tags are shown as typed (player names).</summary>
    public bool RichText { get => _richText; set => Change(ref _richText, value); }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits.</summary>
    public bool AutoSize { get => _autoSize; set => Change(ref _autoSize, value); }

    public float LineSpacing { get => _lineSpacing; set => Change(ref _lineSpacing, Sane(value, _lineSpacing)); }
    public TextAnchor Alignment { get => _alignment; set => Change(ref _alignment, value); }
    public TextOverflow Overflow { get => _overflow; set => Change(ref _overflow, value); }

    /// <summary>The laid-out runs for the current rectangle; rebuilt only when something changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            var measurer = Ui.MeasurerVersion;
            if (_builtVersion == _version && _builtSize == size && _builtMeasurer == measurer) return _layout;
            _builtVersion = _version;
            _builtSize = size;
            _builtMeasurer = measurer;
            Rebuild(size);
            return _layout;
        }
    }

    /// <summary>Width of the text on one line, and its height when wrapped to <paramref name="width"/>.</summary>
    public Vector2 PreferredSize(float width)
    {
        var measurer = Ui.TextMeasurer;
        var segments = Segments();
        TextLayoutBuilder.Build(segments, new TextSettings(_fontSize, float.MaxValue, 0f, false, _alignment, TextOverflow.Overflow, _lineSpacing), measurer, _measureLayout);
        var w = _measureLayout.ContentWidth;
        if (_wrap && width > 0f && w > width)
        {
            TextLayoutBuilder.Build(segments, new TextSettings(_fontSize, width, 0f, true, _alignment, TextOverflow.Overflow, _lineSpacing), measurer, _measureLayout);
            return new Vector2(width, _measureLayout.ContentHeight);
        }
        return new Vector2(w, _measureLayout.ContentHeight);
    }

    private void Rebuild(Vector2 size)
    {
        var measurer = Ui.TextMeasurer;
        var segments = Segments();
        if (!_autoSize || Fits(segments, _fontSize, size, measurer))
        {
            Build(segments, _fontSize, size, measurer, _layout);
            return;
        }
        // Largest whole size that fits, by halving; the minimum is used even if it does not fit.
        var lo = (int)MathF.Ceiling(MathF.Min(_minFontSize, _fontSize));
        var hi = (int)MathF.Floor(_fontSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(segments, mid, size, measurer)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Build(segments, best, size, measurer, _layout);
    }

    private bool Fits(List<TextSegment> segments, float fontSize, Vector2 size, ITextMeasurer measurer)
    {
        Build(segments, fontSize, size, measurer, _measureLayout);
        return _measureLayout.ContentHeight <= size.Y + 0.01f && _measureLayout.ContentWidth <= size.X + 0.01f;
    }

    private void Build(List<TextSegment> segments, float fontSize, Vector2 size, ITextMeasurer measurer, TextLayout into) =>
        TextLayoutBuilder.Build(segments, new TextSettings(fontSize, size.X, size.Y, _wrap, _alignment, _overflow, _lineSpacing), measurer, into);

    private List<TextSegment> Segments()
    {
        if (_parsedVersion == _version) return _segments;
        _parsedVersion = _version;
        _segments.Clear();
        if (_richText) RichTextParser.Parse(_text, _fontSize, _bold, _segments);
        else RichTextParser.Plain(_text, _bold, _segments);
        return _segments;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        // The text is laid out on its own when drawn; the canvas only cares where its size feeds a
        // fitter or a parent's layout group.
        if (AffectsLayout()) MarkDirty();
    }

    private bool AffectsLayout()
    {
        var rt = RectTransform;
        if (rt is null) return true;
        if (rt.Fitter is not null) return true;
        return rt.Transform.Parent?.Object.GetComponent<RectTransform>() is not { } parent || parent.LayoutGroup is not null;
    }

    private static float Sane(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}
