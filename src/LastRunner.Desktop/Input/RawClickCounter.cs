using LastRunner.Desktop.Platform;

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
internal sealed class RawClickCounter : IDisposable
{
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly int opcode;
    private XEvent received;

    private RawClickCounter(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A counter on the X display of this process, or null where raw presses cannot be had
    /// (no X display, no extension, or X structures laid out otherwise than checked).</summary>
    public static RawClickCounter? Open()
    {
        if (NativeMethods.XLayoutProblem() is not null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            nint display = NativeMethods.XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (NativeMethods.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || NativeMethods.XIQueryVersion(display, ref major, ref minor) != 0
                || !SelectRawPresses(display))
            {
                _ = NativeMethods.XCloseDisplay(display);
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
        while (NativeMethods.XPending(display) > 0)
        {
            _ = NativeMethods.XNextEvent(display, ref received);
            ref XGenericEventCookie cookie = ref NativeMethods.Cookie(ref received);
            if (cookie.Type != NativeMethods.GenericEvent || cookie.Extension != opcode)
            {
                continue;
            }

            if (NativeMethods.XGetEventData(display, ref received) == 0)
            {
                continue;
            }

            if (cookie.EvType == XiRawButtonPress && NativeMethods.RawButton(cookie) == LeftButton)
            {
                presses++;
            }

            NativeMethods.XFreeEventData(display, ref received);
        }

        return presses;
    }

    public void Dispose() => _ = NativeMethods.XCloseDisplay(display);

    private static unsafe bool SelectRawPresses(nint display)
    {
        // One bit per event type; the raw button press is type 15, so the second byte holds it.
        const int MaskBytes = 4;
        byte* bits = stackalloc byte[MaskBytes];
        new Span<byte>(bits, MaskBytes).Clear();
        bits[XiRawButtonPress >> 3] = (byte)(1 << (XiRawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = MaskBytes, Mask = (nint)bits };
        bool ok = NativeMethods.XISelectEvents(display, NativeMethods.XDefaultRootWindow(display), ref mask, 1) == 0;
        _ = NativeMethods.XFlush(display);
        return ok;
    }
}
