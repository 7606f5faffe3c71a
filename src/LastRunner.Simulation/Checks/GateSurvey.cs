namespace LastRunner.Simulation.Checks;

/// <summary>One shortcut gate of a level: its number in scene order, its object's name and where it stands.</summary>
internal sealed record GateSurvey(int Number, string Name, float X, float Y)
{
    public string Describe() => FormattableString.Invariant($"gate {Number} ('{Name}' at x {X:0.#}, y {Y:0.#})");
}
