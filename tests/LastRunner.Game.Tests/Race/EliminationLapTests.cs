/*
 * Checks the elimination race by feeding finish crossings to a RaceScene and reading back events,
 * leaderboard rows and listed runners. Each crossing raises the runner's lapLife and the shared
 * numPass; when numPass reaches one less than the number of listed runners, the lap closes and
 * anyone whose lapLife is below the closed laps is eliminated. The list shrinks only at the next
 * periodic check, which also declares the winner once one runner remains. Many cases therefore
 * depend on whether StepThroughCheck runs between two crossings.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;

namespace LastRunner.Game.Tests.Race;

public class EliminationLapTests
{
    [Fact]
    public void Four_runners_crossing_in_turn_close_the_lap_at_the_third_and_drop_the_fourth()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C", "D"]);
        race.Step();

        race.Cross("A");
        Assert.Equal(1, race.CountOf("1st!"));
        race.Cross("B");
        Assert.Equal(0, race.Places.ClosedLaps);
        race.Cross("C");

        Assert.Equal(1, race.Places.ClosedLaps);
        Assert.Equal(0, race.Places.numPass);
        Assert.Equal(1, race.CountOf("1st!"));
        Assert.Equal([("4.", "D")], race.LeaderRows());
        Assert.True(race["D"].GameObject.IsDestroyPending);
        Assert.Equal(1, race.Explosions());
        Assert.True(race.RunnerList.Rows[3].IsDead);
        // D is already marked dead but stays listed until the check, so the count that sets the
        // next lap's threshold is still four.
        Assert.Equal(4, race.ListedNames().Count);

        race.StepThroughCheck();
        Assert.Equal(["A", "B", "C"], race.ListedNames());
    }

    [Fact]
    public void With_two_left_the_first_crossing_eliminates_the_other_and_the_next_check_declares_the_winner()
    {
        RaceScene race = RaceScene.Create(["A", "B"]);
        race.Step();

        race.Cross("A");

        Assert.Equal(1, race.CountOf("1st!"));
        Assert.Equal([("2.", "B")], race.LeaderRows());
        race.StepThroughCheck();
        Assert.True(race.Places.Decided);
        Assert.Equal(["A"], race.ListedNames());
        Assert.Equal([("1.", "A"), ("2.", "B")], race.LeaderRows());
    }

    /// <summary>
    /// After lap one A has two laps and B has one, and the threshold for two runners is a single
    /// crossing. If B crosses, both stand at two and nobody leaves; if A crosses, B's one lap is
    /// below the two closed laps and B is out.
    /// </summary>
    [Theory]
    [InlineData("B", new string[0], new[] { "A", "B" })]
    [InlineData("A", new[] { "B" }, new[] { "A" })]
    public void A_double_crosser_banks_a_lap(string secondLapCrosser, string[] eliminatedInLapTwo, string[] listedAfter)
    {
        RaceScene race = RaceScene.Create(["A", "B", "C", "D"]);
        race.Step();

        race.Cross("A", "A", "B");

        Assert.Equal(["C", "D"], race.EventsOf(RaceEventKind.Eliminated).Select(e => e.Runner!.Name));
        // Everyone dropped at the same closing shares one place, the number of runners listed at
        // that moment, so there is no third place here.
        Assert.All(race.EventsOf(RaceEventKind.Eliminated), e => Assert.Equal(4, e.Number));
        race.StepThroughCheck();
        Assert.Equal(["A", "B"], race.ListedNames());

        race.Cross(secondLapCrosser);

        Assert.Equal(2, race.Places.ClosedLaps);
        List<RaceEvent> lapTwo = [.. race.EventsOf(RaceEventKind.Eliminated).Skip(2)];
        Assert.Equal(eliminatedInLapTwo, lapTwo.Select(e => e.Runner!.Name));
        Assert.All(lapTwo, e => Assert.Equal(2, e.Number));
        race.StepThroughCheck();
        Assert.Equal(listedAfter, race.ListedNames());
    }

    [Fact]
    public void Three_runners_with_a_double_crosser_lose_both_others_at_place_three_and_it_wins()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C"]);
        race.Step();

        race.Cross("A", "A");

        // New rows go on top: B was eliminated before C, and the winner's row later lands above
        // both.
        Assert.Equal([("3.", "C"), ("3.", "B")], race.LeaderRows());
        race.StepThroughCheck();
        Assert.Equal([("1.", "A"), ("3.", "C"), ("3.", "B")], race.LeaderRows());
        Assert.Equal("A", Assert.Single(race.EventsOf(RaceEventKind.Winner)).Runner!.Name);
    }

    [Fact]
    public void A_lap_closes_without_elimination_when_everyone_listed_has_banked_enough()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C", "D", "E"]);
        race.Step();
        // Five runners need four crossings, and A supplies two of them. A's spare lap then covers
        // lap two, which B and C close without A crossing again.
        race.Cross("A", "A", "B", "C");
        race.StepThroughCheck();
        Assert.Equal(["A", "B", "C"], race.ListedNames());

        race.Cross("B", "C");

        Assert.Equal(2, race.Places.ClosedLaps);
        Assert.Equal(["D", "E"], race.EventsOf(RaceEventKind.Eliminated).Select(e => e.Runner!.Name));
        Assert.Equal(["1st!", "1st!"], race.Log.Messages);
    }

    [Fact]
    public void A_check_that_shrinks_the_list_leaves_the_lap_open_until_the_next_crossing()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C", "D"]);
        race.Step();
        race.Cross("A", "B", "C");

        // Still four listed: two crossings stay short of the old threshold of three.
        race.Cross("A", "B");
        Assert.Equal(2, race.Places.numPass);

        race.StepThroughCheck();
        Assert.Equal(3, race.ListedNames().Count);
        Assert.Equal(1, race.Places.ClosedLaps);
        // With three listed the threshold is now two and numPass already equals it, but only a
        // crossing closes a lap, never the check itself.
        Assert.Equal(2, race.Places.numPass);

        race.Cross("A");
        // numPass is now three against a threshold of two, so the closing test must accept more
        // than the exact number. C has one lap against two closed and leaves at place three.
        Assert.Equal(2, race.Places.ClosedLaps);
        RaceEvent eliminated = race.EventsOf(RaceEventKind.Eliminated)[^1];
        Assert.Equal(("C", 3), (eliminated.Runner!.Name, eliminated.Number));
    }

    [Fact]
    public void A_runner_eliminated_before_the_next_check_gets_the_larger_place()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C", "D"]);
        race.Step();
        race.Cross("A", "B", "C");

        // No check in between: D still counts, so the next lap needs three crossings again.
        race.Cross("A", "A");
        Assert.Equal(1, race.Places.ClosedLaps);
        race.Cross("A");

        // A closes lap two alone with three crossings, so B and C fall behind together. D is still
        // listed, which makes their place 4 and not 3.
        RaceEvent[] eliminated = [.. race.EventsOf(RaceEventKind.Eliminated)];
        Assert.Equal(["D", "B", "C"], eliminated.Select(e => e.Runner!.Name));
        Assert.All(eliminated, e => Assert.Equal(4, e.Number));
    }

    [Fact]
    public void Two_runners_crossing_in_one_frame_eliminate_once_and_the_first_crosser_wins()
    {
        RaceScene race = RaceScene.Create(["A", "B"], player: 1);
        race.Step();

        race.Cross("A", "B");

        // A's crossing has already eliminated B, so B's own crossing in the same frame must not
        // count, or it would open a new lap.
        Assert.Equal(0, race.Tracker("B").lapLife);
        Assert.Equal(1, race.CountOf("1st!"));
        Assert.Equal(1, race.Places.ClosedLaps);
        Assert.Equal([("2.", "B")], race.LeaderRows());
        Assert.Equal(1, race.Explosions());
        Assert.Single(race.EventsOf(RaceEventKind.PlayerLost));
        Assert.Single(race.Ads!.Interstitials);

        race.StepThroughCheck();
        Assert.Equal("A", Assert.Single(race.EventsOf(RaceEventKind.Winner)).Runner!.Name);
        Assert.Equal([("1.", "A"), ("2.", "B")], race.LeaderRows());
        // The player's loss showed the first ad and the end of the race shows the second.
        Assert.Equal(2, race.Ads.Interstitials.Count);
    }

    [Fact]
    public void The_elimination_pass_passes_over_a_runner_already_leaving()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C", "D"], player: 3);
        race.Step();
        race.Cross("A", "B", "C");

        // The same frame: another lap closes through the manager directly while D is still in the scene.
        foreach (string name in new[] { "A", "B", "C" })
        {
            // These two lines do by hand what a crossing does. D still has no laps and would fail
            // the test again, so the pass has to skip a runner that is already being destroyed, or
            // it would get a second row, explosion and loss.
            race.Tracker(name).lapLife++;
            race.Places.Last();
        }

        Assert.Equal(2, race.Places.ClosedLaps);
        Assert.Single(race.EventsOf(RaceEventKind.Eliminated));
        Assert.Single(race.EventsOf(RaceEventKind.PlayerLost));
        Assert.Single(race.LeaderRows());
        Assert.Equal(1, race.Explosions());
    }

    [Theory]
    [InlineData("Finish", 1)]
    [InlineData("finish", 0)]
    [InlineData("FINISH", 0)]
    [InlineData("Jump", 0)]
    [InlineData(GameObject.Untagged, 0)]
    public void Only_the_volume_tagged_exactly_Finish_counts(string tag, int expected)
    {
        // Three runners give a threshold of two, so one counted crossing stays visible in numPass
        // and is not reset by a closing lap.
        RaceScene race = RaceScene.Create(["A", "B", "C"]);
        GameObject volume = race.Scene.CreateObject("volume");
        volume.Tag = tag;

        race.Tracker("A").EnterVolume(volume);

        Assert.Equal(expected, race.Tracker("A").lapLife);
        Assert.Equal(expected, race.Places.numPass);
    }

    [Fact]
    public void Entering_the_finish_volume_in_the_world_counts_once_per_entry()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C"]);
        Transform a = race["A"].Transform;
        Vector3 outside = a.Position;
        Vector3 inside = new(RaceScene.FinishPosition.X, outside.Y, 0f);

        a.Position = inside;
        // Three steps inside the volume still make one entry; A has to leave and come back for the
        // second, which closes the lap.
        race.Step(3);
        a.Position = outside;
        race.Step();
        a.Position = inside;
        race.Step();

        Assert.Equal(2, race.Tracker("A").lapLife);
        Assert.Equal(1, race.Places.ClosedLaps);
        Assert.Equal(["1st!"], race.Log.Messages);
    }

    [Fact]
    public void A_single_runner_wins_at_the_first_check_during_the_countdown_and_is_started_anyway()
    {
        RaceScene race = RaceScene.Create(["Solo"]);

        race.Step();

        Assert.True(race.Places.Decided);
        Assert.Equal([("1.", "Solo")], race.LeaderRows());
        Assert.True(race["Solo"].IsFrozen);
        // The win advances a fresh record by one half, since the next level is two.
        Assert.Equal(0.5f, ProgressRecord.ReadProgress(race.Scene.Settings));

        // 4 s of countdown and at most 0.5 s of start delay.
        race.Step(4 * 60 + 31);
        Assert.False(race["Solo"].IsFrozen);
        Assert.Single(race.EventsOf(RaceEventKind.Winner));
    }

    [Fact]
    public void A_race_without_runners_stops_checking_without_a_winner()
    {
        RaceScene race = RaceScene.Create([]);

        // Five seconds outlast the four-second countdown, so its end is seen even without runners.
        race.Step(300);

        // Decided means only that checking has stopped; with an empty list there is no winner,
        // row, ad or saved progress behind it.
        Assert.True(race.Places.Decided);
        Assert.Empty(race.LeaderRows());
        Assert.Empty(race.EventsOf(RaceEventKind.Winner));
        Assert.Empty(race.Ads!.Interstitials);
        Assert.False(race.Scene.Settings.HasKey(ProgressRecord.ProgressKey));
        Assert.Single(race.EventsOf(RaceEventKind.CountdownEnd));
        Assert.False(race.Scene.Invokes.IsScheduled(race.Places, nameof(PlaceManager.CheckForWinner)));
    }
}
