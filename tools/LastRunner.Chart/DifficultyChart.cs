/*
 * Turns the checker's JSON into a picture of win rates per pilot, with one line for each level.
 * Read is the way to get an instance: it filters the levels and lines their numbers up with the
 * pilot list, so index k means the same pilot in Pilots, Rates, Low and High. Save relies on that
 * alignment to plot the rates with their intervals and write a PNG.
 */
using System.Text.Json;
using ScottPlot;

namespace LastRunner.Chart;

/// <summary>The levels' win rates per pilot, as the checker measured them, and the picture of them.</summary>
internal sealed class DifficultyChart
{
    private DifficultyChart(IReadOnlyList<string> pilots, IReadOnlyList<LevelLine> levels)
    {
        Pilots = pilots;
        Levels = levels;
    }

    /// <summary>Pilot names in ladder order, as the x axis shows them.</summary>
    public IReadOnlyList<string> Pilots { get; }

    public IReadOnlyList<LevelLine> Levels { get; }

    /// <summary>Reads the checker's JSON; levels raced only for comparison are left out.</summary>
    public static DifficultyChart Read(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        // The file's own order is kept; it fixes the x position of each pilot.
        List<string> pilots = [.. root.GetProperty("pilots").EnumerateArray().Select(p => p.GetProperty("name").GetString()!)];
        var levels = new List<LevelLine>();
        foreach (JsonElement level in root.GetProperty("levels").EnumerateArray())
        {
            if (!level.GetProperty("judged").GetBoolean() || level.GetProperty("pilots").GetArrayLength() == 0)
            {
                continue;
            }

            // One slot per pilot in the list. A pilot the level has no entry for keeps NaN as its
            // rate, which sets it apart from a real rate of 0.
            var rates = new double[pilots.Count];
            var low = new double[pilots.Count];
            var high = new double[pilots.Count];
            Array.Fill(rates, double.NaN);
            foreach (JsonElement p in level.GetProperty("pilots").EnumerateArray())
            {
                // Entries are matched by name, not position, so a level may list its pilots in
                // another order. A name missing from the top list gives -1 and is passed over.
                int at = pilots.IndexOf(p.GetProperty("name").GetString()!);
                if (at >= 0)
                {
                    // The file holds fractions and the chart shows percent: 0.42 becomes 42.
                    rates[at] = p.GetProperty("winRate").GetDouble() * 100;
                    low[at] = p.GetProperty("low").GetDouble() * 100;
                    high[at] = p.GetProperty("high").GetDouble() * 100;
                }
            }

            // "Meadow, scenes/level1.json" is shown as "1 Meadow".
            string title = level.GetProperty("title").GetString()!;
            int comma = title.IndexOf(',', StringComparison.Ordinal);
            // A title without a comma is taken as a path, so "scenes/level1.json" gives "level1".
            string name = comma > 0 ? title[..comma] : Path.GetFileNameWithoutExtension(title);
            levels.Add(new LevelLine($"{level.GetProperty("index").GetInt32()} {name}", rates, low, high));
        }

        // Also reached when levels exist but all were filtered out above.
        if (levels.Count == 0)
        {
            throw new InvalidOperationException("the file holds no raced level");
        }

        return new DifficultyChart(pilots, levels);
    }

    public void Save(string path, int width = 1100, int height = 640)
    {
        var plot = new Plot();
        plot.Add.Palette = new ScottPlot.Palettes.Category10();
        double[] xs = [.. Enumerable.Range(0, Pilots.Count).Select(i => (double)i)];
        for (int i = 0; i < Levels.Count; i++)
        {
            LevelLine level = Levels[i];

            // Levels side by side at each pilot, a little apart, so their intervals do not hide each other.
            double shift = (i - ((Levels.Count - 1) / 2.0)) * 0.025;
            // With three levels the shifts are -0.025, 0 and 0.025, centred on the pilot's tick.
            // The error bars use the same positions, so they stay on their markers.
            double[] at = [.. xs.Select(x => x + shift)];
            var line = plot.Add.Scatter(at, level.Rates);
            line.LegendText = level.Name;
            line.LineWidth = 2;
            line.MarkerSize = 7;
            var bars = new ScottPlot.Plottables.ErrorBar(
                at, level.Rates, null, null, [.. level.Rates.Select((r, k) => r - level.Low[k])], [.. level.Rates.Select((r, k) => level.High[k] - r)])
            {
                Color = line.Color.WithAlpha(0.5),
            };
            // The bars were given distances from the rate, not the bounds themselves: a rate of 40
            // with bounds 35 and 47 reaches 5 down and 7 up.
            plot.Add.Plottable(bars);
        }

        plot.Axes.Bottom.SetTicks(xs, [.. Pilots]);
        // Five pilots sit at 0 to 4, so x runs from -0.4 to 4.4. The 2 points of room below 0 and
        // above 100 keep markers at the extremes off the frame.
        plot.Axes.SetLimits(-0.4, Pilots.Count - 0.6, -2, 102);
        plot.Title("Win rate of the player's runner by pilot, per level (95% intervals)");
        plot.XLabel("pilot at the player's controls (ladder order)");
        plot.YLabel("races won (%)");
        plot.ShowLegend(Edge.Right);
        // The full path is taken first so that a bare file name also yields a folder, the current
        // one.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        plot.SavePng(path, width, height);
    }
}
