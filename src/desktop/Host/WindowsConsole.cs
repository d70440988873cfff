using System.Runtime.InteropServices;

namespace Hushfield.Desktop.Host;

/// <summary>
/// On Windows the game is a windowed program, so a double-click opens no console beside the game.
/// Started from a console, it writes there instead, so --help, --version and the warnings still answer.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Call before anything is written to the console. Does nothing on other systems.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
