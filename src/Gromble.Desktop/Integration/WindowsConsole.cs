using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Gromble.Desktop.Integration;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game; started from a terminal it borrows
/// that terminal's console, so --help, --version and the log still print there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Attaches to the console of the process that started the game, if it has one; does nothing elsewhere.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) Attach();
    }

    [SupportedOSPlatform("windows")]
    private static void Attach() => AttachConsole(AttachParentProcess);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
