using System.Numerics;

namespace LastRunner.Simulation.Authoring;

/// <summary>One jump hint volume dropped while authoring: where, on which level, copied from which
/// template, and the chance it was given.</summary>
internal readonly record struct RecordedHint(int BuildIndex, string? LevelTitle, string? Template, string Name, string? Tag, Vector3 Position, Vector3 Scale, int? Probability);
