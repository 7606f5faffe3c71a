using System.Runtime.InteropServices;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The name of the GL renderer behind the window (raylib does not hand it out), read straight
/// from the system's GL library once a context is current. Software renderers name themselves
/// (Mesa's llvmpipe and softpipe, for instance), which is how the host tells it should not ask
/// for costly extras such as multisampling.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "gdi generic", "basic render"];

    /// <summary>The current context's renderer, or null when it cannot be read.</summary>
    public static string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out nint export))
        {
            return null;
        }

        var getString = (delegate* unmanaged<uint, byte*>)export;
        byte* name = getString(RendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    public static bool IsSoftware(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (string mark in SoftwareMarks)
        {
            if (name.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
