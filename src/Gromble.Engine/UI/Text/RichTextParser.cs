using System.Globalization;
using System.Text;

namespace Gromble.Engine.UI.Text;

/// <summary>
/// Splits rich text into styled segments. Known tags: &lt;color=#RRGGBB&gt;, #RRGGBBAA or a colour name (orange, red...),
/// &lt;size=N%&gt; (of the enclosing size) or &lt;size=N&gt; (units), &lt;b&gt;, and their closing
/// forms; they nest. Anything else that looks like a tag, a bad value, or a closing tag with
/// nothing open is shown as literal text. An unclosed tag lasts to the end. Never throws.
/// </summary>
public static class RichTextParser
{
    private const int MaxTagLength = 32;
    private const float MaxSize = 1000f;

    [ThreadStatic] private static StringBuilder? _text;
    [ThreadStatic] private static List<UiColor>? _colors;
    [ThreadStatic] private static List<float>? _sizes;

    /// <summary>Appends the segments of <paramref name="text"/> to <paramref name="output"/>; sizes are relative to <paramref name="baseSize"/>.</summary>
    public static void Parse(string? text, float baseSize, bool bold, List<TextSegment> output)
    {
        if (string.IsNullOrEmpty(text)) return;
        var sb = _text ??= new StringBuilder();
        var colors = _colors ??= [];
        var sizes = _sizes ??= [];
        sb.Clear();
        colors.Clear();
        sizes.Clear();
        var boldDepth = 0;
        if (baseSize <= 0f || !float.IsFinite(baseSize)) baseSize = 1f;

        void Flush()
        {
            if (sb.Length == 0) return;
            output.Add(new TextSegment(sb.ToString(), colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 ? sizes[^1] : 1f, bold || boldDepth > 0));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && TryReadTag(text, i, out var end, out var body))
            {
                var currentScale = sizes.Count > 0 ? sizes[^1] : 1f;
                var applied = true;
                if (Is(body, "b")) { Flush(); boldDepth++; }
                else if (Is(body, "/b") && boldDepth > 0) { Flush(); boldDepth--; }
                else if (Is(body, "/color") && colors.Count > 0) { Flush(); colors.RemoveAt(colors.Count - 1); }
                else if (Is(body, "/size") && sizes.Count > 0) { Flush(); sizes.RemoveAt(sizes.Count - 1); }
                else if (TryValue(body, "color", out var colorText) && (UiColor.TryParseHex(colorText, out var color) || TryNamed(colorText, out color))) { Flush(); colors.Add(color); }
                else if (TryValue(body, "size", out var sizeText) && TrySize(sizeText, baseSize, currentScale, out var scale)) { Flush(); sizes.Add(scale); }
                else applied = false;

                if (applied)
                {
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
    }

    /// <summary>The text a reader sees, for a log or a terminal: the known tags removed, anything else kept as it stands.</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<', StringComparison.Ordinal)) return text ?? "";
        var segments = new List<TextSegment>();
        Parse(text, 1f, false, segments);
        var plain = new StringBuilder(text.Length);
        foreach (var segment in segments) plain.Append(segment.Text);
        return plain.ToString();
    }

    /// <summary>The whole text as one segment, tags and all (names typed by players).</summary>
    public static void Plain(string? text, bool bold, List<TextSegment> output)
    {
        if (!string.IsNullOrEmpty(text)) output.Add(new TextSegment(text, null, 1f, bold));
    }

    // The colour names rich texts of the balance and code use, as the usual rich-text markup defines them.
    private static bool TryNamed(ReadOnlySpan<char> name, out UiColor color)
    {
        color = name switch
        {
            "orange" => new UiColor(1f, 0.647f, 0f),
            "red" => new UiColor(1f, 0f, 0f),
            "green" => new UiColor(0f, 0.5f, 0f),
            "yellow" => new UiColor(1f, 0.92f, 0.016f),
            "white" => new UiColor(1f, 1f, 1f),
            "black" => new UiColor(0f, 0f, 0f),
            "blue" => new UiColor(0f, 0f, 1f),
            _ => default,
        };
        return name is "orange" or "red" or "green" or "yellow" or "white" or "black" or "blue";
    }

    private static bool TryReadTag(string text, int start, out int end, out ReadOnlySpan<char> body)
    {
        body = default;
        var limit = Math.Min(text.Length, start + MaxTagLength + 2);
        for (end = start + 1; end < limit; end++)
        {
            var c = text[end];
            if (c == '<') return false;
            if (c == '>')
            {
                // "< b >" in prose is not a tag: no spaces at the edges.
                body = text.AsSpan(start + 1, end - start - 1);
                return body.Length > 0 && !char.IsWhiteSpace(body[0]) && !char.IsWhiteSpace(body[^1]);
            }
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> body, string name) => body.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (body.Length <= name.Length + 1 || !body.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = body[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return value.Length > 0;
    }

    private static bool TrySize(ReadOnlySpan<char> text, float baseSize, float currentScale, out float scale)
    {
        scale = 1f;
        var percent = text[^1] == '%';
        if (percent) text = text[..^1];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return false;
        if (!float.IsFinite(v) || v <= 0f || v > MaxSize) return false;
        scale = percent ? currentScale * v / 100f : v / baseSize;
        return true;
    }
}
