using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Horda.Desktop.Devices;

/// <summary>
/// Keeps the ALSA library from printing its own lines to the terminal while the sound device is
/// looked for: on a machine without a sound card it writes dozens of them, when one line of ours
/// says all there is to say. Where there is no ALSA library there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool done;

    public static void Install()
    {
        if (done) return;
        done = true;
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: the sound library will use something else or nothing
        }
    }

    // The handler is variadic in C; the extra arguments are the caller's to clean up, so a fixed
    // signature that ignores them is safe on the platforms this runs on.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);
}
