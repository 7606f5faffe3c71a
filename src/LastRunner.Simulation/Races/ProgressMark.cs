namespace LastRunner.Simulation.Races;

/// <summary>A progress advance a race left to be applied later, in race order, to a shared record:
/// the step it happened in and where its event line belongs in the race's event bytes.</summary>
internal readonly record struct ProgressMark(long Frame, int EventOffset);
