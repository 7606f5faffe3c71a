using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>
/// What the runtime's core file of a crashed game says that its crash report leaves out: the signal
/// and the faulting address, and which mapped file (if any) holds an address, from the core's notes.
/// A frame outside every module the report names can then be placed (a library it missed, or
/// anonymous memory such as generated code).
/// </summary>
internal sealed class CoreFile
{
    private const uint NoteSegment = 4;
    private const uint FileNote = 0x46494c45;
    private const uint SignalNote = 0x53494749;

    private readonly List<(ulong Start, ulong End, ulong Offset, string Path)> mappings = [];

    private CoreFile(byte[] core)
    {
        ReadOnlySpan<byte> d = core;
        ulong headers = BinaryPrimitives.ReadUInt64LittleEndian(d[0x20..]);
        int size = BinaryPrimitives.ReadUInt16LittleEndian(d[0x36..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(d[0x38..]);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> header = d[(int)((long)headers + ((long)i * size))..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) == NoteSegment)
            {
                ReadNotes(d.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[8..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));
            }
        }
    }

    /// <summary>The signal and the address it faulted at, when the core says.</summary>
    public string Signal { get; private set; } = "";

    /// <summary>Reads a 64-bit little-endian ELF core file, or null when it is not one.</summary>
    public static CoreFile? Read(string path)
    {
        byte[] core = File.ReadAllBytes(path);
        return core.Length > 0x40 && core[0] == 0x7f && core[1] == (byte)'E' && core[4] == 2 && core[5] == 1 ? new CoreFile(core) : null;
    }

    /// <summary>"in FILE +offset", or "in no mapped file" for anonymous memory.</summary>
    public string Place(ulong address)
    {
        foreach ((ulong start, ulong end, ulong offset, string path) in mappings)
        {
            if (address >= start && address < end)
            {
                return $"in {path} +0x{address - start + offset:x}";
            }
        }

        return "in no mapped file";
    }

    public static ulong? Address(string? text) =>
        text is not null && text.StartsWith("0x", StringComparison.Ordinal)
        && ulong.TryParse(text.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong value) ? value : null;

    private void ReadNotes(ReadOnlySpan<byte> notes)
    {
        while (notes.Length >= 12)
        {
            int nameSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(notes);
            int descSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(notes[4..]);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(notes[8..]);
            int descAt = 12 + ((nameSize + 3) & ~3);
            ReadOnlySpan<byte> desc = notes.Slice(descAt, descSize);
            if (type == FileNote)
            {
                ReadFiles(desc);
            }
            else if (type == SignalNote && desc.Length >= 24)
            {
                // siginfo_t: the signal number first, the faulting address at 16.
                Signal = $"signal {BinaryPrimitives.ReadInt32LittleEndian(desc)} at 0x{BinaryPrimitives.ReadUInt64LittleEndian(desc[16..]):x}";
            }

            notes = notes[(descAt + ((descSize + 3) & ~3))..];
        }
    }

    private void ReadFiles(ReadOnlySpan<byte> desc)
    {
        int count = (int)BinaryPrimitives.ReadUInt64LittleEndian(desc);
        ulong page = BinaryPrimitives.ReadUInt64LittleEndian(desc[8..]);
        ReadOnlySpan<byte> names = desc[(16 + (24 * count))..];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = desc[(16 + (24 * i))..];
            int end = names.IndexOf((byte)0);
            string path = Encoding.UTF8.GetString(end < 0 ? names : names[..end]);
            names = end < 0 ? [] : names[(end + 1)..];

            // The file offset is counted in pages.
            mappings.Add((BinaryPrimitives.ReadUInt64LittleEndian(entry), BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]), BinaryPrimitives.ReadUInt64LittleEndian(entry[16..]) * page, path));
        }
    }
}
