using System.Globalization;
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

    /// <summary>Always <see cref="ReadNextLevel"/> minus 1, as every level-up writes the two. A stored
    /// value that says otherwise (put there by hand) reads as that, with one warning: the level worked
    /// toward is the one the player's progress counts for.</summary>
    public static int ReadCurrentLevel(ISettingsStore store)
    {
        int next = ReadNextLevel(store);
        int current = ReadInt(store, CurrentLevelKey, 1);
        if (current == next - 1)
        {
            return current;
        }

        store.ReportBadValue(CurrentLevelKey, $"\"{CurrentLevelKey}\" {(store.HasKey(CurrentLevelKey) ? "holds " + Number(current) : "is missing")} where \"{NextLevelKey}\" is {Number(next)}; it reads as {Number(next - 1)}.");
        return next - 1;
    }

    /// <summary>At least 2: a smaller stored value (put there by hand) reads as 2, with one warning.</summary>
    public static int ReadNextLevel(ISettingsStore store)
    {
        int next = ReadInt(store, NextLevelKey, 2);
        if (next >= 2)
        {
            return next;
        }

        store.ReportBadValue(NextLevelKey, $"\"{NextLevelKey}\" holds {Number(next)}, below 2, the first level there is to work toward; it reads as 2.");
        return 2;
    }

    /// <summary>A stored value that is not a number (a hand-edited NaN or infinity) would never level
    /// up again: it reads as 0, with one warning, and the stored value is left until the next advance.</summary>
    public static float ReadProgress(ISettingsStore store)
    {
        if (!IsStored(store, ProgressKey))
        {
            return Absent(store, ProgressKey, 0f, "0");
        }

        float progress = store.GetFloat(ProgressKey, 0f);
        if (float.IsFinite(progress))
        {
            return progress;
        }

        store.ReportBadValue(ProgressKey, $"\"{ProgressKey}\" holds {progress.ToString(CultureInfo.InvariantCulture)}, which is not a fraction; it reads as 0.");
        return 0f;
    }

    public static string ReadPlayerName(ISettingsStore store) =>
        IsStored(store, PlayerNameKey) ? store.GetString(PlayerNameKey, DefaultPlayerName) : Absent(store, PlayerNameKey, DefaultPlayerName, $"\"{DefaultPlayerName}\"");

    /// <summary>True when <paramref name="key"/>, one of the record's, holds a value of the record's
    /// type for it, which its read uses; false when its read falls back on the default (the key was
    /// never written, or holds a value of another type).</summary>
    public static bool IsStored(ISettingsStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);

        // A store answers a read of the wrong type with the default it is given: a value is stored
        // with the key's type exactly when two different defaults read the same.
        return key switch
        {
            ProgressKey => BitConverter.SingleToInt32Bits(store.GetFloat(key, 0f)) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)),
            PlayerNameKey => store.GetString(key, "") == store.GetString(key, DefaultPlayerName),
            _ => store.GetInt(key, 0) == store.GetInt(key, 1),
        };
    }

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

    private static int ReadInt(ISettingsStore store, string key, int defaultValue) =>
        IsStored(store, key) ? store.GetInt(key, defaultValue) : Absent(store, key, defaultValue, Number(defaultValue));

    /// <summary>The default of a key whose read found no usable value; a value of the wrong type
    /// there (put there by hand) is said once.</summary>
    private static T Absent<T>(ISettingsStore store, string key, T defaultValue, string shown)
    {
        if (store.HasKey(key))
        {
            string type = key switch
            {
                ProgressKey => "a decimal number",
                PlayerNameKey => "text",
                _ => "a whole number",
            };
            store.ReportBadValue(key, $"\"{key}\" holds a value that is not {type}; it reads as the default {shown}.");
        }

        return defaultValue;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
