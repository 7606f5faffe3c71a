/*
 * Checks the race display's rules as plain values, without drawing: when the jump hint shows, and
 * how RaceHudText words a RaceStanding. Captions are kept between updates and made again only when
 * what they show changes, so some tests compare string instances and not just their text.
 */
using LastRunner.Desktop.Interface;
using LastRunner.Game.Race;

namespace LastRunner.Desktop.Tests.Host;

public sealed class RaceHudRulesTests
{
    /// <summary>
    /// The rows sit on the edges: 9 jumps still show the hint and 10 do not, and levels 0 and 3 lie
    /// just outside the range.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0, true)]
    [InlineData(2, true, 9, true)]
    [InlineData(2, true, 10, false)]
    [InlineData(3, true, 0, false)]
    [InlineData(0, true, 0, false)]
    [InlineData(1, false, 0, false)]
    public void The_jump_hint_shows_in_the_countdown_of_the_first_two_levels_until_ten_jumps(int level, bool countingDown, int jumps, bool shown) =>
        Assert.Equal(shown, RaceHud.ShowsJumpHint(level, countingDown, jumps));

    [Fact]
    public void The_captions_read_as_a_player_would_and_are_made_again_only_on_a_change()
    {
        var text = new RaceHudText();
        text.Update(new RaceStanding(2, 4, 5, true, 3, false, 0, false, false), "Space or W");
        // The place is given out of the 4 runners left, not out of the 5 that follows in the
        // standing.
        Assert.Equal(("Lap 2", "4 runners left", "You: 3rd of 4"), (text.Lap, text.RunnersLeft, text.Standing));
        Assert.Equal("Jump: Space or W. Press again in the air for a double jump.", text.JumpHint);
        string lap = text.Lap;

        text.Update(new RaceStanding(2, 1, 5, false, 0, false, 4, false, false), "Space or W");

        // Assert.Same compares references, so a new string with equal text would fail; the lap is
        // still 2.
        Assert.Same(lap, text.Lap);
        Assert.Equal(("1 runner left", ""), (text.RunnersLeft, text.Standing));
    }

    [Fact]
    public void The_warning_gives_the_gap_to_the_runner_ahead_and_is_made_again_only_when_the_tenths_change()
    {
        var text = new RaceHudText();
        text.Update(new RaceStanding(1, 5, 5, true, 5, true, 0, false, false, "Juno", 1.42f), "Space");
        Assert.Equal("You are last: 1.4 s behind Juno", text.Danger);
        string shown = text.Danger;

        text.Update(new RaceStanding(1, 5, 5, true, 5, true, 0, false, false, "Juno", 1.38f), "Space");
        // 1.42 and 1.38 both round to 1.4, so the caption must be the very same string.
        Assert.Same(shown, text.Danger);

        // Without a runner ahead and a gap, the caption falls back to the general warning.
        text.Update(new RaceStanding(1, 5, 5, true, 5, true, 0, false, false), "Space");
        Assert.Equal(RaceHudText.Warning, text.Danger);
    }
}
