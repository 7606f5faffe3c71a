/*
 * Covers the countdown and release of the runners, the start of the ad package, and the order in
 * which race events are raised. Each test builds a RaceScene and steps it by hand; frames count
 * from 0, so the 241st step is frame 240.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Race;

public class RaceStartTests
{
    [Fact]
    public void Everyone_stays_frozen_for_four_seconds_then_every_runner_is_started_in_scene_order()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C"]);

        // Runs frames 0 to 239, which is four seconds at 60 steps a second. The countdown ends in
        // the next step, frame 240, and the runners are free within 31 steps more.
        race.Step(240);
        Assert.All(race.Runners, r => Assert.True(r.IsFrozen));
        Assert.Empty(race.EventsOf(RaceEventKind.CountdownEnd));

        race.Step();
        Assert.Equal(240, Assert.Single(race.EventsOf(RaceEventKind.CountdownEnd)).Frame);
        Assert.Equal(["A", "B", "C"], race.EventsOf(RaceEventKind.Start).Select(e => e.Runner!.Name));

        race.Step(31);
        Assert.All(race.Runners, r => Assert.False(r.IsFrozen));
    }

    [Fact]
    public void A_runner_added_after_creation_is_never_started()
    {
        RaceScene race = RaceScene.Create(["A"]);
        CharacterMovement late = null!;
        race.Scene.Build(b => late = Course.Runner(b, "Late", new Vector3(-4f, Course.StandingY, 0f)).Get<CharacterMovement>()!);

        // Goes well past the countdown's end at frame 240, so a late runner still frozen was left
        // out, not merely waiting.
        race.Step(300);

        Assert.True(late.IsFrozen);
        Assert.Single(race.Scene.FindFirst<GameManager>()!.Runners);
    }

    [Fact]
    public void The_ad_package_is_told_to_start_in_every_step_once_consent_is_on_record()
    {
        RaceScene race = RaceScene.Create(["A", "B"]);

        // The call is repeated in each step and not once per runner: with two runners, one step
        // after consent gives 1 call and three more give 4.
        race.Step(5);
        Assert.Equal(0, race.Ads!.InitializeCalls);

        race.Ads.HasConsentAnswer = true;
        race.Step();
        Assert.Equal(1, race.Ads.InitializeCalls);
        race.Step(3);
        Assert.Equal(4, race.Ads.InitializeCalls);
    }

    [Fact]
    public void A_race_without_an_ad_package_runs_to_its_end()
    {
        RaceScene race = RaceScene.Create(["A", "B"], player: 1, ads: false);
        race.Step();

        race.Cross("A");
        race.Step(300);

        Assert.Single(race.EventsOf(RaceEventKind.Winner));
        Assert.True(race.GameOverPanel.ActiveSelf);
    }

    [Fact]
    public void Race_events_follow_the_order_of_the_rules()
    {
        RaceScene race = RaceScene.Create(["A", "B"]);
        race.Step();
        race.Cross("A");
        race.StepThroughCheck();

        // One crossing closes a lap of two, so B gets its row and goes out within A's crossing.
        // Winner and A's row come only with the check.
        Assert.Equal(
            [
                (RaceEventKind.Crossing, "A", 1),
                (RaceEventKind.First, "", 0),
                (RaceEventKind.LapClosed, "", 1),
                (RaceEventKind.LeaderboardRow, "B", 2),
                (RaceEventKind.Eliminated, "B", 2),
                (RaceEventKind.Winner, "A", 0),
                (RaceEventKind.LeaderboardRow, "A", 1),
            ],
            race.Events.Select(e => (e.Kind, e.Runner?.Name ?? "", e.Number)));
        Assert.Equal(
            ["crossing", "first", "lap_closed", "leaderboard_row", "eliminated", "winner", "leaderboard_row"],
            race.Events.Select(e => e.Kind.ToText()));
    }

    [Fact]
    public void A_detached_sink_hears_nothing_more()
    {
        RaceScene race = RaceScene.Create(["A", "B", "C"]);
        RaceEvents.Detach(race.Scene);

        // With three runners one crossing does not close the lap, so numPass still shows the 1
        // that was counted without a listener.
        race.Cross("A");

        Assert.Empty(race.Events);
        Assert.Equal(1, race.Places.numPass);
    }
}
