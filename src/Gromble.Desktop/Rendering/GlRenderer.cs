using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>What raylib does not expose of the window's OpenGL context: the renderer's name and a flush.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static delegate* unmanaged[Cdecl]<void> _flush;
    private static bool _flushLooked;

    /// <summary>The renderer's name, or null where the driver cannot be asked (a raylib build that hides its loader).</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)Entry("glad_glGetString");
        if (getString == null) return null;
        var text = getString(GlRendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Hands the driver what has been drawn so far. Mesa's software renderer rasterises only what it
    /// was handed, on its own threads, while this thread goes on with the next draws; without a flush
    /// the whole frame waits for the buffer swap and is rasterised after it, one part after the other.
    /// </summary>
    public static void Flush()
    {
        if (!_flushLooked)
        {
            _flushLooked = true;
            _flush = (delegate* unmanaged[Cdecl]<void>)Entry("glad_glFlush");
        }
        if (_flush != null) _flush();
    }

    // raylib loads OpenGL through glad and exports the loaded entry points as pointers; null where it does not.
    private static void* Entry(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, name, out var slot)) return null;
        return *(void**)slot;
    }
}
