using LastRunner.Simulation.Workers;

namespace LastRunner.Simulation.Checks;

/// <summary>What the level checker runs on. The bounds are the checker's own and fixed.</summary>
public sealed record CheckOptions
{
    /// <summary>The content folder; null finds the one shipped with the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Worker threads; the table is the same for any number.</summary>
    public int Parallel { get; init; } = OrderedWorkerPool.DefaultWorkers;

    /// <summary>Races per pilot and level.</summary>
    public int Races { get; init; } = LevelBounds.Races;

    /// <summary>The first race's seed; the races take the seeds from it up.</summary>
    public int FirstSeed { get; init; } = 1;

    /// <summary>The one race level to check (build index), with the level before it raced for the
    /// level-to-level bounds; null checks every race level of the build list.</summary>
    public int? Level { get; init; }

    /// <summary>A scene file to check in place of the build list's level at <see cref="Level"/> (1 when
    /// none is given), judged as that level.</summary>
    public string? SceneFile { get; init; }

    /// <summary>Where to write the findings as JSON (for the difficulty chart); null writes none.</summary>
    public string? JsonPath { get; init; }

    /// <summary>Where the live progress line goes (a terminal); null shows none.</summary>
    public TextWriter? Progress { get; init; }
}
