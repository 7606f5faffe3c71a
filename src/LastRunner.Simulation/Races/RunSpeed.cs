using System.Globalization;

namespace LastRunner.Simulation.Races;

/// <summary>How fast a run of races went: game time against wall time, and runner-steps per second.</summary>
internal readonly record struct RunSpeed(double GameSeconds, long RunnerSteps, double WallSeconds, int Workers)
{
    /// <summary>Game seconds per wall second, all workers together.</summary>
    public double TimesRealTime => WallSeconds > 0 ? GameSeconds / WallSeconds : 0.0;

    public double RunnerStepsPerSecond => WallSeconds > 0 ? RunnerSteps / WallSeconds : 0.0;

    /// <summary>Runner-steps per second for each core at work (workers beyond the cores share them).</summary>
    public double RunnerStepsPerSecondPerCore => RunnerStepsPerSecond / Math.Max(1, Math.Min(Workers, Environment.ProcessorCount));

    /// <summary>The summary's speed line: "speed: 61234× real time, ...".</summary>
    public string Line()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        string workers = Workers == 1 ? "1 worker" : $"{Workers.ToString(inv)} workers";
        return $"speed: {TimesRealTime.ToString("0", inv)}× real time on {workers}; "
            + $"{(RunnerStepsPerSecond / 1e6).ToString("0.00", inv)} M runner-steps/s, "
            + $"{(RunnerStepsPerSecondPerCore / 1e6).ToString("0.00", inv)} M per core";
    }
}
