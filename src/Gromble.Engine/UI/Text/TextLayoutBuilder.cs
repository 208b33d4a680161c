namespace Gromble.Engine.UI.Text;

/// <summary>Breaks styled segments into lines and runs inside a box.</summary>
public static class TextLayoutBuilder
{
    private const float Ascent = 0.8f;

    // Thai and the scripts after it (CJK) are written without spaces between words.
    private const char NoSpaceScripts = '\u0E00';

    [ThreadStatic] private static Scratch? _scratch;

    /// <summary>Lays out <paramref name="segments"/> into <paramref name="output"/>, replacing what it held.</summary>
    public static void Build(List<TextSegment> segments, in TextSettings settings, ITextMeasurer measurer, TextLayout output)
    {
        var s = _scratch ??= new Scratch();
        s.Reset();
        // The runs' texts are reused where they come out the same: counters and timers lay out again
        // on every change of size or place, and the screen redraws them every frame.
        s.Previous.AddRange(output.RunList);
        output.Clear();
        output.FontSize = settings.FontSize;
        s.Use(segments);
        Flatten(segments, settings.FontSize, measurer, s);
        BreakLines(settings, s);

        var lineSpacing = settings.LineSpacing > 0f ? settings.LineSpacing : 1f;
        var total = 0f;
        var kept = 0;
        for (var l = 0; l < s.Lines.Count; l++)
        {
            var h = measurer.LineHeight(LineSize(s, l, settings.FontSize)) * lineSpacing;
            if (settings.Overflow == TextOverflow.Truncate && kept > 0 && total + h > settings.Height + 0.01f)
            {
                output.Truncated = true;
                break;
            }
            s.LineHeights.Add(h);
            total += h;
            kept++;
        }

        var y = (settings.Height - total) * settings.Alignment.VerticalFromTop();
        var widest = 0f;
        for (var l = 0; l < kept; l++)
        {
            var (start, end, width) = s.Lines[l];
            widest = MathF.Max(widest, width);
            var x = (settings.Width - width) * settings.Alignment.Horizontal();
            var baseline = y + s.LineHeights[l] / lineSpacing * Ascent;
            EmitRuns(segments, s, start, end, x, baseline, settings.FontSize, measurer, output);
            y += s.LineHeights[l];
        }
        output.LineCount = kept;
        output.BrokeWord = s.BrokeWord;
        output.ContentWidth = widest;
        output.ContentHeight = total;
    }

    private static void Flatten(List<TextSegment> segments, float fontSize, ITextMeasurer measurer, Scratch s)
    {
        for (var seg = 0; seg < segments.Count; seg++)
        {
            var t = segments[seg];
            var size = fontSize * t.SizeScale;
            var text = t.Text.AsSpan();
            for (var i = 0; i < text.Length; i++)
            {
                var c = text[i];
                // A surrogate pair is one glyph: all the advance on its first half, no break inside.
                var glyph = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? text.Slice(i, 2) : text.Slice(i, 1);
                s.Chars.Add(c);
                s.Segment.Add(seg);
                s.Advance.Add(c == '\n' ? 0f : measurer.MeasureWidth(glyph, size, t.Bold));
                if (glyph.Length == 2)
                {
                    s.Chars.Add(text[++i]);
                    s.Segment.Add(seg);
                    s.Advance.Add(0f);
                }
            }
        }
    }

    private static void BreakLines(in TextSettings settings, Scratch s)
    {
        var chars = s.Chars;
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        // After a hyphen, a slash or an underscore a line may break too, keeping the mark (paths, sprite names).
        var lastMark = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c == '\n')
            {
                AddLine(s, lineStart, i);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                lastMark = -1;
                continue;
            }
            if (settings.Wrap && c != ' ' && !char.IsLowSurrogate(c) && i > lineStart && x + s.Advance[i] > settings.Width + 0.01f)
            {
                if (lastSpace >= lineStart && lastSpace > lastMark)
                {
                    AddLine(s, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else if (lastMark >= lineStart)
                {
                    AddLine(s, lineStart, lastMark + 1);
                    lineStart = lastMark + 1;
                }
                else
                {
                    AddLine(s, lineStart, i);
                    lineStart = i;
                    // Scripts written without spaces break anywhere; the others only where no word fits.
                    if (c < NoSpaceScripts && chars[i - 1] < NoSpaceScripts) s.BrokeWord = true;
                }
                x = 0f;
                for (var k = lineStart; k < i; k++) x += s.Advance[k];
                lastSpace = -1;
                lastMark = -1;
            }
            if (c == ' ') lastSpace = i;
            else if (c is '-' or '/' or '_' && i + 1 < chars.Count) lastMark = i;
            x += s.Advance[i];
        }
        AddLine(s, lineStart, chars.Count);
    }

    private static void AddLine(Scratch s, int start, int end)
    {
        // Trailing spaces take no room when aligning.
        var trimmed = end;
        while (trimmed > start && s.Chars[trimmed - 1] == ' ') trimmed--;
        var width = 0f;
        for (var i = start; i < trimmed; i++) width += s.Advance[i];
        s.Lines.Add((start, trimmed, width));
    }

    private static float LineSize(Scratch s, int line, float fontSize)
    {
        var (start, end, _) = s.Lines[line];
        if (end <= start) return fontSize;
        var max = 0f;
        for (var i = start; i < end; i++) max = MathF.Max(max, s.Sizes(i, fontSize));
        return max;
    }

    private static void EmitRuns(List<TextSegment> segments, Scratch s, int start, int end, float x, float baseline,
        float fontSize, ITextMeasurer measurer, TextLayout output)
    {
        var i = start;
        while (i < end)
        {
            var seg = s.Segment[i];
            var runStart = i;
            var width = 0f;
            while (i < end && s.Segment[i] == seg)
            {
                width += s.Advance[i];
                i++;
            }
            var t = segments[seg];
            var size = fontSize * t.SizeScale;
            var text = RunText(s, t.Text, s.CharSpan(runStart, i - runStart), output.RunList.Count);
            if (!string.IsNullOrWhiteSpace(text))
            {
                var top = baseline - measurer.LineHeight(size) * Ascent;
                var index = output.RunList.Count;
                // Runs are immutable: the last layout's run at this place is kept when nothing in it moved.
                output.RunList.Add(index < s.Previous.Count && s.Previous[index] is var was && ReferenceEquals(was.Text, text)
                    && was.X == x && was.Y == top && was.Width == width && was.Size == size && was.Color == t.Color && was.Bold == t.Bold
                    ? was
                    : new TextRun(text, x, top, width, size, t.Color, t.Bold));
            }
            x += width;
        }
    }

    // The segment's own string when the run is all of it, else the last layout's run at this place when
    // it reads the same, else a new string.
    private static string RunText(Scratch s, string segment, ReadOnlySpan<char> run, int index)
    {
        if (run.SequenceEqual(segment)) return segment;
        if (index < s.Previous.Count && run.SequenceEqual(s.Previous[index].Text)) return s.Previous[index].Text;
        return new string(run);
    }

    private sealed class Scratch
    {
        public readonly List<TextRun> Previous = [];
        public readonly List<char> Chars = [];
        public readonly List<int> Segment = [];
        public readonly List<float> Advance = [];
        public readonly List<(int Start, int End, float Width)> Lines = [];
        public readonly List<float> LineHeights = [];
        private List<TextSegment>? _segments;

        public bool BrokeWord;

        public void Reset()
        {
            BrokeWord = false;
            Previous.Clear();
            Chars.Clear();
            Segment.Clear();
            Advance.Clear();
            Lines.Clear();
            LineHeights.Clear();
        }

        public float Sizes(int i, float fontSize) => fontSize * (_segments?[Segment[i]].SizeScale ?? 1f);

        public void Use(List<TextSegment> segments) => _segments = segments;

        public ReadOnlySpan<char> CharSpan(int start, int length) =>
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Chars).Slice(start, length);
    }
}
