namespace LastRunner.Simulation.Races;

/// <summary>How one headless race ended for the player.</summary>
internal enum RaceOutcome
{
    /// <summary>The player's runner was the last one left.</summary>
    Won,

    /// <summary>The player's runner was eliminated, or another runner won.</summary>
    Lost,

    /// <summary>No winner within the time limit.</summary>
    Undecided,
}
