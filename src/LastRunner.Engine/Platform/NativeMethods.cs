using System.Runtime.InteropServices;

namespace LastRunner.Engine.Platform;

/// <summary>The few C library calls .NET does not offer: flushing a directory entry to disk.</summary>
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
}
