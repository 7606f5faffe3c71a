namespace LastRunner.Engine.Logging;

/// <summary>
/// Keeps the lines logged while the log file is not open yet (start-up, before the data folder and the
/// first scene are known), with the time each was written, so they can be written to the file once it
/// opens. Holds at most <see cref="Capacity"/> lines; later ones are counted, not kept.
/// </summary>
public sealed class HeldLogSink : ILogSink
{
    public const int Capacity = 2000;

    private readonly List<(DateTime Utc, LogLevel Level, string Message)> lines = [];
    private readonly TimeProvider time;

    public HeldLogSink(TimeProvider? time = null)
    {
        this.time = time ?? TimeProvider.System;
    }

    public int Count => lines.Count;

    /// <summary>Lines that came after the buffer was full.</summary>
    public int Dropped { get; private set; }

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (lines.Count >= Capacity)
        {
            Dropped++;
            return;
        }

        lines.Add((time.GetUtcNow().UtcDateTime, level, message));
    }

    /// <summary>Writes every held line to <paramref name="sink"/> with the time it was logged, then forgets them.</summary>
    public void ReplayInto(TextWriterLogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        foreach ((DateTime utc, LogLevel level, string message) in lines)
        {
            sink.Write(level, message, utc);
        }

        if (Dropped > 0)
        {
            sink.Write(LogLevel.Warning, $"{Dropped} more start-up lines were not kept.", lines[^1].Utc);
        }

        lines.Clear();
        Dropped = 0;
    }
}
