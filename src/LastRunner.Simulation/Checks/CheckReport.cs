/*
 * Prints what the checker found as plain text, with numbers formatted by the invariant culture.
 * WriteLevel reads the failures, gate findings and median lap that judging fills in, so a level
 * must be judged before it is written; WriteVerdict follows once, over the whole list. Both lean
 * on one convention of the failure list: a line that starts with a space is an example of the
 * failure above it, so it is printed under its level but neither counted nor repeated in the
 * verdict.
 */
using System.Globalization;
using System.Text;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Checks;

/// <summary>The level checker's printout: a small table per level, then the verdict with every failure.</summary>
internal static class CheckReport
{
    /// <summary>
    /// WriteTable sizes its columns from this array, so a row may have no more cells than there are
    /// headings and must keep their order.
    /// </summary>
    private static readonly string[] Headings = ["pilot", "races", "wins", "win rate", "95% interval", "mean race time", "eliminations/lap", "stuck runners"];

    public static void WriteLevel(TextWriter output, LevelFindings level)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(level);
        CultureInfo inv = CultureInfo.InvariantCulture;
        LevelSurvey s = level.Survey;
        output.WriteLine(LevelChecker.Name(s.Index, s.Title));
        // A refused level gets no pilots, so there is nothing to tabulate or average.
        if (level.Pilots.Count == 0)
        {
            output.WriteLine("  not raced");
        }
        else
        {
            output.WriteLine($"  runners {s.Runners.ToString(inv)}, course length {s.CourseLength.ToString("0.0", inv)}, "
                + $"mean hint chance {LevelChecker.Percent(s.MeanHintChance)} over {s.HintChances.Count.ToString(inv)} hints, "
                + $"median lap {(double.IsNaN(level.MedianLap) ? "-" : LevelChecker.Seconds(level.MedianLap))}");
            var rows = new List<string[]> { Headings };
            foreach (PilotFindings p in level.Pilots)
            {
                Interval rate = p.WinRate;
                // Average throws on an empty sequence, hence the dash when no race gave a time.
                // Without laps the elimination rate prints as 0.00; 30 eliminations in 120 laps
                // print as 0.25.
                rows.Add(
                [
                    p.Pilot.Name,
                    p.Races.Count.ToString(inv),
                    p.Wins.ToString(inv),
                    LevelChecker.Percent(p.WinShare),
                    $"{LevelChecker.Percent(rate.Low)} to {LevelChecker.Percent(rate.High)}",
                    p.RaceSeconds.Count > 0 ? LevelChecker.Seconds(p.RaceSeconds.Average()) : "-",
                    (p.Laps > 0 ? (double)p.Eliminations / p.Laps : 0.0).ToString("0.00", inv),
                    p.Stuck.ToString(inv),
                ]);
            }

            // The mean pools the single races instead of averaging the pilots' means: one race of
            // 60 s and three of 100 s give 90 s, not 80 s.
            double[] all = [.. level.RaceSeconds];
            rows.Add(
            [
                "all",
                level.Pilots.Sum(p => p.Races.Count).ToString(inv),
                "", "", "",
                all.Length > 0 ? LevelChecker.Seconds(all.Average()) : "-",
                level.EliminationsPerLap.ToString("0.00", inv),
                level.Pilots.Sum(p => p.Stuck).ToString(inv),
            ]);
            WriteTable(output, rows);
            foreach (GateFindings g in level.Gates)
            {
                output.WriteLine($"  {g.Gate.Describe()}: skilled takes it in {LevelChecker.Percent(g.SkilledShare)} of {g.SkilledLaps.ToString(inv)} laps, "
                    + $"idle enters it {g.IdleEntries.ToString(inv)} times; median lap {Lap(g.MedianThrough)} through it ({g.LapsThrough.ToString(inv)} laps), "
                    + $"{Lap(g.MedianWithout)} without ({g.LapsWithout.ToString(inv)})");
            }
        }

        // Judging has run on this level too, but its failures are left out here, as they are in
        // the verdict.
        if (!level.Judged)
        {
            output.WriteLine("  raced to compare the next level with it; not judged here");
            output.WriteLine();
            return;
        }

        // A failure with five examples shows as FAILED (1), followed by six bullet lines.
        output.WriteLine(level.Failures.Count == 0 ? "  ok" : $"  FAILED ({level.Failures.Count(f => !f.StartsWith(' ')).ToString(inv)})");
        foreach (string failure in level.Failures)
        {
            output.WriteLine($"  - {failure.TrimStart()}");
        }

        output.WriteLine();
    }

    /// <summary>Writes the verdict; true when nothing failed.</summary>
    public static bool WriteVerdict(TextWriter output, IReadOnlyList<LevelFindings> levels, IReadOnlyList<string> general, double wallSeconds)
    {
        ArgumentNullException.ThrowIfNull(output);
        CultureInfo inv = CultureInfo.InvariantCulture;
        // Works on a copy, because the caller's list of general problems is still written to the
        // JSON afterwards.
        var failures = new List<string>(general);
        foreach (LevelFindings level in levels)
        {
            if (!level.Judged)
            {
                continue;
            }

            foreach (string f in level.Failures)
            {
                if (!f.StartsWith(' '))
                {
                    // A line that already opens with its level's name is kept as it is; the others
                    // get the name here, since the verdict mixes levels.
                    failures.Add(f.StartsWith("level ", StringComparison.Ordinal) ? f : $"{LevelChecker.Name(level.Survey.Index, level.Survey.Title)}: {f}");
                }
            }
        }

        // Includes the races of a level that was raced for comparison, as the wall time covers
        // them too.
        int races = levels.Sum(l => l.Pilots.Sum(p => p.Races.Count));
        string timing = $"{races.ToString(inv)} races in {wallSeconds.ToString("0.0", inv)} s";
        if (failures.Count == 0)
        {
            int judged = levels.Count(l => l.Judged);
            output.WriteLine(judged == 1
                ? $"check-levels: {LevelChecker.Name(levels.First(l => l.Judged).Survey.Index, levels.First(l => l.Judged).Survey.Title)} passes ({timing})"
                : $"check-levels: all {judged.ToString(inv)} race levels pass ({timing})");
            return true;
        }

        output.WriteLine($"check-levels: FAILED, {failures.Count.ToString(inv)} problem(s) ({timing}):");
        foreach (string f in failures)
        {
            output.WriteLine($"  {f}");
        }

        return false;
    }

    private static string Lap(double seconds) => double.IsNaN(seconds) ? "-" : LevelChecker.Seconds(seconds);

    /// <summary>
    /// Needs two passes, since a column's width is known after its longest cell: "95% interval" has
    /// 12 characters, but a cell such as "45.1% to 54.9%" widens that column to 14.
    /// </summary>
    private static void WriteTable(TextWriter output, List<string[]> rows)
    {
        int[] widths = new int[Headings.Length];
        foreach (string[] row in rows)
        {
            for (int i = 0; i < row.Length; i++)
            {
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }

        foreach (string[] row in rows)
        {
            var line = new StringBuilder("  ");
            for (int i = 0; i < row.Length; i++)
            {
                if (i > 0)
                {
                    line.Append("  ");
                }

                line.Append(i == 0 ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
            }

            output.WriteLine(line.ToString().TrimEnd());
        }
    }
}
