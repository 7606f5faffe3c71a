using System.Text;

namespace LastRunner.Engine.Logging;

/// <summary>
/// Appends log lines to a file (by default <c>last-runner.log</c> in the data directory), one flushed
/// line per message so a crash keeps everything written before it. A file grown past
/// <see cref="RotateAtBytes"/> is renamed to <c>.1</c> (replacing an older one) when the sink opens, so
/// the log never grows without bound. Each line goes to the end the file has when it is written, so
/// two processes logging to one file keep each other's lines.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "last-runner.log";

    public const long RotateAtBytes = 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly TextWriterLogSink lines;

    /// <summary>Opens <paramref name="path"/> for appending, creating its folder. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public FileLogSink(string path, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var existing = new FileInfo(Path);
        if (existing.Exists && existing.Length >= RotateAtBytes)
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }

        Stream stream = Platform.AppendOnlyFile.Open(Path);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        lines = new TextWriterLogSink(writer, time);
    }

    public string Path { get; }

    /// <summary>A sink on <see cref="DefaultFileName"/> inside <paramref name="dataDirectory"/>.</summary>
    public static FileLogSink InDirectory(string dataDirectory, TimeProvider? time = null) =>
        new(System.IO.Path.Combine(dataDirectory, DefaultFileName), time);

    public void Write(LogLevel level, string message) => lines.Write(level, message);

    /// <summary>Writes the lines held from before this file opened, with their own times.</summary>
    public void Replay(HeldLogSink held)
    {
        ArgumentNullException.ThrowIfNull(held);
        held.ReplayInto(lines);
    }

    public void Dispose() => writer.Dispose();
}
