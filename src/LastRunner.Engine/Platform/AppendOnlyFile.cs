using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LastRunner.Engine.Platform;

/// <summary>
/// A file written only at its end, as the end is at each write. .NET's own append mode remembers
/// where the file ended when it opened and writes from there, so two processes appending to one file
/// (the game started twice on one data folder, or a headless run beside it) write over each other's
/// lines. On Linux the file is opened with the kernel's append flag instead, and every write goes to
/// the end the file has at that moment. Elsewhere the standard append mode is used.
/// </summary>
internal sealed class AppendOnlyFile : Stream
{
    private readonly SafeFileHandle handle;

    private AppendOnlyFile(SafeFileHandle handle)
    {
        this.handle = handle;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => !handle.IsClosed;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing.</summary>
    /// <exception cref="IOException">It cannot be opened.</exception>
    public static Stream Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (NativeMethods.Usable)
        {
            try
            {
                int fd = NativeMethods.OpenWithMode(NativeMethods.PathBytes(path), NativeMethods.WriteOnly | NativeMethods.Create | NativeMethods.Append | NativeMethods.CloseOnExec, NativeMethods.NewFileMode);
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    throw errno == NativeMethods.AccessDenied
                        ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
                        : new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
                }

                return new AppendOnlyFile(new SafeFileHandle(fd, ownsHandle: true));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library to be had: the standard append mode below.
            }
        }

        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(handle.IsClosed, this);
        while (!buffer.IsEmpty)
        {
            nint written = NativeMethods.Write(handle, buffer, buffer.Length);
            if (written < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == NativeMethods.Interrupted)
                {
                    continue;
                }

                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }

            buffer = buffer[(int)written..];
        }
    }

    // Every write is already the kernel's: there is nothing held here to flush.
    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            handle.Dispose();
        }

        base.Dispose(disposing);
    }
}
