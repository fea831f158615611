using System.Runtime.InteropServices;
using Raylib_cs;

namespace Horda.Desktop.Devices;

/// <summary>
/// The left mouse button's press and release messages as Windows sends them to the game's window.
/// The window library answers each message only by changing the button's state, so a press and its
/// release taken from the queue in one poll would cancel out; the window procedure is wrapped, and
/// every message is noted on its way through before the library's own procedure sees it.
/// </summary>
public sealed unsafe class WindowButtons : IRawButtons
{
    private const int WindowProcIndex = -4; // GWLP_WNDPROC
    private const uint LeftDown = 0x0201;
    private const uint LeftUp = 0x0202;
    private const uint LeftDoubleClick = 0x0203;
    private const string User32 = "user32.dll";

    // The wrapped procedure is called by the system on the game's thread, inside raylib's poll, and
    // has no object to reach: one window, so one queue.
    private static readonly Queue<bool> Pending = new();
    private static IntPtr previous;

    private IntPtr window;

    private WindowButtons(IntPtr window) => this.window = window;

    /// <summary>Wraps the procedure of raylib's open window, or returns null (with the reason) when it cannot.</summary>
    public static WindowButtons? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsWindows())
        {
            problem = "not on Windows";
            return null;
        }
        var hwnd = (IntPtr)Raylib.GetWindowHandle();
        if (hwnd == IntPtr.Zero || previous != IntPtr.Zero)
        {
            problem = hwnd == IntPtr.Zero ? "the window has no handle" : "the window's buttons are listened to already";
            return null;
        }
        previous = SetWindowLongPtrW(hwnd, WindowProcIndex, (IntPtr)(delegate* unmanaged<IntPtr, uint, IntPtr, IntPtr, IntPtr>)&Procedure);
        if (previous == IntPtr.Zero)
        {
            problem = $"the window procedure cannot be wrapped (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        return new WindowButtons(hwnd);
    }

    [UnmanagedCallersOnly]
    private static IntPtr Procedure(IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam)
    {
        if (message is LeftDown or LeftDoubleClick) Pending.Enqueue(true);
        else if (message == LeftUp) Pending.Enqueue(false);
        return CallWindowProcW(previous, hwnd, message, wParam, lParam);
    }

    public void Drain(Action<bool> onButton)
    {
        while (Pending.TryDequeue(out bool press)) onButton(press);
    }

    public void Dispose()
    {
        if (window == IntPtr.Zero) return;
        SetWindowLongPtrW(window, WindowProcIndex, previous);
        previous = IntPtr.Zero;
        window = IntPtr.Zero;
        Pending.Clear();
    }

    [DllImport(User32, SetLastError = true)]
    private static extern IntPtr SetWindowLongPtrW(IntPtr hwnd, int index, IntPtr value);

    [DllImport(User32)]
    private static extern IntPtr CallWindowProcW(IntPtr previous, IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam);
}
