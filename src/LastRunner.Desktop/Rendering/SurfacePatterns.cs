/*
 * Compares a material's texture name with fixed aliases, ignoring case; a null, empty or unknown
 * name gives None instead of an error.
 */
namespace LastRunner.Desktop.Rendering;

/// <summary>Maps a material's texture name to a generated pattern (without making a string per look-up).</summary>
internal static class SurfacePatterns
{
    public static SurfacePattern Of(string? texture)
    {
        if (string.IsNullOrEmpty(texture))
        {
            return SurfacePattern.None;
        }

        if (Is(texture, "checker") || Is(texture, "checkers") || Is(texture, "checkerboard"))
        {
            return SurfacePattern.Checker;
        }

        if (Is(texture, "stripes") || Is(texture, "stripe"))
        {
            return SurfacePattern.Stripes;
        }

        // The whole name must match: "Sky-Gradient" gives Sky, but "sky " with a trailing space
        // gives None.
        return Is(texture, "sky") || Is(texture, "sky-gradient") || Is(texture, "gradient") ? SurfacePattern.Sky : SurfacePattern.None;
    }

    /// <summary>
    /// Ordinal, so the result does not change with the machine's culture.
    /// </summary>
    private static bool Is(string texture, string name) => string.Equals(texture, name, StringComparison.OrdinalIgnoreCase);
}
