using LastRunner.Desktop.Platform;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The name of the GL renderer behind the window (raylib does not hand it out), read straight
/// from the system's GL library once a context is current. Software renderers name themselves
/// (Mesa's llvmpipe and softpipe, for instance), which is how the host tells it should not ask
/// for costly extras such as multisampling.
/// </summary>
internal static class GlRenderer
{
    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "gdi generic", "basic render"];

    /// <summary>The current context's renderer, or null when it cannot be read.</summary>
    public static string? Name() => NativeMethods.GlRendererName();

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
