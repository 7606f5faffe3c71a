using System.Globalization;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Runners;

/// <summary>
/// The looks the player can earn and the one worn, kept with the settings under "looks.worn" (by a
/// name of its own, so reordering the list never swaps what a profile wears). A look opens with the
/// first win on each race level, counted from the per-level records: with none won only
/// <see cref="Look.Plain"/> is open, with one level won the cap too, and so on.
/// </summary>
public static class PlayerLooks
{
    public const string WornKey = "looks.worn";

    /// <summary>The race levels whose wins are counted (the build list's 1..10).</summary>
    public const int RaceLevels = 10;

    private static readonly string[] Ids =
        ["plain", "cap", "scarf", "stripes", "headband", "trail", "sash", "visor", "backpack", "bobble-hat", "cape"];

    private static readonly string[] Names =
        ["Plain", "Cap", "Scarf", "Stripes", "Headband", "Trail", "Sash", "Visor", "Backpack", "Bobble hat", "Cape"];

    public static int Count => Ids.Length;

    public static string Name(Look look) => Names[(int)look];

    /// <summary>The name the look is stored under.</summary>
    public static string Id(Look look) => Ids[(int)look];

    /// <summary>Levels won before <paramref name="look"/> opens.</summary>
    public static int LevelsToUnlock(Look look) => (int)look;

    /// <summary>Race levels with at least one win on record.</summary>
    public static int LevelsWon(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int won = 0;
        for (int level = 1; level <= RaceLevels; level++)
        {
            if (LevelRecords.Read(store, level).Won)
            {
                won++;
            }
        }

        return won;
    }

    /// <summary>How many looks are open, the first always among them.</summary>
    public static int Unlocked(ISettingsStore store) => Math.Min(Count, 1 + LevelsWon(store));

    public static bool IsUnlocked(ISettingsStore store, Look look) => (int)look < Unlocked(store);

    /// <summary>
    /// The look stored as worn, or the plain one when none is stored, when the stored name is no look
    /// (said once, as hand-edited settings are) or when it is no longer open (the records were reset).
    /// </summary>
    public static Look ReadWorn(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        string id = store.GetString(WornKey, Ids[0]);
        int index = Array.IndexOf(Ids, id);
        if (index < 0)
        {
            store.ReportBadValue(WornKey, $"\"{WornKey}\" holds \"{id}\", which is no look; the plain one is worn.");
            return Look.Plain;
        }

        return index < Unlocked(store) ? (Look)index : Look.Plain;
    }

    /// <summary>Stores <paramref name="look"/> as worn, if it is open; returns whether it was.</summary>
    public static bool Wear(ISettingsStore store, Look look)
    {
        ArgumentNullException.ThrowIfNull(store);
        if ((uint)look >= (uint)Count || !IsUnlocked(store, look))
        {
            return false;
        }

        store.SetString(WornKey, Id(look));
        return true;
    }

    /// <summary>
    /// "New look: Cap" when the race just noted on <paramref name="level"/> (its record going from
    /// <paramref name="before"/> to <paramref name="after"/>) was the first win there and so opened a
    /// look, with <paramref name="store"/> already holding it; empty otherwise.
    /// </summary>
    public static string OpenedLine(int level, LevelRecord before, LevelRecord after, ISettingsStore store)
    {
        if (level < 1 || level > RaceLevels || before.Won || !after.Won)
        {
            return "";
        }

        int opened = LevelsWon(store);
        return opened < Count ? "New look: " + Name((Look)opened) : "";
    }

    /// <summary>The menu's text for a look: "Look: Cap" when open, or what opens it ("Cape · win 3 more levels").</summary>
    public static string Label(Look look, int levelsWon)
    {
        int missing = LevelsToUnlock(look) - levelsWon;
        if (missing <= 0)
        {
            return "Look: " + Name(look);
        }

        return Name(look) + " · win " + missing.ToString(CultureInfo.InvariantCulture) + (missing == 1 ? " more level" : " more levels");
    }
}
