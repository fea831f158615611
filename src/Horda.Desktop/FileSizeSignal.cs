using System.Runtime.InteropServices;

namespace Horda.Desktop;

/// <summary>
/// A write past the file-size limit (<c>ulimit -f</c>) kills a Linux process with SIGXFSZ, and the
/// runtime's signal handling does not cover that signal. Ignored, the same write fails with EFBIG
/// instead, which <see cref="Horda.Platform.Services.AtomicFile.IsDiskError"/> counts as a disk
/// error: the player's files then meet the limit as they meet a full disk, said and survived.
/// </summary>
public static partial class FileSizeSignal
{
    private const int Sigxfsz = 25;

    /// <summary>The handler value that tells the system to ignore the signal.</summary>
    private static readonly IntPtr Ignored = 1;

    /// <summary>Ignores the signal from here on; elsewhere than on Linux nothing is done.</summary>
    public static void Ignore()
    {
        if (OperatingSystem.IsLinux()) signal(Sigxfsz, Ignored);
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr signal(int signum, IntPtr handler);
}
