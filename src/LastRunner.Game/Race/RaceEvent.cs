using LastRunner.Engine.Core;

namespace LastRunner.Game.Race;

/// <summary>
/// One race event. <paramref name="Runner"/> is the runner's object when the kind concerns one (its
/// name stays readable after it has left the scene); <paramref name="Number"/> is the place or the lap
/// count where the kind has one, otherwise 0.
/// </summary>
public readonly record struct RaceEvent(RaceEventKind Kind, long Frame, double Time, GameObject? Runner, int Number);
