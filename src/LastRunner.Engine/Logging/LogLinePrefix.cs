/*
 * Builds the prefix straight into the caller's buffer and returns its length, which
 * TextWriterLogSink uses to slice off the unused tail.
 */
namespace LastRunner.Engine.Logging;

/// <summary>The prefix a text sink puts before a message: UTC time <c>HH:mm:ss.fff</c>, then the level.</summary>
internal static class LogLinePrefix
{
    /// <summary>Longest prefix: "23:59:59.999 WARNING ".</summary>
    public const int MaxLength = 21;

    /// <summary>
    /// INFO takes 12 + 1 + 4 + 1 = 18 characters and WARNING the full 21, so a level name longer
    /// than seven letters needs a larger MaxLength.
    /// </summary>
    public static int Format(Span<char> into, DateTime utc, LogLevel level)
    {
        if (!utc.TryFormat(into, out int written, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture))
        {
            throw new ArgumentException("Prefix buffer too small.", nameof(into));
        }

        into[written++] = ' ';
        string name = LevelName(level);
        name.AsSpan().CopyTo(into[written..]);
        written += name.Length;
        into[written++] = ' ';
        return written;
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "LOG",
    };
}
