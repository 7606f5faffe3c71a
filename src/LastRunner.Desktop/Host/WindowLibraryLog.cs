using LastRunner.Desktop.Platform;
using LastRunner.Engine.Logging;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Takes the window library's log lines into the game's log (never standard output, which may be
/// carrying a frame dump or events); lines from before the session's log exists are held until it
/// does, and dropped if it never comes (a start that is refused writes nothing). It also ends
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

    // Enough for every line of a start; a library that says more before the log exists loses the rest.
    private const int MostHeld = 64;

    private static readonly Lock Gate = new();
    private static readonly List<(int Level, string Line)> Held = [];
    private static Log? target;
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

    /// <summary>Sends the library's lines to <paramref name="log"/> from now on, those held first;
    /// null holds them again (the session's log is closing).</summary>
    public static void SendTo(Log? log)
    {
        lock (Gate)
        {
            target = log;
            if (log is not null)
            {
                foreach ((int level, string line) in Held)
                {
                    Emit(log, level, line);
                }

                Held.Clear();
            }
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
        lock (Gate)
        {
            if (target is not null)
            {
                Emit(target, level, line);
            }
            else if (Held.Count < MostHeld)
            {
                Held.Add((level, line));
            }
        }

        lastError = ErrorIn(line) ?? lastError;
        if (FailureFor(level, pattern, line, Opening, lastError, Environment.GetEnvironmentVariable("DISPLAY")) is { } failure)
        {
            Console.Error.WriteLine($"last-runner: {failure}");
            Environment.Exit(1);
        }
    }

    private static void Emit(Log log, int level, string line) => log.Write(
        (TraceLogLevel)level switch
        {
            TraceLogLevel.Trace or TraceLogLevel.Debug => LogLevel.Debug,
            TraceLogLevel.Info => LogLevel.Info,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Error,
        },
        "Window library: " + line);
}
