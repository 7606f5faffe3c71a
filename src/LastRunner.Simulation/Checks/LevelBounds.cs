namespace LastRunner.Simulation.Checks;

/// <summary>
/// What every race level must show over its checked races. A bound on a rate or a mean fails only
/// when the whole 95% interval of the measured value lies on the wrong side of it, and a bound on the
/// difference of two rates only when the whole 95% interval of the difference does, so a level is
/// never failed by the luck of its seeds.
/// </summary>
public static class LevelBounds
{
    /// <summary>Races per pilot and level, by default seeds 1 to 400.</summary>
    public const int Races = 400;

    public const double MinMeanRaceSeconds = 30.0;
    public const double MaxMeanRaceSeconds = 150.0;

    /// <summary>The mean chance of a level's jump hints; below it computer runners are no rivals.</summary>
    public const double MinMeanHintChance = 0.50;

    /// <summary>Skill pays: no pilot wins more than this much less often than the pilot below it on the ladder.</summary>
    public const double LadderDrop = 0.05;

    /// <summary>The practised pilot's curve: it wins level 1 at least this often ...</summary>
    public const double PractisedFirstLevelWins = 0.85;

    /// <summary>... the last level at most this often ...</summary>
    public const double PractisedLastLevelWins = 0.35;

    /// <summary>... and from one level to the next its rate rises by at most this much ...</summary>
    public const double PractisedMaxRise = 0.08;

    /// <summary>... and falls by at most this much.</summary>
    public const double PractisedMaxFall = 0.25;

    /// <summary>A newcomer wins level 1 at least this often: the first level is learnt, not fought.</summary>
    public const double NewcomerFirstLevelWins = 0.50;

    /// <summary>The skilled pilot's rate on the last level lies between these: hard, not out of reach.</summary>
    public const double SkilledLastLevelMinWins = 0.25;

    public const double SkilledLastLevelMaxWins = 0.90;

    /// <summary>A runner nobody steers wins at most this often anywhere: the course does not win races by itself.</summary>
    public const double IdleMaxWins = 0.02;

    /// <summary>From level 2 on, a shortcut gate the skilled pilot takes in at least this share of its laps ...</summary>
    public const double SkilledShortcutLaps = 0.5;

    /// <summary>... and every gate's laps quicker in the median than laps without it by at least this much, in seconds.</summary>
    public const double ShortcutGainSeconds = 1.0;

    /// <summary>Two entries of one runner into the finish closer together than this share of the level's
    /// median lap mean a route reaches the finish from its far side or doubles back through it.</summary>
    public const double FinishTwiceLaps = 0.5;
}
