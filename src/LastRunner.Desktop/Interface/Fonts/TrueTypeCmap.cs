using System.Buffers.Binary;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// Answers whether a TrueType or OpenType font has a glyph for a code point, from the font's own
/// character map (formats 4 and 12), without rasterising anything. Data that is not a single font (a
/// collection's first face is copied out before, see <see cref="TrueTypeCollection"/>) or whose map
/// cannot be read counts as having no glyphs.
/// </summary>
internal sealed class TrueTypeCmap
{
    private readonly byte[] data;
    private readonly int table;
    private readonly int format;

    private TrueTypeCmap(byte[] data, int table, int format)
    {
        this.data = data;
        this.table = table;
        this.format = format;
    }

    /// <summary>Reads the character map of <paramref name="font"/>; null when the file has none that can be used.</summary>
    public static TrueTypeCmap? Read(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        try
        {
            return Find(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    public bool Has(int codePoint) => GlyphIndex(codePoint) > 0;

    /// <summary>The font's own number for the glyph of <paramref name="codePoint"/>; 0 (the missing glyph) when it has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        try
        {
            return format == 12 ? Glyph12(codePoint) : Glyph4(codePoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private static TrueTypeCmap? Find(byte[] font)
    {
        ReadOnlySpan<byte> d = font;
        if (!TrueTypeTables.IsSingleFont(d))
        {
            return null; // collections and anything else the drawing library cannot open
        }

        int cmap = TrueTypeTables.Find(d, "cmap"u8);
        if (cmap < 0)
        {
            return null;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(d[(cmap + 2)..]);
        int best = -1, bestFormat = 0, bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(d[record..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(d[(record + 2)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(record + 4)..]);
            int fmt = BinaryPrimitives.ReadUInt16BigEndian(d[offset..]);
            int rank = (platform, encoding, fmt) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                (best, bestFormat, bestRank) = (offset, fmt, rank);
            }
        }

        return best < 0 ? null : new TrueTypeCmap(font, best, bestFormat);
    }

    private int Glyph12(int c)
    {
        ReadOnlySpan<byte> d = data;
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(d[(table + 12)..]);
        int lo = 0, hi = (int)groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int g = table + 16 + (mid * 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(d[g..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 4)..]);
            if ((uint)c < start)
            {
                hi = mid - 1;
            }
            else if ((uint)c > end)
            {
                lo = mid + 1;
            }
            else
            {
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 8)..]) + ((uint)c - start);
                return glyph > int.MaxValue ? 0 : (int)glyph;
            }
        }

        return 0;
    }

    private int Glyph4(int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }

        ReadOnlySpan<byte> d = data;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(d[(table + 6)..]) / 2;
        int ends = table + 14;
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int offsets = deltas + (segments * 2);
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + (i * 2))..]);
            if (end < c)
            {
                continue;
            }

            int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + (i * 2))..]);
            if (start > c)
            {
                return 0;
            }

            int delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + (i * 2))..]);
            int rangeAt = offsets + (i * 2);
            int range = BinaryPrimitives.ReadUInt16BigEndian(d[rangeAt..]);
            if (range == 0)
            {
                return (c + delta) & 0xFFFF;
            }

            int glyph = BinaryPrimitives.ReadUInt16BigEndian(d[(rangeAt + range + ((c - start) * 2))..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }
}
