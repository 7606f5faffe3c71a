/*
 * Filters each message by level, then hands it to the registered sinks one after another on the
 * caller's thread; Debug, Info, Warning and Error all go through Write.
 */
namespace LastRunner.Engine.Logging;

/// <summary>The game's one log. Messages are passed to every sink exactly as written.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// A sink added twice gets each line twice, and RemoveSink takes out one entry per call.
    /// </summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, message);
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);
}
