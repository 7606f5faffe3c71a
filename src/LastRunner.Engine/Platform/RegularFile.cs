using System.Runtime.InteropServices;

namespace LastRunner.Engine.Platform;

/// <summary>
/// Reads the game's own files (settings, scenes, data) safely: only a regular file is opened (links
/// are followed first, so a linked file still works), and never more than a size cap is read, so a
/// FIFO cannot hang the game and a link to an endless device cannot exhaust its memory. Faults come
/// out as <see cref="IOException"/>s with a plain message, like any other read error.
/// </summary>
public static class RegularFile
{
    /// <summary>No file of the game's comes near this; anything bigger is not one of them.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static bool statxUnavailable;

    /// <summary>What <paramref name="path"/> names, after following links. <paramref name="error"/>
    /// says why when the answer is <see cref="FileKind.Unknown"/>.</summary>
    public static FileKind Probe(string path, out string error)
    {
        ArgumentNullException.ThrowIfNull(path);
        error = "";
        if (!statxUnavailable && NativeMethods.Usable)
        {
            try
            {
                return ProbeLinux(path, out error);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxUnavailable = true;
            }
        }

        // Elsewhere .NET can only tell files from folders; a special file there shows as a file and
        // is still bounded by the size cap when read.
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">Not a regular file, too large, or not readable.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes) =>
        ReadIfPresent(path, maxBytes) ?? throw new FileNotFoundException("the file does not exist", path);

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes, or returns
    /// null when nothing is at <paramref name="path"/> (a first start has no files yet, and an
    /// exception for it would be thrown on every such start).</summary>
    /// <exception cref="FileNotFoundException">The file went away between the look and the read.</exception>
    /// <exception cref="IOException">Not a regular file, too large, or not readable.</exception>
    public static byte[]? ReadIfPresent(string path, int maxBytes = MaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        switch (Probe(path, out string error))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                throw new IOException("it is a folder, not a file");
            case FileKind.Special:
                throw new IOException("it is not a regular file (a pipe, socket or device)");
            case FileKind.Unknown:
                throw new IOException(error);
            default:
                break;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > maxBytes)
        {
            throw new IOException(TooLarge(maxBytes));
        }

        // Read to the end rather than trusting the length: the file may change while it is read.
        var buffer = new MemoryStream(length > 0 ? (int)length : 4096);
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new IOException(TooLarge(maxBytes));
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    private static string TooLarge(int maxBytes) =>
        $"the file is larger than {(maxBytes >= 1024 * 1024 ? $"{maxBytes / (1024 * 1024)} MiB" : $"{maxBytes} bytes")}";

    private static FileKind ProbeLinux(string path, out string error)
    {
        error = "";
        byte[] buffer = new byte[NativeMethods.StatxSize];
        if (NativeMethods.Statx(NativeMethods.AtWorkingFolder, NativeMethods.PathBytes(path), 0, NativeMethods.StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NativeMethods.NoEntry or NativeMethods.NotADirectory)
            {
                return FileKind.Missing;
            }

            error = Marshal.GetPInvokeErrorMessage(errno);
            return FileKind.Unknown;
        }

        return NativeMethods.FileType(buffer) switch
        {
            NativeMethods.RegularType => FileKind.Regular,
            NativeMethods.DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }
}
