namespace LastRunner.Desktop.Rendering;

/// <summary>Maps a material's texture name to a generated pattern.</summary>
internal static class SurfacePatterns
{
    public static SurfacePattern Of(string? texture) => texture?.ToUpperInvariant() switch
    {
        null or "" => SurfacePattern.None,
        "CHECKER" or "CHECKERS" or "CHECKERBOARD" => SurfacePattern.Checker,
        "STRIPES" or "STRIPE" => SurfacePattern.Stripes,
        "SKY" or "SKY-GRADIENT" or "GRADIENT" => SurfacePattern.Sky,
        _ => SurfacePattern.None,
    };
}
