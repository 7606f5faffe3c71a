/*
 * Checks the runner's looks, which are opened by winning levels and worn by choice. Wins are noted
 * through LevelRecords into a settings store; PlayerLooks counts the levels won, adds the plain
 * look that is open from the start, and reads or writes the worn look under one key in the same
 * store. Nothing else holds state, so a test has to note its wins before it asks. The file store
 * is used only where a warning about a bad stored name is expected.
 */
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Runners;

/// <summary>Which looks are open, counted from the per-level records, and which one is worn.</summary>
public sealed class PlayerLooksTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lrs-looks-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder exists only if a test opened a file store, hence the check. Its random name keeps
    /// test cases that run side by side apart.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Levels count once, so three wins on level 4 open two looks, Plain and Cap, and a stored
    /// scarf falls back to Plain. Twelve levels won still give 11 looks, which is the limit.
    /// </summary>
    [Theory]
    // levels whose record holds a win (repeats: more wins there), stored look, open looks, worn.
    [InlineData(new int[0], null, 1, Look.Plain)]
    [InlineData(new int[0], "cap", 1, Look.Plain)]
    [InlineData(new[] { 4 }, "cap", 2, Look.Cap)]
    [InlineData(new[] { 4, 4, 4 }, "scarf", 2, Look.Plain)]
    [InlineData(new[] { 1, 7 }, "scarf", 3, Look.Scarf)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, "cape", 11, Look.Cape)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, "bobble-hat", 11, Look.BobbleHat)]
    public void Each_level_first_won_opens_one_more_look_and_a_locked_one_is_never_worn(int[] wonLevels, string? stored, int open, Look worn)
    {
        var store = new MemorySettingsStore();
        foreach (int level in wonLevels)
        {
            LevelRecords.Note(store, level, place: 1, raceSeconds: 60f);
        }

        // A level raced but never won opens nothing.
        LevelRecords.Note(store, 9, place: 2, raceSeconds: 70f);
        if (stored is not null)
        {
            store.SetString(PlayerLooks.WornKey, stored);
        }

        Assert.Equal(open, PlayerLooks.Unlocked(store));
        Assert.Equal(worn, PlayerLooks.ReadWorn(store));
        // Looks open in the order of the enum: with 3 open, the first three are unlocked and the
        // rest are not. Moving a member would change what a win opens.
        Assert.Equal(Enumerable.Range(0, PlayerLooks.Count).Select(i => i < open), Enum.GetValues<Look>().Select(l => PlayerLooks.IsUnlocked(store, l)));
    }

    [Fact]
    public void Wearing_stores_only_open_looks_by_name_and_a_stored_name_that_is_no_look_is_said_once()
    {
        var store = new MemorySettingsStore();
        LevelRecords.Note(store, 2, place: 1, raceSeconds: 50f);

        // One level won opens Cap but not Scarf, and a refused look must leave the store
        // untouched. A number outside the enum is refused in the same way.
        Assert.False(PlayerLooks.Wear(store, Look.Scarf));
        Assert.False(store.HasKey(PlayerLooks.WornKey));
        Assert.True(PlayerLooks.Wear(store, Look.Cap));
        Assert.Equal("cap", store.GetString(PlayerLooks.WornKey, ""));
        Assert.False(PlayerLooks.Wear(store, (Look)99));

        // Every look has a name of its own to be stored under and one to be shown by.
        Look[] all = Enum.GetValues<Look>();
        Assert.Equal(PlayerLooks.Count, all.Length);
        Assert.Equal(all.Length, all.Select(PlayerLooks.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(all.Length, all.Select(PlayerLooks.Name).Distinct(StringComparer.Ordinal).Count());

        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The bad name is written through a store with a log of its own and closed before the
        // second store opens the folder, so the lines collected below come only from reading.
        using (var first = new FileSettingsStore(dir, new Log()))
        {
            first.SetString(PlayerLooks.WornKey, "tiara");
            first.Commit();
        }

        using var file = new FileSettingsStore(dir, log);
        // Read twice on purpose: both reads fall back to Plain, but only one warning may be
        // logged.
        Assert.Equal(Look.Plain, PlayerLooks.ReadWorn(file));
        Assert.Equal(Look.Plain, PlayerLooks.ReadWorn(file));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("looks.worn", message, StringComparison.Ordinal);
        Assert.Contains("tiara", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The number of levels won picks the look, not the level's number: three wins and a first one
    /// on level 7 make four, which opens Headband. Nothing is announced for a level won before, for
    /// second place, or for level 11.
    /// </summary>
    [Theory]
    // levels won before, the race's level and place, the line.
    [InlineData(0, 1, 1, "New look: Cap")]
    [InlineData(3, 7, 1, "New look: Headband")]
    [InlineData(1, 1, 1, "")]
    [InlineData(2, 5, 2, "")]
    [InlineData(9, 10, 1, "New look: Cape")]
    [InlineData(10, 10, 1, "")]
    [InlineData(0, 11, 1, "")]
    public void A_first_win_on_a_level_names_the_look_it_opened(int wonBefore, int level, int place, string line)
    {
        var store = new MemorySettingsStore();
        for (int l = 1; l <= wonBefore; l++)
        {
            LevelRecords.Note(store, l, place: 1, raceSeconds: 60f);
        }

        (LevelRecord before, LevelRecord after) = LevelRecords.Note(store, level, place, raceSeconds: 55f);

        Assert.Equal(line, PlayerLooks.OpenedLine(level, before, after, store));
    }

    /// <summary>
    /// Cape needs 10 levels won and Stripes 3, so with 2 won one more is missing and the word is
    /// "level", not "levels".
    /// </summary>
    [Theory]
    [InlineData(Look.Plain, 0, "Look: Plain")]
    [InlineData(Look.Cap, 1, "Look: Cap")]
    [InlineData(Look.BobbleHat, 10, "Look: Bobble hat")]
    [InlineData(Look.Stripes, 2, "Stripes · win 1 more level")]
    [InlineData(Look.Cape, 0, "Cape · win 10 more levels")]
    public void The_label_names_an_open_look_and_says_what_opens_a_locked_one(Look look, int levelsWon, string label) =>
        Assert.Equal(label, PlayerLooks.Label(look, levelsWon));
}
