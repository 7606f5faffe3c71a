using System.Runtime.InteropServices;
using System.Text;

namespace LastRunner.Engine.Platform;

/// <summary>The few C library calls .NET does not offer: flushing a directory entry to disk and asking
/// what kind of file a path names before opening it.</summary>
/// <remarks>The marshalling is generated at build time, so the ahead-of-time image carries it: a
/// runtime-made stub would be compiled on the way to the first frame (every start looks at the
/// settings file before the window opens).</remarks>
internal static partial class NativeMethods
{
    /// <summary>A path as the C library takes it: NUL-terminated UTF-8 bytes, so no string
    /// marshalling is involved.</summary>
    internal static byte[] PathBytes(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [LibraryImport("libc", EntryPoint = "open")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Open(byte[] path, int flags);

    /// <summary>open with the mode a created file gets (the C function takes it as a third argument).</summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int OpenWithMode(byte[] path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial nint Write(SafeHandle fd, ReadOnlySpan<byte> buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Close(int fd);

    /// <summary>Linux's statx, whose buffer layout is the same on every architecture (unlike stat's).</summary>
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
}
