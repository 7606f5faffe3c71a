/*
 * Adds up race results one at a time through Add and works out the averages from the running
 * totals on each read, giving 0 when there is nothing to divide by.
 */
namespace LastRunner.Simulation.Races;

/// <summary>The summary of one level's races.</summary>
internal sealed class LevelTally(string label)
{
    private double decidedSeconds;

    public string Label { get; } = label;

    public int Races { get; private set; }

    public int PlayerWins { get; private set; }

    public int Undecided { get; private set; }

    public int Eliminations { get; private set; }

    public int LapsClosed { get; private set; }

    /// <summary>Mean game seconds until the winner was declared, over the races that had one.</summary>
    public double MeanRaceSeconds => Races - Undecided > 0 ? decidedSeconds / (Races - Undecided) : 0.0;

    /// <summary>
    /// The cast keeps the fraction: 6 eliminations over 4 laps give 1.5, not 1.
    /// </summary>
    public double EliminationsPerLap => LapsClosed > 0 ? (double)Eliminations / LapsClosed : 0.0;

    public void Add(RaceResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Races++;
        Eliminations += result.Eliminations;
        LapsClosed += result.LapsClosed;
        switch (result.Outcome)
        {
            case RaceOutcome.Undecided:
                Undecided++;
                // Leaves before the time is added, since MeanRaceSeconds also takes undecided
                // races out of its divisor.
                return;
            case RaceOutcome.Won:
                PlayerWins++;
                break;
        }

        // Reached by every outcome but Undecided, won or not.
        decidedSeconds += result.DecidedAfter;
    }
}
