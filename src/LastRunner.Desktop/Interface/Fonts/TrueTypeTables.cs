using System.Buffers.Binary;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>The table directory of a single TrueType or OpenType font file.</summary>
internal static class TrueTypeTables
{
    /// <summary>True for the versions of a single font the drawing library can open (not collections).</summary>
    public static bool IsSingleFont(ReadOnlySpan<byte> font)
    {
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        return version is 0x00010000 or 0x4F54544F or 0x74727565;
    }

    /// <summary>Where the table tagged <paramref name="tag"/> starts in the file, or -1 when it has none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The directory runs past the end of the file.</exception>
    public static int Find(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            }
        }

        return -1;
    }
}
