/*
 * Pins how the on-screen list of runners behaves: row order, which row carries the player's
 * colour, and how rows turn dead. All but the last test build a race through RaceScene.Create and
 * read row texts, colours and IsDead flags from its RunnerList. Rows die either by a direct
 * UpdateDeadInfo call or through the race itself, when a runner crosses. The last test builds a
 * bare scene to cover a list that has no rows yet.
 */
using LastRunner.Engine.Core;
using LastRunner.Game.Tests.Race;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

public class RunnerListTests
{
    [Fact]
    public void One_row_per_runner_in_scene_order_under_the_panel()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C"]);

        Assert.Equal(["A", "B", "C"], race.RunnerList.Rows.Select(r => r.playerName.Text));
        Assert.Equal(
            race.RunnerList.Rows.Select(r => r.GameObject),
            race.InfoPanel.Transform.Children.Select(t => t.GameObject));
    }

    /// <summary>
    /// With nothing stored the name to match is "Player1", compared by case, so "player1" stays
    /// unpainted. A stored empty name counts as a name and matches an empty runner name.
    /// </summary>
    [Theory]
    [InlineData(null, "Player1", true)]
    [InlineData(null, "player1", false)]
    [InlineData("Zoë", "Zoë", true)]
    [InlineData("Zoë", "Player1", false)]
    [InlineData("", "", true)]
    public void The_players_row_is_known_by_the_stored_name_alone(string? stored, string runnerName, bool painted)
    {
        // The tagged player's runner is named otherwise, so only the name can paint the row.
        RaceScene race = RaceScene.Create(["Tagged", runnerName], player: 0, storedName: stored);

        Assert.Equal(RaceScene.RowColor, race.RunnerList.Rows[0].bg.Color);
        Assert.Equal(painted ? RaceScene.PlayerColor : RaceScene.RowColor, race.RunnerList.Rows[1].bg.Color);
    }

    [Fact]
    public void Duplicate_names_mark_the_first_row_not_yet_dead_each_time()
    {
        RaceScene race = RaceScene.Create(["Zoë", "B", "Zoë"], storedName: "Zoë");
        IReadOnlyList<UI_PlayerInfo> rows = race.RunnerList.Rows;
        Assert.Equal(RaceScene.PlayerColor, rows[2].bg.Color);

        // Only the first living match dies: row 0 here, while row 2 keeps the player's colour
        // until the second call.
        race.RunnerList.UpdateDeadInfo("Zoë");
        Assert.Equal([true, false, false], rows.Select(r => r.IsDead));
        Assert.Equal(RaceScene.DeadColor, rows[0].bg.Color);
        Assert.Equal(RaceScene.PlayerColor, rows[2].bg.Color);

        race.RunnerList.UpdateDeadInfo("Zoë");
        Assert.Equal([true, false, true], rows.Select(r => r.IsDead));

        // Both "Zoë" rows are dead by now and "zoë" differs in case, so neither call finds a row
        // to mark.
        race.RunnerList.UpdateDeadInfo("Zoë");
        race.RunnerList.UpdateDeadInfo("zoë");
        Assert.Equal([true, false, true], rows.Select(r => r.IsDead));
    }

    [Fact]
    public void The_players_row_turns_from_the_player_colour_to_the_dead_colour_when_eliminated()
    {
        RaceScene race = RaceScene.Create(["A", "Player1"], player: 1);
        UI_PlayerInfo row = race.RunnerList.Rows[1];
        Assert.Equal(RaceScene.PlayerColor, row.bg.Color);
        race.Step();

        // With two runners, A's crossing leaves Player1 as the one eliminated.
        race.Cross("A");

        Assert.Equal(RaceScene.DeadColor, row.bg.Color);
        Assert.Equal(RaceScene.RowColor, race.RunnerList.Rows[0].bg.Color);
    }

    [Fact]
    public void Marking_dead_before_the_list_is_built_changes_nothing()
    {
        var scene = new Scene(1);
        UI_PlayersInfo list = scene.CreateObject("list").Add<UI_PlayersInfo>();

        list.UpdateDeadInfo("A");

        Assert.Empty(list.Rows);
        // Adding the component is enough to set the static instance, even with no rows built.
        Assert.Same(list, UI_PlayersInfo.instance);
    }
}
