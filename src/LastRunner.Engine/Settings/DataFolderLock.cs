using System.Runtime.InteropServices;
using LastRunner.Engine.Platform;
using Microsoft.Win32.SafeHandles;

namespace LastRunner.Engine.Settings;

/// <summary>
/// One process at a time saves into a data folder: an exclusive lock on <c>settings.lock</c> there
/// (an advisory file lock, released by the system when the process ends, however it ends). Stores
/// of the same process share the lock, so a test or a host may open the folder more than once.
/// The lock file is the folder's own: a link, a folder or anything but a regular file in its place
/// is refused, never followed or locked in its stead.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    private static readonly Dictionary<string, (IDisposable File, int Users)> Held = new(StringComparer.Ordinal);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(50);

    private readonly string path;
    private bool released;

    private DataFolderLock(string path) => this.path = path;

    /// <summary>Takes the folder's lock, waiting up to <paramref name="wait"/> for another process to
    /// let go. Null when another process keeps it; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the lock file cannot be made or is not a file
    /// of its own (the message says why).</summary>
    public static DataFolderLock? TryTake(string directory, TimeSpan wait)
    {
        string path = Path.Combine(directory, FileName);
        lock (Held)
        {
            if (Held.TryGetValue(path, out (IDisposable File, int Users) held))
            {
                Held[path] = (held.File, held.Users + 1);
                return new DataFolderLock(path);
            }
        }

        DateTime giveUp = DateTime.UtcNow + wait;
        while (true)
        {
            IDisposable? file = TryLock(path);
            if (file is not null)
            {
                lock (Held)
                {
                    if (Held.TryGetValue(path, out (IDisposable File, int Users) held))
                    {
                        // Another store of this process got there first; share its lock.
                        file.Dispose();
                        Held[path] = (held.File, held.Users + 1);
                    }
                    else
                    {
                        Held[path] = (file, 1);
                    }
                }

                return new DataFolderLock(path);
            }

            if (DateTime.UtcNow >= giveUp)
            {
                return null;
            }

            Thread.Sleep(RetryEvery);
        }
    }

    public void Dispose()
    {
        if (released)
        {
            return;
        }

        released = true;
        lock (Held)
        {
            if (!Held.TryGetValue(path, out (IDisposable File, int Users) held))
            {
                return;
            }

            if (held.Users > 1)
            {
                Held[path] = (held.File, held.Users - 1);
                return;
            }

            Held.Remove(path);
            held.File.Dispose();
        }
    }

    /// <summary>The locked file, or null while another process holds it.</summary>
    private static IDisposable? TryLock(string path)
    {
        if (NativeMethods.Usable)
        {
            try
            {
                return TryLockNative(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library to be had: .NET's own way below.
            }
        }

        return TryLockManaged(path);
    }

    private static SafeFileHandle? TryLockNative(string path)
    {
        // Not through a link, and never waiting on a FIFO someone put there.
        int fd = NativeMethods.OpenWithMode(
            NativeMethods.PathBytes(path),
            NativeMethods.ReadWrite | NativeMethods.Create | NativeMethods.NoFollow | NativeMethods.NonBlocking | NativeMethods.CloseOnExec,
            NativeMethods.NewFileMode);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                NativeMethods.TooManyLinks => NotOwn(path, "it is a link"),
                NativeMethods.IsADirectory => NotOwn(path, "it is a folder"),
                NativeMethods.AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            byte[] statx = new byte[NativeMethods.StatxSize];
            if (NativeMethods.StatxOf(handle, NativeMethods.EmptyPath, NativeMethods.AtEmptyPath, NativeMethods.StatxType, statx) != 0)
            {
                throw NativeMethods.LastError(path);
            }

            if (NativeMethods.FileType(statx) != NativeMethods.RegularType)
            {
                throw NotOwn(path, "it is not a regular file");
            }

            if (NativeMethods.Flock(handle, NativeMethods.LockExclusiveNow) == 0)
            {
                return handle;
            }

            if (Marshal.GetLastPInvokeError() is NativeMethods.WouldBlock or NativeMethods.Interrupted)
            {
                handle.Dispose();
                return null;
            }

            throw NativeMethods.LastError($"could not lock {path}");
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream? TryLockManaged(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            throw NotOwn(path, "it is a link");
        }

        if (Directory.Exists(path))
        {
            throw NotOwn(path, "it is a folder");
        }

        try
        {
            // FileShare.None makes .NET take an exclusive advisory lock on the file, without waiting.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path) && IsSharingViolation(e))
        {
            return null;
        }
    }

    private static IOException NotOwn(string path, string what) =>
        new($"{path} cannot be the folder's lock: {what}, not a file of its own");

    // A lock held elsewhere comes back as a plain IOException; disk faults carry another HResult.
    private static bool IsSharingViolation(IOException e) => e.GetType() == typeof(IOException) && e.HResult is 32 or unchecked((int)0x80070020) or 11;
}
