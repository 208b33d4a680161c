using System.Text;
using Gromble.Engine.Services;

namespace Gromble.Engine.UI.Sprites;

/// <summary>
/// Sprites by name, from the icon atlas and single files. A name without a picture gets a
/// generated stand-in whose initials and colour depend only on the name, so the same name looks
/// the same in every run; each such name is logged once.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FallbackSprite> _fallbacks = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    /// <summary>
    /// The pages of the loaded atlas, in page order; empty before <see cref="UseAtlas"/>. The atlas's own list, so
    /// registries of several worlds on one atlas share it (and a renderer keeps the pages it uploaded).
    /// </summary>
    public IReadOnlyList<AtlasPage> Pages => Atlas?.Pages ?? [];

    /// <summary>The loaded atlas, or null.</summary>
    public IconAtlas? Atlas { get; private set; }

    /// <summary>Registers every sprite of <paramref name="atlas"/> and takes its pages in place of any earlier atlas's.</summary>
    public void UseAtlas(IconAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Atlas = atlas;
        foreach (var sprite in atlas.Sprites) Register(sprite);
    }

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
        _fallbacks.Remove(sprite.Name);
    }

    /// <summary>The registered sprite, or null.</summary>
    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>The stand-in for <paramref name="name"/>, made once and kept.</summary>
    public FallbackSprite Fallback(string name)
    {
        if (_fallbacks.TryGetValue(name, out var f)) return f;
        Log.Warning($"sprite '{name}' has no picture; drawing its stand-in");
        f = new FallbackSprite(name, Initials(name), ColorOf(name));
        _fallbacks[name] = f;
        return f;
    }

    /// <summary>
    /// Up to two letters: the first letters of the first two words, where words split at
    /// non-letters and at lower-to-upper changes ("gem_pack" and "GemPack" give "GP"); a single
    /// word gives its first two letters ("Gem" gives "Ge"); no letters at all gives "?".
    /// </summary>
    public static string Initials(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "?";
        var sb = new StringBuilder(2);
        var firstWord = -1;
        var wordStart = true;
        for (var i = 0; i < name.Length && sb.Length < 2; i++)
        {
            var c = name[i];
            if (!char.IsLetterOrDigit(c)) { wordStart = true; continue; }
            var camel = i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1]);
            if (wordStart || camel)
            {
                sb.Append(char.ToUpperInvariant(c));
                if (firstWord < 0) firstWord = i;
            }
            wordStart = false;
        }
        if (sb.Length == 1 && firstWord + 1 < name.Length && char.IsLetterOrDigit(name[firstWord + 1]))
            sb.Append(char.ToLowerInvariant(name[firstWord + 1]));
        return sb.Length == 0 ? "?" : sb.ToString();
    }

    /// <summary>A muted colour from a stable hash of the name (FNV-1a; string hash codes change per run).</summary>
    public static UiColor ColorOf(string? name)
    {
        var hash = 2166136261u;
        foreach (var c in name ?? "")
        {
            hash ^= c;
            hash *= 16777619u;
        }
        var hue = hash % 360u / 360f;
        return FromHsv(hue, 0.55f, 0.72f);
    }

    private static UiColor FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6f) % 6;
        var f = h * 6f - MathF.Floor(h * 6f);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new UiColor(v, t, p),
            1 => new UiColor(q, v, p),
            2 => new UiColor(p, v, t),
            3 => new UiColor(p, q, v),
            4 => new UiColor(t, p, v),
            _ => new UiColor(v, p, q),
        };
    }
}
