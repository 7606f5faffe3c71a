/*
 * Adds a result column that divides a benchmark's mean step time by its "Runners" parameter. A
 * benchmark class opts in by naming the nested Config in its Config attribute, which registers the
 * column; the summary then asks GetValue for the text of each case.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace LastRunner.Bench;

/// <summary>The mean cost of a step divided by the benchmark's runners: the cost of one runner-step.</summary>
internal sealed class RunnerStepColumn : IColumn
{
    public string Id => nameof(RunnerStepColumn);

    public string ColumnName => "Per runner-step";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "Mean time of a step divided by the number of runners";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(benchmarkCase);
        // The lookup is by the parameter's name, so renaming the benchmark's Runners property
        // would leave only dashes in this column.
        object? runners = benchmarkCase.Parameters["Runners"];
        double? mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // The mean is in nanoseconds: 8000 ns with 8 runners prints "1000.000 ns". A missing mean
        // or runner count gives "-". The unit stays ns whatever the style asks for.
        return runners is int n && n > 0 && mean is double ns
            ? (ns / n).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " ns"
            : "-";
    }

    /// <summary>Adds the column to a benchmark class.</summary>
    internal sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new RunnerStepColumn());
    }
}
