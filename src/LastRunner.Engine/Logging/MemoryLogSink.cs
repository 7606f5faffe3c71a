/*
 * Collects messages in a list in the order written, with their levels but no times.
 */
namespace LastRunner.Engine.Logging;

/// <summary>Keeps every line, for tests and the simulator.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Reads the live list on each enumeration, so later writes and Clear show through.
    /// </summary>
    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();
}
