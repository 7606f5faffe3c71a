namespace LastRunner.Simulation.Races;

/// <summary>What one headless race came to.</summary>
internal sealed record RaceResult
{
    public int Level { get; init; }

    public int Race { get; init; }

    public RaceOutcome Outcome { get; init; }

    /// <summary>The winning runner's name, or null when undecided.</summary>
    public string? Winner { get; init; }

    /// <summary>Game seconds from the scene load to the winner being declared; the time limit when undecided.</summary>
    public double DecidedAfter { get; init; }

    /// <summary>Steps simulated, the win sequence's wait included.</summary>
    public long Steps { get; init; }

    public int Eliminations { get; init; }

    public int LapsClosed { get; init; }
}
