using System.Runtime.InteropServices;

namespace LastRunner.Desktop.Platform;

/// <summary>The X input extension's <c>XIEventMask</c>: which events of which devices to send.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public nint Mask;
}
