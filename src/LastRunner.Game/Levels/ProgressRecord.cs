using LastRunner.Engine.Settings;

namespace LastRunner.Game.Levels;

/// <summary>
/// The player's progress in the settings store: reached level, level worked toward, the fraction of
/// the way there and the player's name. Stateless: every call goes to the store, so readers always
/// see the last write.
/// </summary>
public static class ProgressRecord
{
    public const string CurrentLevelKey = "Current Level";
    public const string NextLevelKey = "Next Level";
    public const string ProgressKey = "Progress";
    public const string PlayerNameKey = "PlayerName";
    public const string DefaultPlayerName = "Player1";

    /// <summary>The single-precision value nearest 0.9; a sum at or above it levels up.</summary>
    private const float LevelUpThreshold = 0.9f;

    /// <summary>Past this many wins the count is not worth telling a player.</summary>
    private const int MaxCountedWins = 1000;

    public static int ReadCurrentLevel(ISettingsStore store) => Store(store).GetInt(CurrentLevelKey, 1);

    public static int ReadNextLevel(ISettingsStore store) => Store(store).GetInt(NextLevelKey, 2);

    /// <summary>A stored value that is not a number (a hand-edited NaN or infinity) would never level
    /// up again: it reads as 0, with one warning, and the stored value is left until the next advance.</summary>
    public static float ReadProgress(ISettingsStore store)
    {
        float progress = Store(store).GetFloat(ProgressKey, 0f);
        if (float.IsFinite(progress))
        {
            return progress;
        }

        store.ReportBadValue(ProgressKey, $"\"{ProgressKey}\" holds {progress.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which is not a fraction; it reads as 0.");
        return 0f;
    }

    public static string ReadPlayerName(ISettingsStore store) => Store(store).GetString(PlayerNameKey, DefaultPlayerName);

    /// <summary>Stores <paramref name="name"/> exactly as given, empty included.</summary>
    public static void WritePlayerName(ISettingsStore store, string name) => Store(store).SetString(PlayerNameKey, name);

    /// <summary>
    /// Moves the record on by one win: a step of 1/next in single precision; at 0.9 or more the level
    /// goes up and the progress starts again from exactly 0 (no surplus carried over).
    /// </summary>
    public static void AdvanceProgress(ISettingsStore store)
    {
        int next = ReadNextLevel(store);
        float step = 1f / (float)next;
        float progress = ReadProgress(store) + step;
        if (progress >= LevelUpThreshold)
        {
            if (next == int.MaxValue)
            {
                // The last level number there is: the record stays there instead of wrapping negative.
                store.ReportBadValue(NextLevelKey, $"\"{NextLevelKey}\" is {int.MaxValue}, the largest level number; it stays there.");
            }
            else
            {
                store.SetInt(CurrentLevelKey, next);
                store.SetInt(NextLevelKey, next + 1);
            }

            progress = 0f;
        }

        store.SetFloat(ProgressKey, progress);
    }

    /// <summary>
    /// How many more wins bring the next level-up, counted with the same single-precision steps as
    /// <see cref="AdvanceProgress"/>; 0 when it cannot be told (a step too small to move the sum).
    /// </summary>
    public static int WinsToLevelUp(ISettingsStore store)
    {
        int next = ReadNextLevel(store);
        float step = 1f / (float)next;
        float progress = ReadProgress(store);
        for (int wins = 1; wins <= MaxCountedWins; wins++)
        {
            float after = progress + step;
            if (after >= LevelUpThreshold)
            {
                return wins;
            }

            if (after == progress)
            {
                return 0;
            }

            progress = after;
        }

        return 0;
    }

    private static ISettingsStore Store(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store;
    }
}
