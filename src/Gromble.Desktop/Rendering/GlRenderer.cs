using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>The name the OpenGL driver gives its renderer, read from the window's current context.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The renderer's name, or null where the driver cannot be asked (a raylib build that hides its loader).</summary>
    public static string? Name()
    {
        // raylib loads OpenGL through glad and exports the loaded entry points as pointers.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot)) return null;
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)*(nint*)slot;
        if (getString == null) return null;
        var text = getString(GlRendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
