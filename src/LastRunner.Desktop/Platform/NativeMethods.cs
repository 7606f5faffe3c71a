using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LastRunner.Desktop.Platform;

/// <summary>
/// Every call the program makes into the system's C libraries itself, beside the window library's
/// own: the X display (a connection of our own for the display check and the raw mouse presses),
/// the X input extension, the C library's formatter for the window library's log lines, the sound
/// library's error handler and the GL renderer's name.
/// </summary>
/// <remarks>
/// <para>The X structures are declared with C's types (<c>long</c> as <see cref="nint"/>, pointers as
/// <see cref="nint"/>), and <see cref="XLayoutProblem"/> checks once, before the first event is read,
/// that they come out as in the X headers of 64-bit Linux (<see cref="Usable"/>), the only layout
/// checked; elsewhere the raw presses are not read and the window library alone gives the clicks.
/// The C argument list a log line comes with is handed on as the same pointer, which is how both
/// 64-bit Linux ABIs pass it.</para>
/// <para>The marshalling is generated at build time, so the ahead-of-time image carries it.</para>
/// </remarks>
internal static unsafe partial class NativeMethods
{
    public const int GenericEvent = 35;

    /// <summary>File types in <see cref="FileType"/>'s answer.</summary>
    public const int TypeMask = 0xF000;
    public const int FifoType = 0x1000;
    public const int CharacterDeviceType = 0x2000;
    public const int DirectoryType = 0x4000;
    public const int BlockDeviceType = 0x6000;
    public const int RegularType = 0x8000;
    public const int SocketType = 0xC000;

    private const int AtWorkingFolder = -100;
    private const uint StatxType = 0x1;
    private const int NoEntry = 2;

    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const uint GlRenderer = 0x1F01;
    private const int LogLineBytes = 1024;

    private static Action<int, string, string>? traceLog;

    /// <summary>True in a 64-bit process on Linux, where the layouts below are the X headers'.</summary>
    public static bool Usable { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess;


    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XNextEvent(nint display, ref XEvent xevent);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XGetEventData(nint display, ref XEvent cookie);

    [LibraryImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial void XFreeEventData(nint display, ref XEvent cookie);

    [LibraryImport(XInput)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static partial int XISelectEvents(nint display, nuint window, ref XIEventMask masks, int count);

    /// <summary>The head of the extension event an <see cref="XEvent"/> holds.</summary>
    public static ref XGenericEventCookie Cookie(ref XEvent xevent) => ref Unsafe.As<XEvent, XGenericEventCookie>(ref xevent);

    /// <summary>The button of the raw event a cookie's data points to, once <see cref="XGetEventData"/> filled it in; 0 when there is none.</summary>
    public static int RawButton(in XGenericEventCookie cookie) =>
        cookie.Data == 0 ? 0 : ((XIRawEventHead*)cookie.Data)->Detail;

    /// <summary>
    /// Routes the window library's log lines to <paramref name="handler"/> (its level, its pattern and
    /// the formatted line). The handler runs on whichever thread logs and must not throw: nothing may
    /// be thrown back into the library; a closed output is passed over here.
    /// </summary>
    public static void RouteWindowLibraryLog(Action<int, string, string> handler)
    {
        traceLog = handler;
        Raylib.SetTraceLogCallback(&WindowLibraryLine);
    }

    /// <summary>Keeps the Linux sound library's own error lines off the terminal, where it is installed.</summary>
    public static void SilenceSoundLibraryErrors()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out nint library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }

        // The library stays loaded: the sound device is opened through it next.
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreSoundLibraryError);
    }

    /// <summary>The current GL context's renderer name, read from the system's GL library, or null.</summary>
    public static string? GlRendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out nint export))
        {
            return null;
        }

        byte* name = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Null when every X structure has the size and field offsets of the X11 and XInput2
    /// headers of 64-bit Linux, else what differs (then no X event may be read through them).</summary>
    public static string? XLayoutProblem()
    {
        if (!Usable)
        {
            return "the X event layouts are only checked for 64-bit Linux";
        }

        XGenericEventCookie cookie = default;
        XIRawEventHead raw = default;
        XIEventMask mask = default;
        byte* c = (byte*)&cookie;
        byte* r = (byte*)&raw;
        byte* m = (byte*)&mask;
        (string Name, long Actual, long Expected)[] checks =
        [
            ("sizeof(XEvent)", sizeof(XEvent), 192),
            ("XGenericEventCookie.extension", (byte*)&cookie.Extension - c, 32),
            ("XGenericEventCookie.evtype", (byte*)&cookie.EvType - c, 36),
            ("XGenericEventCookie.data", (byte*)&cookie.Data - c, 48),
            ("sizeof(XGenericEventCookie)", sizeof(XGenericEventCookie), 56),
            ("XIRawEvent.time", (byte*)&raw.Time - r, 40),
            ("XIRawEvent.detail", (byte*)&raw.Detail - r, 56),
            ("XIEventMask.mask", (byte*)&mask.Mask - m, 8),
            ("sizeof(XIEventMask)", sizeof(XIEventMask), 16),
        ];
        foreach ((string name, long actual, long expected) in checks)
        {
            if (actual != expected)
            {
                return $"{name} is {actual} bytes here, {expected} in the X headers";
            }
        }

        return null;
    }

    /// <summary>The type bits of what <paramref name="path"/> names once links are followed (<c>S_IFMT</c>
    /// of <c>stat</c>), 0 when nothing is there, or -1 when it cannot be told (then <paramref name="error"/> says why).</summary>
    public static int FileType(string path, out int error)
    {
        ArgumentNullException.ThrowIfNull(path);
        error = 0;
        if (!Usable)
        {
            return -1;
        }

        // struct statx is the kernel's own, one layout on every architecture: 256 bytes, the mode's
        // 16 bits at 28.
        const int StatxSize = 256;
        const int ModeOffset = 28;
        byte* buffer = stackalloc byte[StatxSize];
        if (Statx(AtWorkingFolder, path, 0, StatxType, buffer) == 0)
        {
            return *(ushort*)(buffer + ModeOffset) & TypeMask;
        }

        error = Marshal.GetLastPInvokeError();
        return error == NoEntry ? 0 : -1;
    }

    /// <summary>
    /// Under a limit on the process's address space (ulimit -v), keeps the C library's allocator to
    /// two arenas. It otherwise sets one aside for each thread that allocates, 64 MiB of address space
    /// apiece (the GL driver starts a thread per core), until too little is left for the next
    /// thread's stack and the start fails or hangs. Without a limit nothing changes.
    /// </summary>
    public static void FitAllocatorToAddressLimit()
    {
        const int AddressSpace = 9;
        const int ArenaMax = -8;
        if (!Usable)
        {
            return;
        }

        try
        {
            ulong* limits = stackalloc ulong[2];
            if (GetResourceLimit(AddressSpace, limits) == 0 && limits[0] != ulong.MaxValue)
            {
                _ = SetAllocatorOption(ArenaMax, 2);
            }
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library, with an allocator of its own.
        }
    }

    [LibraryImport("libc", EntryPoint = "getrlimit")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int GetResourceLimit(int resource, ulong* limits);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int SetAllocatorOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void WindowLibraryLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string pattern = Marshal.PtrToStringUTF8((nint)format) ?? "";
            traceLog?.Invoke(level, pattern, Formatted(format, args) ?? pattern);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or DllNotFoundException or EntryPointNotFoundException)
        {
            // A closed output loses the line; it must not take the game down.
        }
    }

    // The library hands its lines over unformatted, with the C argument list that goes with them.
    private static string? Formatted(sbyte* format, sbyte* args)
    {
        if (!Usable)
        {
            return null;
        }

        byte* buffer = stackalloc byte[LogLineBytes];
        int length = FormatInto(buffer, LogLineBytes, format, args);
        return length < 0 ? null : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, LogLineBytes - 1));
    }

    // The handler is called with more arguments after these (a printf list); they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreSoundLibraryError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
