namespace LastRunner.Simulation.Races;

/// <summary>How one runner fared in a headless race, for the level checker's stuck-runner test.</summary>
internal sealed record RunnerRecord
{
    public required string Name { get; init; }

    /// <summary>The player's runner (driven by the race's pilot).</summary>
    public bool IsPlayer { get; init; }

    /// <summary>The longest time, in game seconds, the runner went without a crossing while still
    /// racing: from the countdown's end or a crossing to its next crossing, its elimination, its win
    /// or the end of the race.</summary>
    public double LongestWithoutCrossing { get; init; }

    /// <summary>Game seconds at which it fell below the lowest solid, or null if it never did.</summary>
    public double? FellAt { get; init; }
}
