namespace LastRunner.Engine.Logging;

/// <summary>Where log lines go. A sink may add a prefix of time and level; the message stays as written.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
