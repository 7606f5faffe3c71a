/*
 * Runs whole races through the simulate command and checks the event files they write. Each test
 * picks a level, a race count and a seed, runs the command with --events, then reads the file
 * through RaceLog or as raw text. Some check the rules of a race, such as winner, places and order
 * of events; others compare files byte for byte between equal runs, or between one worker and
 * several.
 */
using System.Text.Json;

namespace LastRunner.Desktop.Tests.Simulation;

public sealed class SimulateRaceTests : IDisposable
{
    /// <summary>
    /// Holds the output of the latest Run and the folder behind PathOf; xUnit makes a new one for
    /// each case.
    /// </summary>
    private readonly SimulationRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public void Every_race_ends_with_one_winner_and_everyone_else_out_once_with_a_place(string level)
    {
        string events = run.PathOf("events.jsonl");

        int code = run.Run("simulate", "--level", level, "--races", "20", "--seed", "1", "--events", events);

        // Compares by hand so that a failure shows what the command printed.
        Assert.True(code == 0, run.Output + run.Error);
        var races = RaceLog.Read(events).Races().ToList();
        Assert.Equal(20, races.Count);
        foreach (var race in races)
        {
            List<JsonElement> lines = [.. race];
            // The start events give the field: their number is also the last possible place.
            string[] runners = [.. lines.Where(e => RaceLog.Kind(e) == "start").Select(RaceLog.Runner)];
            JsonElement winner = Assert.Single(lines, e => RaceLog.Kind(e) == "winner");
            List<JsonElement> eliminated = [.. lines.Where(e => RaceLog.Kind(e) == "eliminated")];

            // Names need not be unique, so compare the multisets.
            Assert.Equal(runners.Order(), eliminated.Select(RaceLog.Runner).Append(RaceLog.Runner(winner)).Order());
            // Place 1 is left to the winner, so the places of those put out start at 2.
            Assert.All(eliminated, e => Assert.InRange(e.GetProperty("place").GetInt32(), 2, runners.Length));
            // SkipWhile stops at the winner's line and Skip(1) steps over it, so this looks only
            // at what follows the win.
            Assert.DoesNotContain(lines.SkipWhile(e => RaceLog.Kind(e) != "winner").Skip(1), e => RaceLog.Kind(e) is "eliminated" or "winner" or "player_lost");
            Assert.Equal("race_end", RaceLog.Kind(lines[^1]));
            Assert.NotEqual("undecided", lines[^1].GetProperty("result").GetString());
        }
    }

    [Fact]
    public void Runners_put_out_by_one_lap_close_share_its_place()
    {
        string events = run.PathOf("events.jsonl");
        Assert.Equal(0, run.Run("simulate", "--level", "1", "--races", "10", "--seed", "3", "--events", events));

        foreach (var race in RaceLog.Read(events).Races())
        {
            // The place given at a close is the number of runners still listed, so it falls by the
            // number put out at the close before.
            int listed = race.Count(e => RaceLog.Kind(e) == "start");
            // Runners put out in the same frame form one close, and the groups come in file order.
            // With 8 starters and 2 out at the first close, both get place 8, and those in the
            // next close get place 6.
            foreach (var close in race.Where(e => RaceLog.Kind(e) == "eliminated").GroupBy(e => e.GetProperty("frame").GetInt64()))
            {
                Assert.All(close, e => Assert.Equal(listed, e.GetProperty("place").GetInt32()));
                // Lowered only after the whole group is checked, since its members share one
                // place.
                listed -= close.Count();
            }
        }
    }

    [Fact]
    public void Events_keep_their_key_order_and_the_win_writes_its_ad_and_progress_lines()
    {
        // A profile that answered the consent question and is past its first three races, which see no full-screen ad.
        string data = run.PathOf("data");
        Directory.CreateDirectory(data);
        // Must be written before the run, which reads its profile from this folder through
        // --data-dir.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "version": 1, "values": { "ads.consentAnswered": { "int": 1 }, "records.races": { "int": 3 } } }""");
        string events = run.PathOf("events.jsonl");
        Assert.Equal(0, run.Run("simulate", "--level", "1", "--races", "1", "--seed", "5", "--events", events, "--data-dir", data));

        string[] lines = File.ReadAllLines(events);
        // Compared as text and not as parsed JSON, because parsing would hide a change in key
        // order.
        Assert.All(lines, l => Assert.StartsWith("{\"race\":1,\"level\":1,\"frame\":", l, StringComparison.Ordinal));
        // Frame 240 at time 4 means 60 frames to the simulated second.
        Assert.Contains(lines, l => l.Contains("\"kind\":\"countdown_end\"", StringComparison.Ordinal) && l.Contains("\"frame\":240,\"time\":4,", StringComparison.Ordinal));
        // The profile holds no progress yet, so these are the values after a first win. The
        // closing brace makes progress the last key.
        Assert.Contains(lines, l => l.Contains("\"kind\":\"progress\",\"current\":1,\"next\":2,\"progress\":0.5}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"ad_request\",\"ad\":\"interstitial\"}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("\"kind\":\"ad_closed\",\"ad\":\"interstitial\",\"line\":\"Interstitial closed from: TestNetwork -> Resume Game \"}", StringComparison.Ordinal));
        Assert.Contains("speed: ", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_writes_the_same_bytes_traces_included()
    {
        string first = run.PathOf("a.jsonl");
        string second = run.PathOf("b.jsonl");

        // Both runs take the same arguments apart from the file they write to.
        Assert.Equal(0, run.Run("simulate", "--level", "2", "--races", "2", "--seed", "9", "--trace", "--events", first));
        Assert.Equal(0, run.Run("simulate", "--level", "2", "--races", "2", "--seed", "9", "--trace", "--events", second));

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        // Makes sure that traces were written at all; two files without them would be equal too.
        Assert.Contains("\"kind\":\"trace\"", File.ReadAllText(first), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Races_on_several_workers_write_the_same_bytes_table_and_record_as_on_one(bool dataDir)
    {
        (byte[] Events, string Table, string? Saved) Run(int workers)
        {
            // File and folder names carry the worker count, so the second run neither overwrites
            // the first one's events nor starts from its saved record.
            string events = run.PathOf($"w{workers}.jsonl");
            string data = run.PathOf($"data{workers}");
            List<string> args = ["simulate", "--level", "all", "--races", "4", "--seed", "3", "--pilot", "newcomer", "--parallel", workers.ToString(System.Globalization.CultureInfo.InvariantCulture), "--events", events];
            if (dataDir)
            {
                args.AddRange(["--data-dir", data]);
            }

            Assert.Equal(0, run.Run([.. args]));
            // The speed line depends on how long the run took, so it is left out of the
            // comparison.
            string table = string.Join('\n', run.Output.Split('\n').Where(l => !l.StartsWith("speed:", StringComparison.Ordinal)));
            string settings = Path.Combine(data, "settings.json");
            // Without a data folder the saved record is null for both runs, and the comparison of
            // the two then passes trivially.
            return (File.ReadAllBytes(events), table, dataDir ? File.ReadAllText(settings) : null);
        }

        var serial = Run(1);
        // With five workers races may finish out of order, yet the file must still list them as
        // the serial run does.
        var parallel = Run(5);

        Assert.Equal(serial.Events, parallel.Events);
        Assert.Equal(serial.Table, parallel.Table);
        Assert.Equal(serial.Saved, parallel.Saved);
        string text = System.Text.Encoding.UTF8.GetString(parallel.Events);
        Assert.Contains("\"kind\":\"race_start\",\"runner\":", text, StringComparison.Ordinal);
        Assert.Contains("\"pilot\":\"newcomer\"", text, StringComparison.Ordinal);
        if (dataDir)
        {
            // One shared record, advanced race after race in race order: the progress lines read as a
            // single record would after each win in turn.
            var record = new LastRunner.Engine.Settings.MemorySettingsStore();
            // An empty store that replays the wins one by one, as a reference for the progress
            // lines.
            var expected = new List<string>();
            foreach (string line in text.Split('\n').Where(l => l.Contains("\"kind\":\"progress\"", StringComparison.Ordinal)))
            {
                // Advanced before it is read, because a progress line shows the record as it
                // stands after the win.
                LastRunner.Game.Levels.ProgressRecord.AdvanceProgress(record);
                // Of the three closing braces at the end, one closes the last value and the other
                // two print the brace that ends the JSON line.
                expected.Add(FormattableString.Invariant($"\"current\":{LastRunner.Game.Levels.ProgressRecord.ReadCurrentLevel(record)},\"next\":{LastRunner.Game.Levels.ProgressRecord.ReadNextLevel(record)},\"progress\":{LastRunner.Game.Levels.ProgressRecord.ReadProgress(record)}}}"));
                Assert.EndsWith(expected[^1], line, StringComparison.Ordinal);
            }

            // The loop above checks nothing if no progress line is found, so a minimum number is
            // required.
            Assert.True(expected.Count >= 8, $"only {expected.Count} progress lines");
        }
    }
}
