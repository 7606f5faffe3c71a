using System.Buffers.Binary;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// Font collections (one file of several faces sharing tables, as most CJK fonts come): the
/// rasteriser reads only a single font from the start of its data, so the first face is copied out
/// into a font file of its own.
/// </summary>
internal static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The collection's first face as a single font file; null when the collection is cut short or malformed.</summary>
    public static byte[]? FirstFont(byte[] collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        try
        {
            return Extract(collection);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static byte[]? Extract(ReadOnlySpan<byte> d)
    {
        if (!IsCollection(d) || BinaryPrimitives.ReadUInt32BigEndian(d[8..]) == 0)
        {
            return null;
        }

        uint first = BinaryPrimitives.ReadUInt32BigEndian(d[12..]);
        if (first > int.MaxValue)
        {
            return null;
        }

        int font = (int)first;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(d[(font + 4)..]);
        int directory = 12 + (tables * 16);
        long size = directory;
        for (int i = 0; i < tables; i++)
        {
            (int offset, int length) = Table(d, font, i);
            if (offset < 0 || length < 0 || (long)offset + length > d.Length)
            {
                return null;
            }

            size += (length + 3) & ~3;
        }

        // Faces share tables, so one face is never larger than the whole; a directory naming the same
        // table over and over is not a font.
        if (size > d.Length)
        {
            return null;
        }

        var single = new byte[size];
        d.Slice(font, directory).CopyTo(single);
        int at = directory;
        for (int i = 0; i < tables; i++)
        {
            (int offset, int length) = Table(d, font, i);
            d.Slice(offset, length).CopyTo(single.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(single.AsSpan(12 + (i * 16) + 8), (uint)at);
            at += (length + 3) & ~3;
        }

        return single;
    }

    private static (int Offset, int Length) Table(ReadOnlySpan<byte> d, int font, int index)
    {
        int record = font + 12 + (index * 16);
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(d[(record + 8)..]);
        uint length = BinaryPrimitives.ReadUInt32BigEndian(d[(record + 12)..]);
        return offset > int.MaxValue || length > int.MaxValue ? (-1, -1) : ((int)offset, (int)length);
    }
}
