using System.Runtime.InteropServices;

namespace Horda.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so starting it from the Start menu opens no console
/// beside it; started from a console it writes there all the same (the version, the help, a
/// headless run's summary, the log), as it does on Linux. Output sent to a file or a pipe needs
/// nothing of this: it already has somewhere to go.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>Takes over the console of the program that started this one, when there is one and output has nowhere else to go.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (GetStdHandle(StdOutput) != IntPtr.Zero && GetStdHandle(StdError) != IntPtr.Zero) return;
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
