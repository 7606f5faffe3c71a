using System.Globalization;
using LastRunner.Engine.Settings;
using LastRunner.Game.UI;

namespace LastRunner.Game.Levels;

/// <summary>
/// Per-level records kept with the settings under keys of their own ("records.level3.wins",
/// "records.level3.bestPlace", "records.level3.bestTime"), beside the progress record and never in
/// it: races won on the level, the best place finished there, the quickest winning time.
/// </summary>
public static class LevelRecords
{
    public static string WinsKey(int level) => Key(level, "wins");

    public static string BestPlaceKey(int level) => Key(level, "bestPlace");

    public static string BestTimeKey(int level) => Key(level, "bestTime");

    public static LevelRecord Read(ISettingsStore store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        int wins = Math.Max(0, store.GetInt(WinsKey(level), 0));
        int place = Math.Max(0, store.GetInt(BestPlaceKey(level), 0));
        float time = store.GetFloat(BestTimeKey(level), 0f);
        return new LevelRecord(wins, place, float.IsFinite(time) && time > 0f ? time : 0f);
    }

    /// <summary>
    /// Notes a race the player finished on <paramref name="level"/> in <paramref name="place"/>
    /// (1: a win, in <paramref name="raceSeconds"/>) and returns what it beat: the record before and after.
    /// </summary>
    public static (LevelRecord Before, LevelRecord After) Note(ISettingsStore store, int level, int place, float raceSeconds)
    {
        LevelRecord before = Read(store, level);
        if (place < 1)
        {
            return (before, before);
        }

        bool won = place == 1;
        int wins = won && before.Wins < int.MaxValue ? before.Wins + 1 : before.Wins;
        int best = before.BestPlace == 0 || place < before.BestPlace ? place : before.BestPlace;
        float time = won && raceSeconds > 0f && (before.BestTime == 0f || raceSeconds < before.BestTime) ? raceSeconds : before.BestTime;
        var after = new LevelRecord(wins, best, time);
        if (wins != before.Wins)
        {
            store.SetInt(WinsKey(level), wins);
        }

        if (best != before.BestPlace)
        {
            store.SetInt(BestPlaceKey(level), best);
        }

        if (time != before.BestTime)
        {
            store.SetFloat(BestTimeKey(level), time);
        }

        return (before, after);
    }

    /// <summary>
    /// The results' line about a beaten record: "First win on Canyon!", "New best on Canyon: 2nd",
    /// "New best time on Canyon: 48.3 s", or empty when nothing was beaten.
    /// </summary>
    public static string BeatenLine(LevelRecord before, LevelRecord after, string levelName)
    {
        if (after.Wins > 0 && before.Wins == 0)
        {
            return "First win on " + levelName + "!";
        }

        if (after.BestPlace != before.BestPlace)
        {
            return "New best on " + levelName + ": " + UI_RaceResults.Ordinal(after.BestPlace);
        }

        if (after.BestTime != before.BestTime)
        {
            return "New best time on " + levelName + ": " + after.BestTime.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        }

        return "";
    }

    private static string Key(int level, string what) => "records.level" + level.ToString(CultureInfo.InvariantCulture) + "." + what;
}
