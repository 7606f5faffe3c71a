using System.Runtime.InteropServices;
using System.Text;

namespace LastRunner.Engine.Platform;

/// <summary>
/// Every C library call of the engine, with the flag values, error numbers and buffer layouts they
/// need: opening a file the way .NET cannot (append at the end as it is at each write), flushing a
/// directory entry to disk, and asking what kind of file a path names before opening it.
/// </summary>
/// <remarks>
/// <para>The values below are Linux's on x64 and arm64 (<see cref="Usable"/>), where the kernel's
/// numbers for these flags and errors are the same except <see cref="NoFollow"/>, and where
/// <c>statx</c>'s buffer has one layout on every architecture. Anywhere else (another system, a
/// 32-bit process, another processor, whose numbers differ) the callers take .NET's own way
/// instead of calling in with numbers that could mean something else there.</para>
/// <para>The marshalling is generated at build time, so the ahead-of-time image carries it: a
/// runtime-made stub would be compiled on the way to the first frame (every start looks at the
/// settings file before the window opens).</para>
/// </remarks>
internal static partial class NativeMethods
{
    /// <summary>The flags of <c>open</c> that are the same on x64 and arm64.</summary>
    internal const int ReadOnlyAccess = 0x0;
    internal const int WriteOnly = 0x1;
    internal const int ReadWrite = 0x2;
    internal const int Create = 0x40;
    internal const int Exclusive = 0x80;
    internal const int Append = 0x400;
    internal const int NonBlocking = 0x800;
    internal const int CloseOnExec = 0x80000;

    /// <summary><c>flock</c>'s exclusive lock, without waiting for it.</summary>
    internal const int LockExclusiveNow = 0x2 | 0x4;

    /// <summary>Read and write for everyone, less the process's umask: what .NET gives a file it creates.</summary>
    internal const int NewFileMode = 0x1B6;

    // Error numbers (errno), the same on x64 and arm64.
    internal const int NoEntry = 2;
    internal const int Interrupted = 4;
    internal const int WouldBlock = 11;
    internal const int AccessDenied = 13;
    internal const int AlreadyExists = 17;
    internal const int NotADirectory = 20;
    internal const int IsADirectory = 21;
    internal const int TooManyLinks = 40;

    /// <summary><c>statx</c>'s "relative to the working folder" in place of a folder descriptor.</summary>
    internal const int AtWorkingFolder = -100;

    /// <summary><c>statx</c> on the descriptor itself, given with an empty path.</summary>
    internal const int AtEmptyPath = 0x1000;

    /// <summary>Ask <c>statx</c> for the file type only.</summary>
    internal const uint StatxType = 0x1;

    /// <summary>Size of <c>struct statx</c>: fixed by the kernel, the same on every architecture.</summary>
    internal const int StatxSize = 256;

    /// <summary>Where <c>stx_mode</c> (16 bits) lies in <c>struct statx</c>.</summary>
    internal const int StatxModeOffset = 28;

    internal const int FileTypeMask = 0xF000;
    internal const int RegularType = 0x8000;
    internal const int DirectoryType = 0x4000;

    /// <summary>True where the numbers and layouts of this class are the system's: Linux, in a
    /// 64-bit process on x64 or arm64. Decided once, at start.</summary>
    internal static bool Usable { get; } =
        OperatingSystem.IsLinux() && Environment.Is64BitProcess
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary><c>open</c> refuses a link as the last part of the path (ELOOP).</summary>
    internal static int NoFollow { get; } = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary><c>open</c> refuses anything but a folder (ENOTDIR).</summary>
    internal static int DirectoryOnly { get; } = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

    /// <summary>The empty path <see cref="AtEmptyPath"/> goes with.</summary>
    internal static byte[] EmptyPath { get; } = [0];

    /// <summary>A path as the C library takes it: NUL-terminated UTF-8 bytes, so no string
    /// marshalling is involved.</summary>
    internal static byte[] PathBytes(string path) => Encoding.UTF8.GetBytes(path + "\0");

    /// <summary>The error of the call that just failed, said the way the system says it.</summary>
    internal static IOException LastError(string what)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{what}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    /// <summary>The file type bits of a buffer <see cref="Statx"/> filled.</summary>
    internal static int FileType(ReadOnlySpan<byte> statx) =>
        MemoryMarshal.Read<ushort>(statx[StatxModeOffset..]) & FileTypeMask;

    /// <summary>open with the mode a created file gets (the C function takes it as a third argument).</summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int OpenWithMode(byte[] path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial nint Write(SafeHandle fd, ReadOnlySpan<byte> buffer, nint count);

    /// <summary>Flushes a file or folder to disk; its result is the only word of a failed flush
    /// (.NET's own flush to disk does not pass it on).</summary>
    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Fsync(SafeHandle fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Flock(SafeHandle fd, int operation);

    /// <summary>statx of an open descriptor (<see cref="AtEmptyPath"/> with <see cref="EmptyPath"/>).</summary>
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int StatxOf(SafeHandle fd, byte[] emptyPath, int flags, uint mask, byte[] buffer);

    /// <summary>Linux's statx, whose buffer layout is the same on every architecture (unlike stat's);
    /// <paramref name="buffer"/> holds at least <see cref="StatxSize"/> bytes.</summary>
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
}
