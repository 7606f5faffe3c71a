using System.Buffers.Binary;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// The horizontal advances of a font's glyphs (its hhea and hmtx tables), scaled the way the
/// rasteriser scales a face to a pixel size: the ascent-to-descent height becomes the size. The
/// rasteriser reports advances only for glyphs that have pixels, so blank glyphs (spaces of every
/// width, a braille blank) take theirs from here.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int longMetrics;
    private readonly int height;

    private TrueTypeMetrics(byte[] data, int hmtx, int longMetrics, int height)
    {
        this.data = data;
        this.hmtx = hmtx;
        this.longMetrics = longMetrics;
        this.height = height;
    }

    /// <summary>The metrics of <paramref name="font"/>; null when it has none that can be read.</summary>
    public static TrueTypeMetrics? Read(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        try
        {
            ReadOnlySpan<byte> d = font;
            if (!TrueTypeTables.IsSingleFont(d))
            {
                return null;
            }

            int hhea = TrueTypeTables.Find(d, "hhea"u8);
            int hmtx = TrueTypeTables.Find(d, "hmtx"u8);
            if (hhea < 0 || hmtx < 0)
            {
                return null;
            }

            int ascent = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 4)..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 6)..]);
            int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(d[(hhea + 34)..]);
            return ascent - descent <= 0 || longMetrics == 0 ? null : new TrueTypeMetrics(font, hmtx, longMetrics, ascent - descent);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>How far the pen moves after glyph <paramref name="glyph"/> at <paramref name="pixelSize"/>, in whole pixels.</summary>
    public int Advance(int glyph, int pixelSize)
    {
        // Glyphs past the last long metric share its advance.
        int at = hmtx + (Math.Clamp(glyph, 0, longMetrics - 1) * 4);
        if (at < 0 || at + 2 > data.Length)
        {
            return 0;
        }

        int units = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
        return (int)(units * (pixelSize / (float)height));
    }
}
