/*
 * Opens a second connection to the X server, asks for raw button events on its root window, and
 * hands the left button's presses and releases to a callback. TryOpen does the whole setup and is
 * the only way to get an instance; Drain is then called repeatedly to empty the connection's queue
 * without waiting, and Dispose closes it. The display pointer doubles as the open flag, zero
 * meaning closed. The structs below mirror Xlib's memory layout, because events are read straight
 * through pointers.
 */
using System.Runtime.InteropServices;

namespace Horda.Desktop.Devices;

/// <summary>
/// The left mouse button's raw press and release events from the X server's input extension, on a
/// connection of our own. Raw events reach every client that asks for them on the root window, even
/// while the window library holds the pointer grab of a press, and each press and release comes as
/// its own event however fast they follow each other. Where there is no X server (or no input
/// extension 2.1 or later) it opens nothing and reports nothing.
/// </summary>
public sealed unsafe class RawButtons : IRawButtons
{
    private const int GenericEvent = 35;
    /// <summary>
    /// Selecting master devices only avoids hearing one click twice, once from the physical mouse
    /// and once from the master pointer it drives.
    /// </summary>
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    private IntPtr display;
    /// <summary>
    /// The number the server gave the input extension when asked; Drain compares it with each event
    /// to tell this extension's events from those of others.
    /// </summary>
    private readonly int opcode;

    private RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Listens on the X server named by DISPLAY, or returns null (with the reason) when it cannot.</summary>
    public static RawButtons? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }
        try
        {
            // A null name makes Xlib take the display from the DISPLAY variable checked above.
            IntPtr dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero)
            {
                problem = "the X display cannot be opened";
                return null;
            }
            int op, ev, err;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (XQueryExtension(dpy, name, &op, &ev, &err) == 0)
                {
                    XCloseDisplay(dpy);
                    problem = "the X server has no input extension";
                    return null;
                }
            }
            // These go in as the version we ask for and come back as the version the server
            // offers, which the message below reports.
            int major = 2, minor = 2;
            if (XIQueryVersion(dpy, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(dpy);
                problem = $"the X input extension is {major}.{minor}, raw events during a grab need 2.1";
                return null;
            }
            // The mask has one bit per event type, so type 16 needs a third byte. Press (15) sets
            // bit 7 of byte 1, and release (16) sets bit 0 of byte 2.
            byte* bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = bits };
            XISelectEvents(dpy, XDefaultRootWindow(dpy), &mask, 1);
            // Xlib buffers requests; flushing sends the selection now, so clicks made before the
            // first Drain are already reported.
            XFlush(dpy);
            return new RawButtons(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X libraries are missing ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Calls back in arrival order, true for a press and false for a release, on the calling
    /// thread. After Dispose it does nothing.
    /// </summary>
    public void Drain(Action<bool> onButton)
    {
        if (display == IntPtr.Zero) return;
        XEvent e;
        // XNextEvent blocks on an empty queue, so it is called only while something is pending.
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            // The cookie is a view of the same memory as the event, not a copy.
            XGenericEventCookie* cookie = (XGenericEventCookie*)&e;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            // The event's body is held apart from the cookie and must be fetched before data can
            // be read; zero means there is none to read or free.
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                // The pattern covers both event types before the && applies, so the button test
                // holds for presses as well as releases.
                if (cookie->evtype is XIRawButtonPress or XIRawButtonRelease && ((XIRawEvent*)cookie->data)->detail == LeftButton)
                {
                    onButton(cookie->evtype == XIRawButtonPress);
                }
            }
            finally
            {
                // Fetched data belongs to us until freed, so it is released even when the callback
                // throws.
                XFreeEventData(display, cookie);
            }
        }
    }

    /// <summary>
    /// Clearing the pointer makes a second Dispose harmless and stops Drain from using a closed
    /// connection.
    /// </summary>
    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    /// <summary>
    /// Field order and sizes must match Xlib's struct; mask_len counts bytes, not bits.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>
    /// nuint stands for C's unsigned long; a wrong width would shift every field after serial.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    /// <summary>
    /// Only the leading fields of Xlib's struct are declared, which is enough because it is read
    /// through a pointer to Xlib's own memory. For button events, detail is the button number.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent
    {
        public int type;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, XEvent* e);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
