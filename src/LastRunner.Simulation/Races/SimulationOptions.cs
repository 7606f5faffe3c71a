namespace LastRunner.Simulation.Races;

/// <summary>What the <c>simulate</c> verb was asked to run.</summary>
public sealed record SimulationOptions
{
    /// <summary>Build indices of the race levels to run, in order.</summary>
    public IReadOnlyList<int> Levels { get; init; } = [1];

    /// <summary>Races per level.</summary>
    public int Races { get; init; } = 1;

    public int Seed { get; init; }

    /// <summary>Where the event lines go (JSON Lines); null writes none.</summary>
    public string? EventsPath { get; init; }

    /// <summary>Adds one line per runner per step to the event file.</summary>
    public bool Trace { get; init; }

    /// <summary>A scene file to run instead of the build list's level (run under the first level's index).</summary>
    public string? SceneFile { get; init; }

    /// <summary>A settings folder shared by every race; null gives each race a fresh one that is deleted after.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder; null finds the one shipped with the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Who drives the player's runner.</summary>
    public Pilots.PilotProfile Pilot { get; init; } = Pilots.PilotProfile.Skilled;

    /// <summary>Worker threads the races run on; the output is the same for any number.</summary>
    public int Parallel { get; init; } = Workers.OrderedWorkerPool.DefaultWorkers;
}
