using System.Runtime.InteropServices;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The Windows package is a window program, so started from Explorer it opens no console beside the game. Started
/// from a console, it writes there (--version, --help, errors) by attaching to the console it was started from.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails when there is no such console or the program has its own already; either way nothing to do.
            AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
