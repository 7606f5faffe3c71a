using System.Runtime.InteropServices;

namespace LastRunner.Desktop.Host;

/// <summary>The few libX11 calls the game makes itself, beside the window library's own connection.</summary>
internal static partial class Xlib
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XCloseDisplay(IntPtr display);
}
