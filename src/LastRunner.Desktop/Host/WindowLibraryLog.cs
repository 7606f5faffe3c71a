using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Takes the window library's log lines and prints them as the library itself would. It also ends
/// the game with a plain error where the library would crash: when its start cannot open the
/// window (the X connection refused, a display without GLX, no GL context), it logs the failure and
/// then goes on to call GL functions it never loaded. A fatal line from the library ends the game
/// too, as the library does when it prints its own lines.
/// </summary>
internal static unsafe partial class WindowLibraryLog
{
    private const int Fatal = (int)TraceLogLevel.Fatal;
    private const int MessageBytes = 1024;

    // The lines the window library's start logs just before it goes on regardless.
    private static readonly string[] FailedStarts =
        ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "PLATFORM: Failed to initialize graphic"];

    // The window system's error codes that leave no window behind, which the library's start does
    // not check for before it uses the window: not initialised, out of memory, no GL (GLX missing),
    // no such GL version, no fitting pixel format, no display to connect to.
    private static readonly int[] FatalCodes = [0x10001, 0x10005, 0x10006, 0x10007, 0x10009, 0x1000E];

    private static int installed;
    private static volatile string? lastError;

    /// <summary>Routes the window library's log through here, once per process.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0)
        {
            Raylib.SetTraceLogCallback(&Write);
        }
    }

    /// <summary>True while the window library opens the window: its failures are only fatal then.</summary>
    public static bool Opening { get; set; }

    /// <summary>
    /// The line to end the game with for a library line (its level, its unformatted pattern and the
    /// formatted line), or null when the game goes on. <paramref name="lastError"/> is the window
    /// system's latest error, which says why (a display refused, an extension missing).
    /// </summary>
    internal static string? FailureFor(int level, string pattern, string line, bool opening, string? lastError, string? display)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(line);
        bool failedStart = opening && (Array.Exists(FailedStarts, s => pattern.StartsWith(s, StringComparison.Ordinal)) || FatalError(line));
        if (!failedStart)
        {
            return level >= Fatal ? $"the window library stopped ({line})" : null;
        }

        string where = string.IsNullOrEmpty(display) ? "" : $" on the display {display}";
        return $"cannot open a window{where} ({lastError ?? "the window library could not start"})";
    }

    /// <summary>The window system's own words in a library line about one of its errors, or null.</summary>
    internal static string? ErrorIn(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return ParseError(line) is (_, string words) ? words : null;
    }

    // Older versions report a display they cannot open under their general platform error.
    private static bool FatalError(string line) => ParseError(line) is (int code, string words)
        && (Array.IndexOf(FatalCodes, code) >= 0 || words.StartsWith("X11: Failed to open display", StringComparison.Ordinal));

    private static (int Code, string Words)? ParseError(string line)
    {
        const string Start = "GLFW: Error: ";
        const string Mark = " Description: ";
        if (!line.StartsWith(Start, StringComparison.Ordinal))
        {
            return null;
        }

        int at = line.IndexOf(Mark, StringComparison.Ordinal);
        return at > Start.Length && int.TryParse(line.AsSpan(Start.Length, at - Start.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)
            ? (code, line[(at + Mark.Length)..])
            : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into the library.
        try
        {
            string pattern = Marshal.PtrToStringUTF8((nint)format) ?? "";
            string line = Formatted(format, args) ?? pattern;
            Console.Out.WriteLine($"{LevelName(level)}: {line}");
            lastError = ErrorIn(line) ?? lastError;
            if (FailureFor(level, pattern, line, Opening, lastError, Environment.GetEnvironmentVariable("DISPLAY")) is { } failure)
            {
                Console.Error.WriteLine($"last-runner: {failure}");
                Environment.Exit(1);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or DllNotFoundException or EntryPointNotFoundException)
        {
            // A closed output loses the line; it must not take the game down.
        }
    }

    // The library hands its lines over unformatted, with the C argument list that goes with them.
    private static string? Formatted(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        byte* buffer = stackalloc byte[MessageBytes];
        int length = FormatInto(buffer, MessageBytes, format, args);
        return length < 0 ? null : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, MessageBytes - 1));
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
