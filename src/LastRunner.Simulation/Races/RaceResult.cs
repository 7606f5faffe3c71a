namespace LastRunner.Simulation.Races;

/// <summary>What one headless race came to.</summary>
internal sealed record RaceResult
{
    public int Level { get; init; }

    public int Race { get; init; }

    public RaceOutcome Outcome { get; init; }

    /// <summary>True when the race reached its time limit without a winner (as against stopping with nobody left).</summary>
    public bool TimedOut { get; init; }

    /// <summary>The winning runner's name, or null when undecided.</summary>
    public string? Winner { get; init; }

    /// <summary>Game seconds from the scene load to the winner being declared; the time limit when undecided.</summary>
    public double DecidedAfter { get; init; }

    /// <summary>Steps simulated, the win sequence's wait included.</summary>
    public long Steps { get; init; }

    /// <summary>Runner-steps simulated: the runners still in the scene, summed over the steps.</summary>
    public long RunnerSteps { get; init; }

    public int Eliminations { get; init; }

    public int LapsClosed { get; init; }

    /// <summary>Game seconds of each closed lap, the first from the countdown's end.</summary>
    public IReadOnlyList<double> LapSeconds { get; init; } = [];

    /// <summary>Every runner of the race, in scene order.</summary>
    public IReadOnlyList<RunnerRecord> Runners { get; init; } = [];

    /// <summary>The race's event lines, when events were asked for.</summary>
    public byte[]? Events { get; init; }

    /// <summary>Progress advances still to be applied to the shared record, in the order they happened.</summary>
    public IReadOnlyList<ProgressMark> ProgressMarks { get; init; } = [];
}
