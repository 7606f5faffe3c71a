namespace LastRunner.Simulation.Races;

/// <summary>How one runner fared in a headless race, for the level checker's stuck-runner test.</summary>
internal sealed record RunnerRecord
{
    public required string Name { get; init; }

    /// <summary>The player's runner (driven by the race's pilot).</summary>
    public bool IsPlayer { get; init; }

    /// <summary>Game seconds at which it fell below the lowest solid, or null if it never did.</summary>
    public double? FellAt { get; init; }

    /// <summary>Game seconds at which it had stood still (within <see cref="RaceRunner.StillDistance"/>)
    /// for <see cref="RaceRunner.StillSeconds"/> while free to run, or null if it never did.</summary>
    public double? StuckAt { get; init; }

    /// <summary>Game seconds of each of its crossings, in order.</summary>
    public IReadOnlyList<double> Crossings { get; init; } = [];

    /// <summary>Its entries into shortcut gates, in order: when, and the gate's number.</summary>
    public IReadOnlyList<(double Time, int Gate)> Gates { get; init; } = [];
}
