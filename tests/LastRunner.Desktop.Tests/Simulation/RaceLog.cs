/*
 * Parses an event file with one JSON object per line into memory, then groups the events by level
 * and race.
 */
using System.Text.Json;

namespace LastRunner.Desktop.Tests.Simulation;

/// <summary>An event file read back, grouped by race, for checking what the races did.</summary>
internal sealed class RaceLog
{
    private RaceLog(List<JsonElement> lines)
    {
        Lines = lines;
    }

    public List<JsonElement> Lines { get; }

    public static RaceLog Read(string path)
    {
        var lines = new List<JsonElement>();
        foreach (string line in File.ReadLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            // The document is disposed at the end of each turn; the clone outlives it.
            lines.Add(doc.RootElement.Clone());
        }

        return new RaceLog(lines);
    }

    /// <summary>
    /// GroupBy keeps the file's order within a race, which tests rely on.
    /// </summary>
    public IEnumerable<IGrouping<(int Level, int Race), JsonElement>> Races() =>
        Lines.GroupBy(e => (e.GetProperty("level").GetInt32(), e.GetProperty("race").GetInt32()));

    public static string Kind(JsonElement e) => e.GetProperty("kind").GetString()!;

    public static string Runner(JsonElement e) => e.GetProperty("runner").GetString()!;
}
