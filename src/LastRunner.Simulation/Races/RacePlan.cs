using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Races;

/// <summary>Everything one headless race depends on: with the same plan and content it plays the same.</summary>
internal sealed record RacePlan
{
    /// <summary>Build index of the race level.</summary>
    public required int Level { get; init; }

    /// <summary>The race's number in its run (written into every event line).</summary>
    public required int Race { get; init; }

    /// <summary>The run's seed; the race's own seeds come from it, the level and the race number.</summary>
    public required int Seed { get; init; }

    public PilotProfile Pilot { get; init; } = PilotProfile.Skilled;

    /// <summary>Adds one line per runner per step to the event log.</summary>
    public bool Trace { get; init; }

    public int SceneSeed => RaceSeed.Scene(Seed, Level, Race);

    public ulong PilotSeed => RaceSeed.Pilot(Seed, Level, Race);
}
