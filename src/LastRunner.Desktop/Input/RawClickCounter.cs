using System.Runtime.InteropServices;
using LastRunner.Desktop.Host;

namespace LastRunner.Desktop.Input;

/// <summary>
/// Counts left-button presses as the X server saw them, through the X input extension's raw events on
/// a connection of our own. The window library keeps only each frame's last button state, so a click
/// whose press and release both arrive between two frames (a touchpad tap, which many drivers send as
/// press and release together, or a synthetic click) never shows there; the raw press still does.
/// Raw events come from the devices, whichever window is under the pointer, so the reader counts them
/// only while the pointer is in the game's window. Where there is no X display or no extension the
/// counter stays at 0 and the reader falls back to the window library alone.
/// </summary>
internal sealed partial class RawClickCounter : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs; the cookie's fields sit at fixed offsets on 64-bit X11.
    private const int EventSize = 24 * 8;
    private const int CookieExtensionOffset = 32;
    private const int CookieEvTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawDetailOffset = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;

    private RawClickCounter(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A counter on the X display of this process, or null where raw presses cannot be had.</summary>
    public static RawClickCounter? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            IntPtr display = Xlib.XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = Xlib.XCloseDisplay(display);
                return null;
            }

            if (!SelectRawPresses(display))
            {
                _ = Xlib.XCloseDisplay(display);
                return null;
            }

            return new RawClickCounter(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left presses that arrived since the last call (never blocks).</summary>
    public int TakeLeftPresses()
    {
        int presses = 0;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtensionOffset) != opcode)
            {
                continue;
            }

            if (XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }

            if (Marshal.ReadInt32(eventBuffer, CookieEvTypeOffset) == XiRawButtonPress)
            {
                IntPtr raw = Marshal.ReadIntPtr(eventBuffer, CookieDataOffset);
                if (raw != IntPtr.Zero && Marshal.ReadInt32(raw, RawDetailOffset) == LeftButton)
                {
                    presses++;
                }
            }

            XFreeEventData(display, eventBuffer);
        }

        return presses;
    }

    public void Dispose()
    {
        _ = Xlib.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private static bool SelectRawPresses(IntPtr display)
    {
        // One bit per event type; the raw button press is type 15, so the second byte holds it.
        IntPtr bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, 0);
            Marshal.WriteByte(bits, XiRawButtonPress >> 3, (byte)(1 << (XiRawButtonPress & 7)));
            var mask = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            bool ok = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
            _ = XFlush(display);
            return ok;
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
