namespace Gromble.Engine.Rendering;

/// <summary>Named colours every shader of the world sees, set by the game and read by the renderer.</summary>
public sealed class ShaderGlobals
{
    /// <summary>The tint of the location; grey (0.5) leaves colours as they are, lighter brightens, darker dims.</summary>
    public const string GlobalTint = "_GlobalTint";

    /// <summary>The neutral tint.</summary>
    public static readonly Rgba NeutralTint = new(128, 128, 128);

    private readonly Dictionary<string, Rgba> _colors = new(StringComparer.Ordinal);

    public void SetColor(string name, Rgba color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _colors[name] = color;
    }

    /// <summary>The colour set under <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public Rgba GetColor(string name, Rgba fallback) => _colors.TryGetValue(name, out var c) ? c : fallback;
}
