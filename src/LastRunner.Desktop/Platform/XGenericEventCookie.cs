using System.Runtime.InteropServices;

namespace LastRunner.Desktop.Platform;

/// <summary>X11's <c>XGenericEventCookie</c>, the head of an extension's event inside an <see cref="XEvent"/>
/// (C <c>unsigned long</c> as <see cref="nuint"/>, <c>Bool</c> as <see cref="int"/>).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XGenericEventCookie
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public uint Cookie;
    public nint Data;
}
