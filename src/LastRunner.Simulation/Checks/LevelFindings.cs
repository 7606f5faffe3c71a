using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Checks;

/// <summary>Everything the checker learnt about one level, and what it found wrong.</summary>
internal sealed class LevelFindings(LevelSurvey survey)
{
    public LevelSurvey Survey { get; } = survey;

    /// <summary>Per pilot, in <see cref="PilotProfile.All"/> order; empty when the level was not raced.</summary>
    public List<PilotFindings> Pilots { get; } = [];

    public List<string> Failures { get; } = [];

    /// <summary>False for a level raced only so the level after it can be compared with it: its
    /// own bounds are not held against it.</summary>
    public bool Judged { get; set; } = true;

    /// <summary>Per shortcut gate, in scene order.</summary>
    public List<GateFindings> Gates { get; } = [];

    /// <summary>Median of every closed lap of every race of the level, in game seconds; NaN when none closed.</summary>
    public double MedianLap { get; set; } = double.NaN;

    public PilotFindings? Of(PilotKind kind) => Pilots.Find(p => p.Pilot.Kind == kind);

    public IEnumerable<double> RaceSeconds => Pilots.SelectMany(p => p.RaceSeconds);

    public int Eliminations => Pilots.Sum(p => p.Eliminations);

    public int Laps => Pilots.Sum(p => p.Laps);

    public double EliminationsPerLap => Laps > 0 ? (double)Eliminations / Laps : 0.0;
}
