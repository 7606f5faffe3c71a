namespace LastRunner.Chart;

/// <summary>One level's line of the chart: its win rates per pilot and their 95% intervals, in percent.</summary>
internal sealed record LevelLine(string Name, double[] Rates, double[] Low, double[] High);
