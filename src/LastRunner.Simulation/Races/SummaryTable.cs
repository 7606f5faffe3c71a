/*
 * Turns the level tallies into aligned text columns and writes them, followed by one line taken
 * from the run's speed. Cells are formatted to strings first, because a column's width is known
 * only once all rows exist; a second pass measures them and a third pads and prints. Simulator
 * calls it after the worker pool has delivered all results.
 */
using System.Globalization;

namespace LastRunner.Simulation.Races;

/// <summary>The plain, aligned summary the <c>simulate</c> verb prints.</summary>
internal static class SummaryTable
{
    private static readonly string[] Headings = ["level", "races", "player wins", "mean race time", "eliminations/lap", "undecided"];

    public static void Write(TextWriter output, IReadOnlyList<LevelTally> tallies, RunSpeed speed)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(tallies);
        CultureInfo inv = CultureInfo.InvariantCulture;
        var rows = new List<string[]> { Headings };
        foreach (LevelTally t in tallies)
        {
            // A level with no races shows 0 instead of dividing by zero; 3 wins in 4 races print
            // as "3 (75%)".
            double share = t.Races > 0 ? 100.0 * t.PlayerWins / t.Races : 0.0;
            rows.Add(
            [
                t.Label,
                t.Races.ToString(inv),
                $"{t.PlayerWins.ToString(inv)} ({share.ToString("0", inv)}%)",
                t.MeanRaceSeconds.ToString("0.0", inv) + " s",
                t.EliminationsPerLap.ToString("0.00", inv),
                t.Undecided.ToString(inv),
            ]);
        }

        // Sized by the headings, so a row must not have more cells than there are headings, and
        // its cells must follow their order.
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
            var line = new System.Text.StringBuilder();
            for (int i = 0; i < row.Length; i++)
            {
                if (i > 0)
                {
                    line.Append("  ");
                }

                // The label column reads left to right; numbers line up on the right.
                line.Append(i == 0 ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
            }

            output.WriteLine(line.ToString().TrimEnd());
        }

        output.WriteLine(speed.Line());
    }
}
