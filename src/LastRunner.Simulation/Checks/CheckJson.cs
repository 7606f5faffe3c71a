/*
 * Streams one check run into a single indented JSON document, written front to back without
 * building it in memory first. The path overload opens the file and hands its stream to the stream
 * overload, which writes the run-wide part and then calls Level for each entry. One writer is
 * passed down through the helpers, so the order of calls is the order of properties, and each
 * started object or array must be ended before its parent goes on.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Checks;

/// <summary>
/// The checker's findings as JSON, for tools (the difficulty chart) and for comparing runs: the seeds,
/// the pilots, and per level its survey, each pilot's wins with their 95% interval, and its failures.
/// Shares are 0 to 1; times are game seconds.
/// </summary>
internal static class CheckJson
{
    /// <summary>
    /// The inner call disposes its writer, which flushes the last bytes, before the file stream
    /// closes on return.
    /// </summary>
    public static void Write(string path, CheckOptions options, IReadOnlyList<LevelFindings> levels, IReadOnlyList<string> general, bool passed)
    {
        ArgumentNullException.ThrowIfNull(path);
        using Stream stream = Output.OutputFile.Open(path);
        Write(stream, options, levels, general, passed);
    }

    /// <summary>
    /// Leaves the stream open for the caller: disposing the writer only flushes into it.
    /// </summary>
    public static void Write(Stream stream, CheckOptions options, IReadOnlyList<LevelFindings> levels, IReadOnlyList<string> general, bool passed)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(general);
        // The relaxed encoder keeps characters such as & and < and non-ASCII letters as they are,
        // so titles stay readable; escape the text before embedding it in HTML.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteBoolean("passed", passed);
        w.WriteNumber("races", options.Races);
        w.WriteNumber("firstSeed", options.FirstSeed);
        w.WriteStartArray("pilots");
        foreach (PilotProfile p in PilotProfile.All)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            w.WriteNumber("timingSpread", p.TimingSpread);
            w.WriteNumber("dropShare", p.DropShare);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        Strings(w, "failures", general);
        w.WriteStartArray("levels");
        foreach (LevelFindings level in levels)
        {
            Level(w, level);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes an unnamed object, so it may only be called while an array is open.
    /// </summary>
    private static void Level(Utf8JsonWriter w, LevelFindings level)
    {
        LevelSurvey s = level.Survey;
        w.WriteStartObject();
        w.WriteNumber("index", s.Index);
        w.WriteString("title", s.Title);
        w.WriteBoolean("judged", level.Judged);
        w.WriteNumber("runners", s.Runners);
        w.WriteNumber("courseLength", s.CourseLength);
        w.WriteNumber("meanHintChance", s.MeanHintChance);
        Number(w, "medianLap", level.MedianLap);
        w.WriteStartArray("pilots");
        foreach (PilotFindings p in level.Pilots)
        {
            Interval rate = p.WinRate;
            w.WriteStartObject();
            w.WriteString("name", p.Pilot.Name);
            w.WriteNumber("races", p.Races.Count);
            w.WriteNumber("wins", p.Wins);
            w.WriteNumber("winRate", p.WinShare);
            w.WriteNumber("low", rate.Low);
            w.WriteNumber("high", rate.High);
            // Average throws on an empty list, so NaN stands in and Number turns it into null:
            // times of 40 and 50 give 45, no times give null.
            Number(w, "meanRaceSeconds", p.RaceSeconds.Count > 0 ? p.RaceSeconds.Average() : double.NaN);
            w.WriteNumber("stuck", p.Stuck);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("gates");
        foreach (GateFindings g in level.Gates)
        {
            w.WriteStartObject();
            w.WriteNumber("number", g.Gate.Number);
            w.WriteString("name", g.Gate.Name);
            w.WriteNumber("x", g.Gate.X);
            w.WriteNumber("y", g.Gate.Y);
            w.WriteNumber("skilledLaps", g.SkilledLaps);
            w.WriteNumber("skilledLapsThrough", g.SkilledLapsThrough);
            w.WriteNumber("idleEntries", g.IdleEntries);
            w.WriteNumber("lapsThrough", g.LapsThrough);
            w.WriteNumber("lapsWithout", g.LapsWithout);
            Number(w, "medianLapThrough", g.MedianThrough);
            Number(w, "medianLapWithout", g.MedianWithout);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Lines that begin with a space are left out: "too hard" is written, "  seed 7" is not. A
        // level that is not judged gets an empty array, so read it together with "judged".
        Strings(w, "failures", level.Judged ? [.. level.Failures.Where(f => !f.StartsWith(' ')).Select(f => f.TrimStart())] : []);
        w.WriteEndObject();
    }

    /// <summary>
    /// WriteNumber throws on NaN and infinity, which JSON cannot express; null keeps the property
    /// present for readers.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static void Strings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (string v in values)
        {
            w.WriteStringValue(v);
        }

        w.WriteEndArray();
    }
}
