using Microsoft.Win32.SafeHandles;

namespace LastRunner.Engine.Platform;

/// <summary>
/// Flushes a directory to disk so that a rename inside it survives a power cut. Only Unix-like systems
/// need (and allow) it; where <see cref="NativeMethods"/> does not know the system, or when the C
/// library cannot be reached, it does nothing.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable;

    /// <summary>Flushes <paramref name="directory"/>; false where that cannot be done here.</summary>
    /// <exception cref="IOException">The system could not open or flush the folder.</exception>
    public static bool Flush(string directory)
    {
        if (unavailable || !NativeMethods.Usable)
        {
            return false;
        }

        try
        {
            int fd = NativeMethods.OpenWithMode(
                NativeMethods.PathBytes(directory),
                NativeMethods.ReadOnlyAccess | NativeMethods.DirectoryOnly | NativeMethods.CloseOnExec,
                0);
            if (fd < 0)
            {
                throw NativeMethods.LastError($"could not open the folder {directory} to flush it");
            }

            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (NativeMethods.Fsync(handle) != 0)
            {
                throw NativeMethods.LastError($"could not flush the folder {directory} to disk");
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
