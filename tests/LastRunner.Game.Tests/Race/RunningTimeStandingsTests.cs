using System.Numerics;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;

namespace LastRunner.Game.Tests.Race;

/// <summary>
/// Between runners with as many crossings, the one with less running time left to the finish stands
/// ahead, and the player is warned as soon as it is last on the course among the runners the lap
/// could still close on, with the gap to the runner ahead.
/// </summary>
public sealed class RunningTimeStandingsTests
{
    private static readonly string[] FourWithPlayer = ["A", "B", "P", "D"];

    /// <summary>
    /// Positions along a straight floor where the time to the finish heading right is 50 s minus the
    /// column; crossings as in the runner list ("A" banks one for A).
    /// </summary>
    [Theory]
    [InlineData("A10 B20 P30 D5", "", 1, false, null, 0f)]
    [InlineData("A10 B20 P5 D30", "", 4, true, "A", 5f)]
    [InlineData("A2 B20 P5 D30", "A", 4, true, "B", 15f)]
    [InlineData("A40 B41 P2 D42", "P", 1, false, null, 0f)]
    [InlineData("A10 B20 P5 D3", "A", 3, false, null, 0f)]
    [InlineData("A10 B20 P5 D7", "A", 4, true, "D", 2f)]
    public void Runners_with_as_many_crossings_stand_by_their_running_time_and_the_last_one_is_warned(
        string positions, string crossings, int standing, bool atRisk, string? ahead, float behindBy)
    {
        RaceScene race = RaceScene.Create(FourWithPlayer, player: 2);
        RunningTimes times = StraightTimes(race);
        foreach (string cell in positions.Split(' '))
        {
            race[cell[..1]].Transform.Position = new Vector3(float.Parse(cell[1..], System.Globalization.CultureInfo.InvariantCulture) + 0.5f, 0.8f, 0f);
        }

        foreach (string name in crossings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            race.Cross(name);
        }

        RaceStanding s = RaceStandings.Read(race.Runners, race.Places, times);

        Assert.Equal((standing, atRisk, ahead), (s.PlayerStanding, s.PlayerAtRisk, s.RunnerAhead));
        Assert.Equal(behindBy, s.BehindBy, 3);
    }

    [Fact]
    public void A_runner_on_a_cell_no_runner_was_seen_in_reads_the_nearest_known_cell_and_off_the_table_nothing()
    {
        var table = new RunningTimeTable { columns = 3, rows = 2, right = [5f, -1f, 3f, -1f, -1f, -1f], left = [-1f, -1f, -1f, -1f, -1f, -1f] };

        Assert.Equal(5f, table.TimeToFinish(new Vector3(0.5f, 1.5f, 0f), movingRight: true));
        Assert.Equal(5f, table.TimeToFinish(new Vector3(1.5f, 0.5f, 0f), movingRight: true));
        Assert.True(float.IsNaN(table.TimeToFinish(new Vector3(1.5f, 0.5f, 0f), movingRight: false)));
        Assert.True(float.IsNaN(table.TimeToFinish(new Vector3(40f, 0.5f, 0f), movingRight: true)));
    }

    private static RunningTimes StraightTimes(RaceScene race)
    {
        const int columns = 50;
        var table = new RunningTimeTable { columns = columns, rows = 1 };
        for (int column = 0; column < columns; column++)
        {
            table.right.Add(columns - column);
            table.left.Add(-1f);
        }

        RunningTimes times = race.Scene.CreateObject("Running Times").Add<RunningTimes>();
        times.table = table;
        return times;
    }
}
