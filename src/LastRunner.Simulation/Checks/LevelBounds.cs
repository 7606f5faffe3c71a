namespace LastRunner.Simulation.Checks;

/// <summary>
/// What every race level must show over its checked races. A bound on a rate or a mean fails only
/// when the whole 95% interval of the measured value lies on the wrong side of it, so a level is
/// never failed by the luck of its seeds.
/// </summary>
internal static class LevelBounds
{
    /// <summary>Races per pilot and level, by default seeds 1 to 400.</summary>
    public const int Races = 400;

    public const double MinMeanRaceSeconds = 30.0;
    public const double MaxMeanRaceSeconds = 150.0;

    /// <summary>The skilled pilot wins at least this share on level 1: the first level is learnt, not fought.</summary>
    public const double SkilledFirstLevelWins = 0.60;

    /// <summary>The skilled pilot wins at least this share on every level: none is out of reach.</summary>
    public const double SkilledEveryLevelWins = 0.10;

    /// <summary>The skilled pilot's win rate rises by at most this much from one level to the next:
    /// difficulty grows, it does not drop.</summary>
    public const double SkilledMaxRise = 0.10;

    public const double NewcomerFirstLevelWins = 0.30;

    /// <summary>The skilled pilot wins at least this many times as often as the idle one: skill decides.</summary>
    public const double SkilledOverIdle = 2.0;

    /// <summary>The mean chance of a level's jump hints; below it computer runners are no rivals.</summary>
    public const double MinMeanHintChance = 0.50;

    /// <summary>A runner still racing that has not crossed for this many median laps is stuck.</summary>
    public const double StuckLaps = 3.0;
}
