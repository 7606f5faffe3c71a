namespace LastRunner.Game.Race;

/// <summary>What happened in a race, as reported to <see cref="RaceEvents"/> listeners.</summary>
public enum RaceEventKind
{
    /// <summary>The start countdown ran out; the runners are about to be released.</summary>
    CountdownEnd,

    /// <summary>A runner was told to start (it moves after its own short delay).</summary>
    Start,

    /// <summary>A runner entered the finish volume and the crossing was counted.</summary>
    Crossing,

    /// <summary>The first crossing of a lap.</summary>
    First,

    /// <summary>A lap closed; <see cref="RaceEvent.Number"/> is the count of laps closed so far.</summary>
    LapClosed,

    /// <summary>A runner was eliminated; <see cref="RaceEvent.Number"/> is its place.</summary>
    Eliminated,

    /// <summary>The player's runner was eliminated.</summary>
    PlayerLost,

    /// <summary>The last runner left won.</summary>
    Winner,

    /// <summary>A leaderboard row was added; <see cref="RaceEvent.Number"/> is its place.</summary>
    LeaderboardRow,

    /// <summary>A runner entered a shortcut gate; <see cref="RaceEvent.Number"/> is the gate's number in scene order.</summary>
    Gate,
}
