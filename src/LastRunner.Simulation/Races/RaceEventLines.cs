using System.Text.Json;
using LastRunner.Engine.Ads;
using LastRunner.Game.Race;

namespace LastRunner.Simulation.Races;

/// <summary>The event lines a race writes, shared by headless races and played games so both read alike.</summary>
internal static class RaceEventLines
{
    /// <summary>One line for a race event; <paramref name="playerName"/> names the runner of a player_lost line.</summary>
    public static void Race(EventLog log, int race, int level, in RaceEvent e, string? playerName)
    {
        ArgumentNullException.ThrowIfNull(log);
        string? runner = e.Kind == RaceEventKind.PlayerLost ? playerName : e.Runner?.Name;
        Utf8JsonWriter w = log.Begin(race, level, e.Frame, e.Kind.ToText(), runner);
        switch (e.Kind)
        {
            case RaceEventKind.LapClosed:
                w.WriteNumber("lap"u8, e.Number);
                break;
            case RaceEventKind.Eliminated or RaceEventKind.LeaderboardRow:
                w.WriteNumber("place"u8, e.Number);
                break;
            case RaceEventKind.Gate:
                w.WriteNumber("gate"u8, e.Number);
                break;
        }

        log.End();
    }

    /// <summary>An ad line of <paramref name="kind"/> ("ad_request", "ad_shown").</summary>
    public static void Ad(EventLog log, int race, int level, long frame, string kind, AdFormat format)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Begin(race, level, frame, kind, null).WriteString("ad"u8, format.ToText());
        log.End();
    }

    /// <summary>The closing callback's log line, as the game wrote it.</summary>
    public static void AdClosed(EventLog log, int race, int level, long frame, AdFormat format, string line)
    {
        ArgumentNullException.ThrowIfNull(log);
        Utf8JsonWriter w = log.Begin(race, level, frame, "ad_closed", null);
        w.WriteString("ad"u8, format.ToText());
        w.WriteString("line"u8, line);
        log.End();
    }
}
