namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The generated patterns a material can name as its texture; the shader draws them from the
/// surface's world position, so no image files are needed.
/// </summary>
internal enum SurfacePattern
{
    None = 0,

    /// <summary>Black and white squares (the finish line).</summary>
    Checker = 1,

    /// <summary>Diagonal bands (pads, hazards).</summary>
    Stripes = 2,

    /// <summary>An unlit gradient from a hazy horizon to a deeper zenith, with soft clouds (backdrops).</summary>
    Sky = 3,
}
