using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gromble.Desktop.Audio;

/// <summary>Keeps ALSA's own error lines (printed straight to stderr when no sound card exists) off the console.</summary>
internal static unsafe partial class AlsaErrors
{
    private static bool _silenced;

    /// <summary>Installs a handler that drops ALSA's messages; nothing happens where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        try { _ = SetHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA's handler is variadic; the fixed arguments are all it reads, so the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(nint handler);
}
