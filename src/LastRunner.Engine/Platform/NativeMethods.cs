using System.Runtime.InteropServices;

namespace LastRunner.Engine.Platform;

/// <summary>The few C library calls .NET does not offer: flushing a directory entry to disk and asking
/// what kind of file a path names before opening it.</summary>
internal static class NativeMethods
{
    // Paths go in as NUL-terminated UTF-8 bytes, so no string marshalling is involved.
    [DllImport("libc", EntryPoint = "open")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int Close(int fd);

    /// <summary>Linux's statx, whose buffer layout is the same on every architecture (unlike stat's).</summary>
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
}
