namespace LastRunner.Simulation.Pilots;

/// <summary>The bots that can sit at the player's controls in headless races and <c>--autoplay</c>,
/// in ladder order: each one plays at least as well as the one before it.</summary>
public enum PilotKind
{
    /// <summary>Never presses: the course and the rules alone decide how far it gets.</summary>
    Idle,

    /// <summary>Looks ahead like the others, with a wide timing error, and misses one press in five.</summary>
    Newcomer,

    /// <summary>Looks ahead, with a middling timing error, and misses one press in ten.</summary>
    Practised,

    /// <summary>Looks ahead and presses with a small timing error.</summary>
    Skilled,

    /// <summary>Looks ahead and presses all but exactly on time.</summary>
    Precise,
}
