namespace Gromble.Engine.Hosting;

/// <summary>
/// Whether a window multisamples. A software rasteriser pays for 4x multisampling with about four
/// times the work of every covered pixel, about half of a battle frame, so there the edges stay
/// hard (the dark rims of outlined shapes hide most of their steps). A graphics card multisamples
/// almost for free.
/// </summary>
public static class EdgeSmoothingChoice
{
    // Names OpenGL drivers give their CPU renderers (Mesa's, Google's, Microsoft's and Apple's).
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render driver", "apple software renderer"];

    /// <summary>Whether <paramref name="renderer"/> (the driver's renderer name) draws on the CPU; unknown counts as not.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether a window on <paramref name="renderer"/> multisamples for a quality level that does or does not ask for it.</summary>
    public static bool Multisample(bool levelAsks, string? renderer) => levelAsks && !IsSoftwareRenderer(renderer);
}
