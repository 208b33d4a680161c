using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// Colour properties every shader of one world can read, by name (the engine's global shader
/// values). The renderer reads <see cref="GlobalTint"/> each frame.
/// </summary>
public sealed class ShaderGlobals
{
    /// <summary>The colour lit world shapes are multiplied by, twice over: grey 0.5 leaves them unchanged.</summary>
    public const string GlobalTint = "_GlobalTint";

    /// <summary>The neutral tint: grey 0.5, opaque.</summary>
    public static readonly Vector4 NeutralTint = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);

    internal ShaderGlobals() { }

    /// <summary>The globals of <paramref name="world"/> (kept in its settings).</summary>
    public static ShaderGlobals For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Settings.ShaderGlobals;
    }

    /// <summary>Sets a colour property; a non-finite channel leaves the property as it was.</summary>
    public void SetColor(string name, Vector4 color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(color.X) || !float.IsFinite(color.Y) || !float.IsFinite(color.Z) || !float.IsFinite(color.W)) return;
        _colors[name] = color;
    }

    /// <summary>The colour property, or <paramref name="fallback"/> when it was never set.</summary>
    public Vector4 GetColor(string name, Vector4 fallback) => _colors.TryGetValue(name, out var color) ? color : fallback;

    /// <summary><see cref="GlobalTint"/>, neutral when unset.</summary>
    public Vector4 Tint => GetColor(GlobalTint, NeutralTint);
}
