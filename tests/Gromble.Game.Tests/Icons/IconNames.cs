using System.Text.Json;
using System.Text.RegularExpressions;

namespace Gromble.Game.Tests.Icons;

/// <summary>A picture name found in content or code, with where it was found.</summary>
internal sealed record IconReference(string Name, string Where);

/// <summary>Collects the picture names that the baked configs and the source code refer to.</summary>
internal static partial class IconNames
{
    // Fields that name a picture (a chest's closed and open looks too); effects (…Fx), templates and buildings name other things.
    [GeneratedRegex("icon|sprite|frame|^background$|^flag$|^(close|open)chest$", RegexOptions.IgnoreCase)]
    private static partial Regex PictureField();

    // Fields whose name looks like a picture's but that hold catalogue resource names (their icons are checked with the resource).
    private static readonly HashSet<string> ResourceNameFields = new(StringComparer.Ordinal) { "_framesByThemes" };

    // Literals in code that name a picture: assigned to a sprite, or in one of the map's name families;
    // not the start of a name built with "+", nor an interpolated template.
    [GeneratedRegex("""Sprite\s*=\s*"(?<name>[^"]+)"|(?<![$@])"(?<name>(?:icon_|icons/|ui/|avatars/)[^"]+)"(?!\s*\+)""")]
    private static partial Regex PictureLiteral();

    /// <summary>Every non-empty picture name in one baked config, found as "config: entry path, field 'Name'".</summary>
    public static IEnumerable<IconReference> InConfig(string configName, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var found = new List<IconReference>();
        Walk(doc.RootElement, "", null, configName, found);
        return found;
    }

    /// <summary>Picture names written as literals in the C# files under <paramref name="folder"/>, found as "file:line".</summary>
    public static IEnumerable<IconReference> InCode(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in PictureLiteral().Matches(lines[i]))
                    yield return new IconReference(m.Groups["name"].Value, $"{Path.GetFileName(file)}:{i + 1}");
        }
    }

    private static void Walk(JsonElement e, string path, string? field, string config, List<IconReference> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, path.Length == 0 ? p.Name : $"{path}.{p.Name}", p.Name, config, found);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) Walk(item, $"{path}[{i++}]", field, config, found);
                break;
            case JsonValueKind.String when field is not null && PictureField().IsMatch(field) && !field.EndsWith("Fx", StringComparison.Ordinal)
                                           && !ResourceNameFields.Contains(field):
                var name = e.GetString();
                if (!string.IsNullOrEmpty(name)) found.Add(new IconReference(name, $"{config}: {path}, field '{field}'"));
                break;
        }
    }
}
