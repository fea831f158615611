using System.Runtime.InteropServices;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The OpenGL calls raylib does not pass on: waiting for the driver to finish the frame handed to
/// it. A software rasteriser draws a frame's pixels only when the frame is swapped, so a swap after
/// the frame-rate cap's wait would show the frame late by however long its pixels take, a different
/// time each frame; finished before the wait, the frame is shown at its slot. Where the library
/// cannot be found the calls do nothing, and the swap waits as before.
/// </summary>
public static unsafe class DriverQueue
{
    private static readonly delegate* unmanaged<void> finish = Resolve("glFinish");

    /// <summary>Hands over what raylib still holds and waits until the driver has drawn all of it.</summary>
    public static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    // The same library the window's context came from: a call goes to the context current on this thread.
    private static delegate* unmanaged<void> Resolve(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (string library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out IntPtr entry)) return (delegate* unmanaged<void>)entry;
        }
        return null;
    }
}
