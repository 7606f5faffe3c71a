using LastRunner.Simulation.Workers;

namespace LastRunner.Simulation.Checks;

/// <summary>What the level checker runs on. The seeds and the bounds are the checker's own and fixed.</summary>
internal sealed record CheckOptions
{
    /// <summary>The content folder; null finds the one shipped with the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Worker threads; the table is the same for any number.</summary>
    public int Parallel { get; init; } = OrderedWorkerPool.DefaultWorkers;

    /// <summary>Races per pilot and level, seeds 1 to this. Only tests lower it.</summary>
    public int Seeds { get; init; } = LevelBounds.Seeds;
}
