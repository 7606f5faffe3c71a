namespace LastRunner.Engine.Platform;

/// <summary>
/// Flushes a directory to disk so that a rename inside it survives a power cut. Only Unix-like systems
/// need (and allow) it; where <see cref="NativeMethods"/> does not know the system, or when the C
/// library cannot be reached, it quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable;

    /// <summary>True when the directory was flushed.</summary>
    public static bool TryFlush(string directory)
    {
        if (unavailable || !NativeMethods.Usable)
        {
            return false;
        }

        try
        {
            int fd = NativeMethods.Open(NativeMethods.PathBytes(directory), NativeMethods.ReadOnlyAccess);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return NativeMethods.Fsync(fd) == 0;
            }
            finally
            {
                _ = NativeMethods.Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
