namespace LastRunner.Engine.Logging;

/// <summary>
/// Writes each line to a <see cref="TextWriter"/> as <c>HH:mm:ss.fff LEVEL message</c> (UTC). The message
/// follows the prefix exactly as written, with nothing trimmed, escaped or appended but the line end.
/// Safe to share between races run side by side: a line is written whole under a lock.
/// </summary>
public class TextWriterLogSink : ILogSink
{
    private readonly TextWriter? writer;
    private readonly TimeProvider time;
    private readonly Lock gate = new();

    public TextWriterLogSink(TextWriter writer, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>For sinks whose writer is picked per line (<see cref="Target"/>).</summary>
    protected TextWriterLogSink(TimeProvider? time)
    {
        this.time = time ?? TimeProvider.System;
    }

    public void Write(LogLevel level, string message) => Write(level, message, time.GetUtcNow().UtcDateTime);

    /// <summary>Writes a line stamped <paramref name="utc"/> instead of now (a line held from start-up).</summary>
    public void Write(LogLevel level, string message, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(message);
        Span<char> prefix = stackalloc char[LogLinePrefix.MaxLength];
        int length = LogLinePrefix.Format(prefix, utc, level);
        lock (gate)
        {
            TextWriter target = Target(level);
            target.Write(prefix[..length]);
            target.Write(message);
            target.Write('\n');
            target.Flush();
        }
    }

    /// <summary>The writer a line of <paramref name="level"/> goes to.</summary>
    protected virtual TextWriter Target(LogLevel level) => writer!;
}
