namespace LastRunner.Simulation.Pilots;

/// <summary>The bots that can sit at the player's controls in headless races and <c>--autoplay</c>.</summary>
internal enum PilotKind
{
    /// <summary>Looks ahead and presses with a small timing error.</summary>
    Skilled,

    /// <summary>Looks ahead like the skilled pilot, with a wider timing error, and misses one press in five.</summary>
    Newcomer,

    /// <summary>Never presses: the course and the rules alone decide how far it gets.</summary>
    Idle,
}
