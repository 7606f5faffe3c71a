using Raylib_cs;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// One character of one face at one pixel size: where its pixels are (<paramref name="Page"/> and
/// <paramref name="Source"/>, for <see cref="GlyphKind.Ink"/>), where they go from the pen (the pen at the
/// text's top left, so <paramref name="OffsetY"/> already holds the face's ascent) and how far the pen
/// moves on.
/// </summary>
internal readonly record struct Glyph(GlyphKind Kind, GlyphPage? Page, Rectangle Source, int OffsetX, int OffsetY, float Advance)
{
    public static Glyph Box { get; } = new(GlyphKind.Box, null, default, 0, 0, 0f);

    public static Glyph Blank(float advance) => new(GlyphKind.Blank, null, default, 0, 0, advance);
}
