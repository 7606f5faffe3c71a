using System.Text.Encodings.Web;
using System.Text.Json;
using LastRunner.Engine.Core;

namespace LastRunner.Simulation.Races;

/// <summary>
/// Writes race events as JSON Lines: one object per line, keys in a fixed order (race, level, frame,
/// time, kind, runner, then the kind's own keys). Numbers are written in their shortest round-trip
/// form, which is the same on every machine, so one seed always gives the same bytes.
/// </summary>
public sealed class EventLog : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly Stream stream;
    private readonly Utf8JsonWriter writer;

    public EventLog(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        this.stream = stream;

        // Names such as "Zoë" stay readable; nothing here is ever embedded in HTML.
        writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Opens the events' output (<c>-</c> for standard output; a file is replaced), buffered.
    /// A failure to open or write it is an <see cref="Output.OutputFailedException"/>.</summary>
    public static EventLog Create(string path) => new(Output.OutputFile.Open(path));

    /// <summary>Starts one line with the keys every event has; add the kind's own keys through
    /// <see cref="Writer"/>, then call <see cref="End"/>.</summary>
    internal Utf8JsonWriter Begin(int race, int level, long frame, string kind, string? runner)
    {
        writer.WriteStartObject();
        writer.WriteNumber("race"u8, race);
        writer.WriteNumber("level"u8, level);
        writer.WriteNumber("frame"u8, frame);
        writer.WriteNumber("time"u8, (double)frame / GameClock.StepsPerSecond);
        writer.WriteString("kind"u8, kind);
        if (runner is not null)
        {
            writer.WriteString("runner"u8, runner);
        }

        return writer;
    }

    internal Utf8JsonWriter Writer => writer;

    /// <summary>Bytes written so far (whole lines only, between <see cref="End"/> and the next <see cref="Begin"/>).</summary>
    internal long Length => stream.Position;

    /// <summary>Copies whole lines written elsewhere (a race run on another thread) into this log, and
    /// hands them on at once: an output that cannot be written stops the run at its first race.</summary>
    internal void WriteLines(ReadOnlySpan<byte> lines)
    {
        stream.Write(lines);
        stream.Flush();
    }

    internal void End()
    {
        writer.WriteEndObject();
        writer.Flush();
        stream.Write(NewLine);
        writer.Reset();
    }

    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }
}
