using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

/// <summary>The results' line about the next level, from the record as the race leaves it (three levels built, titled).</summary>
public class RaceResultsTests
{
    private static readonly string[] Titles = ["", "Meadow", "Harbour", "Canyon"];

    [Theory]
    [InlineData(true, 3, 0f, 3, "Level 3 · Canyon unlocked!")]                // this win was a level-up
    [InlineData(true, 2, 0.5f, 1, "1 more win unlocks Level 3 · Canyon")]
    [InlineData(false, 2, 0f, 2, "2 more wins unlock Level 3 · Canyon")]      // a loss before the first win
    [InlineData(false, 3, 0f, 3, "")]                                          // every built level is already open
    [InlineData(true, 4, 0f, 4, "")]                                           // a level-up past the last level
    [InlineData(false, 2, 0.5f, 0, "")]                                        // no count could be made
    public void It_names_the_level_just_unlocked_or_how_many_wins_unlock_the_next(bool won, int nextLevel, float progress, int wins, string expected)
    {
        string line = UI_RaceResults.ProgressLine(won, nextLevel, progress, wins, level => Titles[level], level => level >= 0 && level < Titles.Length);

        Assert.Equal(expected, line);
    }
}
