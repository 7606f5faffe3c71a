using LastRunner.Desktop.Platform;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Takes the window library's log lines and prints them as the library itself would. It also ends
/// the game with a plain error where the library would crash: when its start cannot open the
/// window (the X connection refused, a display without GLX, no GL context), it logs the failure and
/// then goes on to call GL functions it never loaded. A fatal line from the library ends the game
/// too, as the library does when it prints its own lines.
/// </summary>
internal static class WindowLibraryLog
{
    /// <summary>The Raylib-cs release whose window library the lines below were read from. Its lines
    /// are matched as text: a new release may word them otherwise, so a test fails when the package
    /// changes until they have been checked again.</summary>
    public const string CheckedRaylibCsVersion = "7.0.2";

    private const int Fatal = (int)TraceLogLevel.Fatal;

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
            NativeMethods.RouteWindowLibraryLog(Write);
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

    private static void Write(int level, string pattern, string line)
    {
        Console.Out.WriteLine($"{LevelName(level)}: {line}");
        lastError = ErrorIn(line) ?? lastError;
        if (FailureFor(level, pattern, line, Opening, lastError, Environment.GetEnvironmentVariable("DISPLAY")) is { } failure)
        {
            Console.Error.WriteLine($"last-runner: {failure}");
            Environment.Exit(1);
        }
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
}
