/*
 * Checks that the results' unlock line is rewritten after it has first been shown, by letting a
 * computer runner win once the player is out.
 */
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Race;

/// <summary>The results follow the record as it stands: a rival's win after the player went out moves the unlock line on.</summary>
public sealed class ResultsRecordTests
{
    [Fact]
    public void The_unlock_line_moves_on_when_a_rival_wins_after_the_player_went_out()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B"], player: 1, hud: true);
        // Set before the crossings, because the results text is written as soon as P goes out.
        race.Scene.Source = new TenLevels();
        race.Cross("A", "B");
        race.Step();
        Assert.Equal("Out in 3rd of 3", race.Title!.Text);
        string before = race.Progress!.Text;
        Assert.EndsWith("more races unlock Level 3", before, StringComparison.Ordinal);

        // Gives the checks time to drop P, so A's crossing closes the lap on B; the 200 steps then
        // cover the win and its 120-step wait.
        race.Step(24);
        race.Cross("A");
        race.Step(200);

        Assert.Equal("A", race.Places.Winner!.GameObject.Name);
        Assert.NotEqual(before, race.Progress.Text);
        Assert.Equal(1, ProgressRecord.WinsToLevelUp(race.Scene.Settings));
        Assert.Equal("1 more race unlocks Level 3", race.Progress.Text);
    }

    private sealed class TenLevels : ISceneSource
    {
        public bool Contains(int buildIndex) => buildIndex is >= 0 and <= 10;

        public void Build(int buildIndex, SceneBuilder builder)
        {
        }
    }
}
