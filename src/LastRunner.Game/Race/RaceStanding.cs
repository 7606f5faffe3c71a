namespace LastRunner.Game.Race;

/// <summary>
/// Where the race stands, as the race HUD shows it.
/// </summary>
/// <param name="Lap">The lap being run: laps closed so far plus one.</param>
/// <param name="RunnersLeft">Runners still in the race (not eliminated).</param>
/// <param name="Runners">Runners that started.</param>
/// <param name="PlayerInRace">The player's runner is still in the race.</param>
/// <param name="PlayerStanding">The player's place among the runners left, by finish crossings (ties go
/// to whoever reached the count first); 0 when the player is out or there is none.</param>
/// <param name="PlayerAtRisk">The player's runner is in the race, has not crossed the finish in this lap,
/// and is last on the course among the runners that have not either, so the lap would close on it. On a
/// level without running times: when the next crossing would close the lap on it.</param>
/// <param name="PlayerPlace">The place the player was eliminated with, 0 while in the race.</param>
/// <param name="PlayerWon">The player's runner was declared the winner.</param>
/// <param name="Decided">The winner check has stopped.</param>
/// <param name="RunnerAhead">While the player is at risk on a level with running times: the name of the
/// nearest runner ahead of it that has not crossed in this lap either; null otherwise.</param>
/// <param name="BehindBy">The running time between that runner and the player, in seconds (0 without one).</param>
public readonly record struct RaceStanding(
    int Lap,
    int RunnersLeft,
    int Runners,
    bool PlayerInRace,
    int PlayerStanding,
    bool PlayerAtRisk,
    int PlayerPlace,
    bool PlayerWon,
    bool Decided,
    string? RunnerAhead = null,
    float BehindBy = 0f);
