using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Checks;

/// <summary>One pilot's races on one level, as the checker counts them.</summary>
internal sealed class PilotFindings(PilotProfile pilot)
{
    private readonly List<(int Seed, RaceResult Result)> races = [];

    public PilotProfile Pilot { get; } = pilot;

    public IReadOnlyList<(int Seed, RaceResult Result)> Races => races;

    public int Wins { get; private set; }

    public int Eliminations { get; private set; }

    public int Laps { get; private set; }

    /// <summary>Game seconds to the winner, for the races that had one.</summary>
    public List<double> RaceSeconds { get; } = [];

    public Interval WinRate => Interval.Wilson(Wins, races.Count);

    public double WinShare => races.Count > 0 ? (double)Wins / races.Count : 0.0;

    /// <summary>Runners found stuck, set once the level's median lap is known.</summary>
    public int Stuck { get; set; }

    public void Add(int seed, RaceResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        races.Add((seed, result));
        Wins += result.Outcome == RaceOutcome.Won ? 1 : 0;
        Eliminations += result.Eliminations;
        Laps += result.LapsClosed;
        if (result.Winner is not null)
        {
            RaceSeconds.Add(result.DecidedAfter);
        }
    }
}
