using Microsoft.Win32.SafeHandles;

namespace LastRunner.Engine.Platform;

/// <summary>
/// A file this process has just made and only it writes: created new (never one that was already
/// there, so never another process's), never through a link, never opened in a way that can block
/// (a FIFO in its place cannot hang the game), and flushed to disk with a call whose failure is seen.
/// </summary>
internal sealed class NewFile : IDisposable
{
    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private NewFile(string path, SafeFileHandle? handle, FileStream? stream)
    {
        Path = path;
        this.handle = handle;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>Creates <paramref name="path"/>, which must not exist yet.</summary>
    /// <exception cref="IOException">Something is already there (<see cref="IsAlreadyThere"/>), or the
    /// file cannot be made.</exception>
    public static NewFile Create(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (NativeMethods.Usable)
        {
            try
            {
                int fd = NativeMethods.OpenWithMode(
                    NativeMethods.PathBytes(path),
                    NativeMethods.WriteOnly | NativeMethods.Create | NativeMethods.Exclusive | NativeMethods.NoFollow
                        | NativeMethods.NonBlocking | NativeMethods.CloseOnExec,
                    NativeMethods.NewFileMode);
                if (fd < 0)
                {
                    throw NativeMethods.LastError($"could not create {path}");
                }

                return new NewFile(path, new SafeFileHandle(fd, ownsHandle: true), null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library to be had: .NET's own way below.
            }
        }

        // .NET's "create new" refuses whatever is already there, a link included.
        return new NewFile(path, null, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1));
    }

    /// <summary>True when <paramref name="e"/> says <see cref="Create"/> found something at the path.</summary>
    public static bool IsAlreadyThere(IOException e) =>
        e.HResult is NativeMethods.AlreadyExists or unchecked((int)0x80070050);

    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (stream is not null)
        {
            stream.Write(bytes);
            return;
        }

        while (!bytes.IsEmpty)
        {
            nint written = NativeMethods.Write(handle!, bytes, bytes.Length);
            if (written < 0)
            {
                if (System.Runtime.InteropServices.Marshal.GetLastPInvokeError() == NativeMethods.Interrupted)
                {
                    continue;
                }

                throw NativeMethods.LastError($"could not write {Path}");
            }

            bytes = bytes[(int)written..];
        }
    }

    /// <summary>Flushes what was written to disk.</summary>
    /// <exception cref="IOException">The system says the flush failed.</exception>
    public void Flush()
    {
        if (stream is not null)
        {
            stream.Flush(flushToDisk: true);
            return;
        }

        if (NativeMethods.Fsync(handle!) != 0)
        {
            throw NativeMethods.LastError($"could not flush {Path} to disk");
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        stream?.Dispose();
    }
}
