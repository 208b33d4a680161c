using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gromble.Icons;

/// <summary>
/// The glyph bodies the map uses, copied out of the icon set's icons.json into a small checked-in
/// file, so the atlas rebuilds without the package.
/// </summary>
public static class Glyphs
{
    public const string FileName = "glyphs.json";

    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Id → SVG body (paths on a 512x512 view box) of every glyph in a glyphs file.</summary>
    public static SortedDictionary<string, string> Read(string json)
    {
        var glyphs = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.GetProperty("glyphs").EnumerateObject()) glyphs[p.Name] = p.Value.GetString() ?? "";
        return glyphs;
    }

    /// <summary>The bodies of <paramref name="ids"/> from the set's icons.json; missing ids are reported.</summary>
    public static SortedDictionary<string, string> Extract(string iconsJson, IEnumerable<string> ids, List<string> errors)
    {
        using var doc = JsonDocument.Parse(iconsJson);
        var root = doc.RootElement;
        var icons = root.GetProperty("icons");
        root.TryGetProperty("aliases", out var aliases);
        var size = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        if (size != 512) errors.Add($"the icon set's view box is {size}, not 512");
        var glyphs = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            var source = id;
            // An alias without its own transform draws its parent.
            if (!icons.TryGetProperty(source, out _) && aliases.ValueKind == JsonValueKind.Object
                && aliases.TryGetProperty(source, out var alias) && alias.EnumerateObject().Count() == 1)
                source = alias.GetProperty("parent").GetString() ?? "";
            if (icons.TryGetProperty(source, out var icon)) glyphs[id] = icon.GetProperty("body").GetString() ?? "";
            else errors.Add($"glyph '{id}' is not in the icon set");
        }
        return glyphs;
    }

    /// <summary>The glyphs file: sorted ids, one per line, with the set's version and licence.</summary>
    public static string Write(IReadOnlyDictionary<string, string> glyphs, string source)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"source\": ").Append(JsonSerializer.Serialize(source, Readable)).Append(",\n  \"glyphs\": {\n");
        var first = true;
        foreach (var (id, body) in glyphs.OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("    ").Append(JsonSerializer.Serialize(id, Readable)).Append(": ").Append(JsonSerializer.Serialize(body, Readable));
        }
        sb.Append("\n  }\n}\n");
        return sb.ToString();
    }
}
