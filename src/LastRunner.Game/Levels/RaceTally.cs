using LastRunner.Engine.Settings;

namespace LastRunner.Game.Levels;

/// <summary>
/// How many races this profile has seen finished (a winner declared), kept with the settings beside
/// the progress record, under a key of its own. A new profile's first race is the level written to
/// teach, whatever a random draw would give.
/// </summary>
public static class RaceTally
{
    public const string Key = "records.races";

    /// <summary>The level a new profile's first race plays.</summary>
    public const int FirstLevel = 1;

    public static int Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Max(0, store.GetInt(Key, 0));
    }

    public static void CountFinished(ISettingsStore store)
    {
        int seen = Read(store);
        store.SetInt(Key, seen == int.MaxValue ? seen : seen + 1);
    }

    /// <summary>The level a random pick should load: <paramref name="drawn"/>, except for a profile that has not finished a race yet.</summary>
    public static int LevelFor(ISettingsStore store, int drawn) => Read(store) == 0 ? FirstLevel : drawn;
}
