using System.Runtime.InteropServices;

namespace LastRunner.Desktop.Platform;

/// <summary>The start of the X input extension's <c>XIRawEvent</c>, up to the button it reports
/// (the valuators after it are not read).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XIRawEventHead
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EvType;
    public nuint Time;
    public int DeviceId;
    public int SourceId;
    public int Detail;
}
