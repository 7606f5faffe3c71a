using System.Runtime.CompilerServices;

namespace LastRunner.Desktop.Platform;

/// <summary>X11's <c>XEvent</c>: a union as large as 24 C <c>long</c>s, which are pointer-sized on Linux.</summary>
[InlineArray(24)]
internal struct XEvent
{
    private nint element;
}
