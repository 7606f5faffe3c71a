/*
 * Tests the finishing board and the game-over switch of the race's UI manager. Most tests first
 * create a race scene and then reach the manager through its static instance, so the scene has to
 * exist before that instance is used. The last one builds a bare manager to control which panels
 * it has.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Tests.Race;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

public class LeaderboardTests
{
    [Fact]
    public void Every_new_row_goes_on_top_so_the_board_reads_in_finishing_order()
    {
        RaceScene race = RaceScene.Create(["X"]);
        race.LeaderBoard.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // Rows are added from last place to first, the order in which runners drop out. Since each
        // goes on top, the list ends up reading 1 to 4.
        UI_Manager.instance!.AddPlayerIntoLeaderBoard(4, "C");
        UI_Manager.instance.AddPlayerIntoLeaderBoard(3, "B");
        UI_Manager.instance.AddPlayerIntoLeaderBoard(2, "A");
        UI_Manager.instance.AddPlayerIntoLeaderBoard(1, "D");

        Assert.Equal([("1.", "D"), ("2.", "A"), ("3.", "B"), ("4.", "C")], race.LeaderRows());
        // The board itself is scaled to 2, yet each row must keep a local scale of 1 to be sized
        // along with it.
        Assert.All(race.LeaderBoard.Transform.Children, t => Assert.Equal(Vector3.One, t.LocalScale));
    }

    [Fact]
    public void Two_rows_with_one_place_both_stay_and_the_later_sits_above()
    {
        RaceScene race = RaceScene.Create(["X"]);

        // Equal places are neither merged nor sorted. Insertion order alone decides, so the later
        // row is on top.
        UI_Manager.instance!.AddPlayerIntoLeaderBoard(12, "First");
        UI_Manager.instance.AddPlayerIntoLeaderBoard(12, "Second");

        Assert.Equal([("12.", "Second"), ("12.", "First")], race.LeaderRows());
    }

    [Fact]
    public void Game_over_shows_the_panel_and_hides_the_runner_list_also_when_called_twice()
    {
        RaceScene race = RaceScene.Create(["X"]);

        UI_Manager.instance!.GameOver();
        UI_Manager.instance.GameOver();

        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.False(race.PlayersInfoPanel.ActiveSelf);
    }

    [Fact]
    public void Game_over_skips_panels_that_are_unset_or_gone()
    {
        var scene = new Scene(1);
        UI_Manager ui = null!;
        GameObject panel = null!;
        scene.Build(b =>
        {
            ui = b.NewObject("canvas").Add<UI_Manager>();
            panel = b.NewObject("game over");
            panel.SetActive(false);
        }, runStarts: true);

        // No panel has been assigned yet, so this call passes simply by not throwing.
        ui.GameOver();
        ui.gameOverPanel = panel;
        // The manager still holds a reference to the destroyed panel. The step lets the removal
        // finish before the second call, which must leave the panel inactive.
        scene.Destroy(panel);
        scene.Step();
        ui.GameOver();

        Assert.False(panel.ActiveSelf);
    }
}
