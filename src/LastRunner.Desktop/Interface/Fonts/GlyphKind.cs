namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>What a glyph sheet holds for a character.</summary>
internal enum GlyphKind
{
    /// <summary>Pixels on a page of the sheet.</summary>
    Ink,

    /// <summary>Room and nothing to draw: a space, a joiner, a variation selector.</summary>
    Blank,

    /// <summary>The face could not give it (its file cannot be rasterised, or the glyph is too big for any page): drawn as a box.</summary>
    Box,
}
