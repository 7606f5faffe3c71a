/*
 * Turns a race event kind into fixed snake_case text through a single switch, so renaming an enum
 * member leaves the written text unchanged.
 */
namespace LastRunner.Game.Race;

/// <summary>Stable lower-case names of the event kinds, for event files.</summary>
public static class RaceEventKindText
{
    /// <summary>
    /// A kind added to the enum needs its own arm here; without one it falls to the last arm and
    /// throws at run time, as an undefined cast value does.
    /// </summary>
    public static string ToText(this RaceEventKind kind) => kind switch
    {
        RaceEventKind.CountdownEnd => "countdown_end",
        RaceEventKind.Start => "start",
        RaceEventKind.Crossing => "crossing",
        RaceEventKind.First => "first",
        RaceEventKind.LapClosed => "lap_closed",
        RaceEventKind.Eliminated => "eliminated",
        RaceEventKind.PlayerLost => "player_lost",
        RaceEventKind.Winner => "winner",
        RaceEventKind.LeaderboardRow => "leaderboard_row",
        RaceEventKind.Gate => "gate",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown race event kind."),
    };
}
