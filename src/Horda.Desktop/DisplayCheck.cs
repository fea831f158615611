using System.Runtime.InteropServices;

namespace Horda.Desktop;

/// <summary>
/// Asks the X server whether it answers before the window is made: the windowing library aborts the
/// whole process inside window creation when there is no display, so this has to be found out first.
/// Only Linux has a display server that may be missing.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display answers, else what is wrong, in words for the player.</summary>
    public static string? Problem()
    {
        // Elsewhere the window library talks to the system's own window manager, which is always there.
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "no display: DISPLAY is not set (use --headless to run without a window)";
        try
        {
            IntPtr d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return $"no display: the X server at DISPLAY={display} does not answer (use --headless to run without a window)";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X11 client library is missing ({e.Message})";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
