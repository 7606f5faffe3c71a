namespace LastRunner.Simulation.Checks;

/// <summary>How a level's shortcut gate was used over the checked races.</summary>
internal sealed record GateFindings(GateSurvey Gate)
{
    /// <summary>Whole laps (crossing to crossing) of the skilled pilot's runner, and how many passed the gate.</summary>
    public int SkilledLaps { get; init; }

    public int SkilledLapsThrough { get; init; }

    /// <summary>Entries of the idle pilot's runner.</summary>
    public int IdleEntries { get; init; }

    /// <summary>Whole laps of every runner of every race, through the gate and not.</summary>
    public int LapsThrough { get; init; }

    public int LapsWithout { get; init; }

    /// <summary>Median lap through the gate and without it, in game seconds; NaN when there is none.</summary>
    public double MedianThrough { get; init; } = double.NaN;

    public double MedianWithout { get; init; } = double.NaN;

    /// <summary>How much quicker laps through the gate are in the median.</summary>
    public double Gain => MedianWithout - MedianThrough;

    public double SkilledShare => SkilledLaps > 0 ? (double)SkilledLapsThrough / SkilledLaps : 0.0;

    public Interval SkilledRate => Interval.Wilson(SkilledLapsThrough, SkilledLaps);
}
