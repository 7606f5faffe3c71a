/*
 * Tests the texts that tell a player about progress: the results line on the next level, the level
 * picker's labels and the line naming a beaten record. The first two are static functions fed
 * plain values, so they need no scene. The record test writes several races to an in-memory store,
 * where each Note returns the record before and after, and BeatenLine turns that pair into text.
 */
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

/// <summary>The results' line about the next level, from the record as the race leaves it (three levels built, titled).</summary>
public class RaceResultsTests
{
    /// <summary>
    /// Indexed by level number, with an unused blank at 0, so level 3 is Canyon and level 4 does
    /// not exist.
    /// </summary>
    private static readonly string[] Titles = ["", "Meadow", "Harbour", "Canyon"];

    /// <summary>
    /// A win with progress 0 means nextLevel itself has just opened. Otherwise the line counts
    /// towards the level after it: nextLevel 2 with two races to go names Level 3.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0f, 3, "Level 3 · Canyon unlocked!")]                // this win was a level-up
    [InlineData(true, 2, 0.5f, 1, "1 more race unlocks Level 3 · Canyon")]
    [InlineData(false, 2, 0f, 2, "2 more races unlock Level 3 · Canyon")]     // a loss before any race was finished
    [InlineData(false, 3, 0f, 3, "")]                                          // every built level is already open
    [InlineData(true, 4, 0f, 4, "")]                                           // a level-up past the last level
    [InlineData(false, 2, 0.5f, 0, "")]                                        // no count could be made
    public void It_names_the_level_just_unlocked_or_how_many_races_unlock_the_next(bool won, int nextLevel, float progress, int wins, string expected)
    {
        // The last argument tells whether a level exists. It has to be asked before the title is
        // fetched, because Titles[4] would throw in the case past the last level.
        string line = UI_RaceResults.ProgressLine(won, nextLevel, progress, wins, level => Titles[level], level => level >= 0 && level < Titles.Length);

        Assert.Equal(expected, line);
    }

    /// <summary>
    /// A win shows the star and hides the best place, which appears only when there is no win. For
    /// a locked level a race count of 0 means none is known, so the label names the level before
    /// it: level 3 gives after 2.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0, 0, 0, 0, "1  Meadow")]
    [InlineData(1, true, 2, 1, 40f, 0, "1  Meadow  ★")]
    [InlineData(2, true, 0, 3, 0f, 0, "2  Harbour  best 3rd")]
    [InlineData(3, false, 0, 0, 0f, 2, "3  Canyon · in 2 races")]
    [InlineData(3, false, 0, 0, 0f, 1, "3  Canyon · in 1 race")]
    [InlineData(3, false, 0, 0, 0f, 0, "3  Canyon · after 2")]
    public void The_level_picker_marks_a_won_level_gives_the_best_place_otherwise_and_says_what_unlocks_a_locked_one(
        int level, bool unlocked, int wins, int bestPlace, float bestTime, int racesToUnlock, string label) =>
        Assert.Equal(label, UI_LevelPicker.LabelFor(level, Titles[level], unlocked, new LevelRecord(wins, bestPlace, bestTime), racesToUnlock));

    [Fact]
    public void A_level_record_keeps_the_wins_the_best_place_and_the_quickest_win_and_says_what_was_beaten()
    {
        var store = new MemorySettingsStore();

        (LevelRecord before, LevelRecord after) = LevelRecords.Note(store, 3, place: 4, raceSeconds: 70f);
        // There was no earlier record, so even fourth place counts as a new best.
        Assert.Equal("New best on Canyon: 4th", LevelRecords.BeatenLine(before, after, "Canyon"));
        (before, after) = LevelRecords.Note(store, 3, place: 5, raceSeconds: 60f);
        // Fifth is behind fourth, and the quicker 60 seconds do not count because only wins set a
        // best time.
        Assert.Equal("", LevelRecords.BeatenLine(before, after, "Canyon"));
        (before, after) = LevelRecords.Note(store, 3, place: 1, raceSeconds: 55.25f);
        // This race also improves the place and sets the first time, but the first win is the one
        // reported.
        Assert.Equal("First win on Canyon!", LevelRecords.BeatenLine(before, after, "Canyon"));
        (before, after) = LevelRecords.Note(store, 3, place: 1, raceSeconds: 50f);
        // The place was already 1, so the time decides: 50 beats 55.25 and is shown with one
        // decimal.
        Assert.Equal("New best time on Canyon: 50.0 s", LevelRecords.BeatenLine(before, after, "Canyon"));

        Assert.Equal(new LevelRecord(2, 1, 50f), LevelRecords.Read(store, 3));
        // Levels are stored apart, so one that was never raced reads as an all-zero record.
        Assert.Equal(default, LevelRecords.Read(store, 2));
        // Noting a race leaves the unlock progress alone: the key is still unset and the fallback
        // 0 comes back.
        Assert.Equal(0, store.GetInt(ProgressRecord.NextLevelKey, 0));
    }
}
