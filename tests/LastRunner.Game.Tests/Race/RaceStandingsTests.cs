/*
 * Checks what the player is told during and after a race: standing, lap and warning from
 * RaceStandings, then the results title, the skip button and the spectating camera, which need a
 * scene built with hud. Crossings are written as short strings that Play turns into calls on a
 * RaceScene. They happen outside any step, so eliminations show at once, while dropping runners
 * from the list, finding a winner and moving the camera need steps afterwards.
 */
using LastRunner.Game.Race;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.Race;

public sealed class RaceStandingsTests
{
    private static readonly string[] FourWithPlayer = ["A", "B", "P", "D"];

    /// <summary>Crossings in order; "|" steps until a winner check has dropped the runners eliminated
    /// before it. Four runners, P the player's.</summary>
    [Theory]
    [InlineData("", 1, 1, 4, false)]
    [InlineData("A", 2, 1, 4, false)]
    [InlineData("A B", 3, 1, 4, true)]
    [InlineData("A A", 2, 1, 4, true)]
    [InlineData("A B P |", 3, 2, 3, false)]
    [InlineData("A P B |", 2, 2, 3, false)]
    [InlineData("A B P | A", 3, 2, 3, true)]
    [InlineData("P P B |", 1, 2, 2, false)]
    public void Standing_lap_runners_left_and_the_warning_follow_the_crossings(string crossings, int standing, int lap, int left, bool atRisk)
    {
        // A lap closes on one crossing fewer than there are runners, here the third, and repeated
        // crossings by one runner count. So "A A" already warns P, as one more crossing would
        // close the lap on it, and "P P B" closes the lap with A and D both out, leaving 2. Among
        // equal crossings the earlier one stands ahead: "A P B" puts P second.
        RaceScene race = RaceScene.Create(FourWithPlayer, player: 2);
        Play(race, crossings);

        Assert.True(RaceStandings.TryRead(race.Scene, out RaceStanding s));
        Assert.Equal((standing, lap, left, atRisk), (s.PlayerStanding, s.Lap, s.RunnersLeft, s.PlayerAtRisk));
        Assert.True(s.PlayerInRace);
    }

    [Fact]
    public void A_player_alone_in_the_race_is_never_warned()
    {
        RaceScene race = RaceScene.Create(["P"], player: 0);

        Assert.True(RaceStandings.TryRead(race.Scene, out RaceStanding s));
        Assert.Equal((1, false), (s.RunnersLeft, s.PlayerAtRisk));
    }

    [Fact]
    public void An_eliminated_runner_leaves_the_standings_in_the_step_it_explodes()
    {
        // The third crossing closes the lap on D. RunnersLeft cannot be taken from the length of
        // playersList, which still counts D until a winner check drops it.
        RaceScene race = RaceScene.Create(FourWithPlayer, player: 2);
        race.Cross("A", "B", "P");

        // D is only destroy-pending here: out of the race already, though still listed.
        RaceStandings.TryRead(race.Scene, out RaceStanding s);
        Assert.Equal(3, s.RunnersLeft);
        Assert.Equal(4, race.Places.playersList.Count);
    }

    [Theory]
    [InlineData(new[] { "A", "B", "C", "P", "E" }, 3, "A B C P | A B P | A B", "Out in 3rd of 5")]
    [InlineData(new[] { "A", "B", "C", "P", "E" }, 3, "A B C E", "Out in 5th of 5")]
    [InlineData(new[] { "P", "A" }, 0, "P |", "You win!")]
    [InlineData(new[] { "P", "A" }, 0, "A |", "Out in 2nd of 2")]
    public void The_results_title_says_what_happened_to_the_player(string[] names, int player, string crossings, string title)
    {
        // The place is the number of runners left when the player goes out, itself included. In
        // the first case four crossings put out E, three put out C, and "A B" then closes on P as
        // one of three: 3rd of 5.
        RaceScene race = RaceScene.Create(names, player, hud: true);
        Play(race, crossings);

        // A win shows the results two seconds on.
        race.Step(130);

        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.Equal(title, race.Title!.Text);
    }

    [Fact]
    public void The_title_is_right_in_the_step_the_results_show()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B"], player: 1, hud: true);

        // Outside a step, as a crossing inside one: the panel shows and its title is set with it.
        race.Cross("A", "B");

        Assert.True(race.GameOverPanel.ActiveSelf);
        Assert.Equal("Out in 3rd of 3", race.Title!.Text);
    }

    [Fact]
    public void The_title_is_left_alone_while_the_player_races_and_when_a_computer_runner_wins_after_the_player_is_out()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B"], player: 1, hud: true);
        race.Cross("A");
        race.Step(12);
        Assert.Equal("Race over", race.Title!.Text);

        race.Cross("B");
        race.Step();
        Assert.Equal("Out in 3rd of 3", race.Title.Text);

        // Two check intervals let P be dropped from the list, so that A's next crossing closes a
        // lap of two runners and puts B out.
        race.Step(24);
        race.Cross("A");
        race.Step(200);
        Assert.Equal("A", race.Places.Winner!.GameObject.Name);
        Assert.Equal("Out in 3rd of 3", race.Title.Text);

        // Behind the results the board went on filling to the winner.
        Assert.Equal([("1.", "A"), ("2.", "B"), ("3.", "P")], race.LeaderRows());
    }

    [Fact]
    public void Skip_to_the_end_is_offered_only_while_the_player_is_out_and_the_race_goes_on()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B", "C"], player: 1, hud: true);
        race.Step();
        Assert.False(race.SkipButton!.ActiveSelf);
        race.Results!.SkipToEnd();
        Assert.False(race.Results.SkipRequested);

        race.Cross("A", "B", "C");
        race.Step();
        Assert.True(race.SkipButton.ActiveSelf);

        // P is still out and three runners still race, so it is the request alone that hides the
        // button in the next step. The same call before the elimination was ignored.
        race.Results.SkipToEnd();
        race.Step();
        Assert.True(race.Results.SkipRequested);
        Assert.False(race.SkipButton.ActiveSelf);
    }

    [Theory]
    [InlineData("A B C", "A")]
    [InlineData("B A C", "B")]
    [InlineData("C B A", "C")]
    [InlineData("A A B", "A")]
    [InlineData("B B C", "B")]
    public void Spectating_turns_the_camera_to_the_runner_with_most_crossings_first_to_reach_them(string crossings, string expected)
    {
        RaceScene race = RaceScene.Create(["A", "P", "B", "C"], player: 1, hud: true);
        Play(race, crossings);
        race.Step();

        // The camera stays a moment on the spot where the player's runner went.
        Assert.True(race.Rig.Target!.IsDestroyed);
        // This makes 59 steps since the elimination with the camera still on the destroyed runner;
        // the 3 below make 62, so the switch comes after about one second.
        race.Step(58);
        Assert.True(race.Rig.Target!.IsDestroyed);

        race.Step(3);
        Assert.Equal(expected, race.Rig.Target!.Name);
    }

    [Fact]
    public void A_spectated_runner_keeps_the_camera_until_it_is_gone_too()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B", "C"], player: 1, hud: true);
        race.Cross("A", "B", "C");
        // Long enough to pass the moment the camera stays on P's spot, so it has already chosen A.
        race.Step(70);
        Assert.Equal("A", race.Rig.Target!.Name);

        // B and C overtake A; the camera stays on A.
        race.Cross("B", "B", "C");
        race.Step();
        Assert.Equal("A", race.Rig.Target!.Name);
    }

    [Fact]
    public void With_no_runner_left_the_rig_holds_its_place()
    {
        RaceScene race = RaceScene.Create(["A", "P"], player: 1, hud: true);
        race.Step();
        var held = race.Rig.TargetPosition;
        foreach (var runner in race.Runners)
        {
            race.Scene.Destroy(runner.GameObject);
        }

        // Runs well past the delay after which the camera would turn to another runner, so the rig
        // is shown to hold because none is left.
        race.Step(120);

        Assert.True(race.Rig.Target!.IsDestroyed);
        Assert.Equal(held, race.Rig.TargetPosition);
    }

    /// <summary>
    /// Numbers ending in 11, 12 or 13 take "th" whatever their last digit: 111 is "111th", though
    /// 21 is "21st".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(111, "111th")]
    public void Places_read_as_ordinals(int place, string text) => Assert.Equal(text, UI_RaceResults.Ordinal(place));

    private static void Play(RaceScene race, string crossings)
    {
        // Removing empty entries makes "" mean no crossings; otherwise it would yield one empty
        // name, and the runner lookup would throw.
        foreach (string token in crossings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                // Eliminated runners leave at the end of their step, so the check that drops them is the next one.
                race.StepThroughCheck();
                race.StepThroughCheck();
            }
            else
            {
                race.Cross(token);
            }
        }
    }
}
