/*
 * Checks that fast-forwarding a race ends it exactly as stepping through it does, and that an
 * interrupted fast-forward can be resumed. Both scenes of a comparison come from Start with the
 * same level and seed, so the way they are advanced is the only intended difference. Outcome
 * reduces the end of a race to one string for comparing.
 */
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Game.UI;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Tests.Pilots;

namespace LastRunner.Simulation.Tests.Races;

public sealed class SkipToEndTests
{
    /// <summary>
    /// Bounds the watched loop and the fast-forward alike, so both give up at the same step.
    /// </summary>
    private const long Limit = RaceRunner.TimeLimitSteps;

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    public void Skipping_to_the_end_after_the_player_is_out_gives_the_result_of_watching_it(int level, int seed)
    {
        // Nobody at the controls: the player's runner is soon out.
        Scene watched = Start(level, seed);
        // Nothing drives the player here; the scene is simply stepped to its end as the reference.
        while (watched.Clock.Step < Limit && !RaceFastForward.IsOver(watched))
        {
            watched.Step();
        }

        Scene skipped = Start(level, seed);
        while (PlaceManager.instance!.PlayerPlace == 0)
        {
            skipped.Step();
        }

        // The results show the moment the player is out; the button is on them.
        skipped.Step();
        UI_RaceResults results = skipped.FindFirst<UI_RaceResults>()!;
        results.SkipToEnd();
        // The button's request is only checked; the test itself then runs the fast-forward.
        Assert.True(results.SkipRequested);
        RaceFastForward.Run(skipped, Limit);

        Assert.True(RaceFastForward.IsOver(skipped));
        Assert.Equal(Outcome(watched), Outcome(skipped));
    }

    [Fact]
    public void The_fast_forward_stops_when_asked_to_and_goes_on_where_it_stopped()
    {
        Scene scene = Start(1, 5);
        int asked = 0;

        // The first 100 calls of pause answer false and the 101st true. A result of 100 thus means
        // one question before each step, and a return value that counts the steps run.
        long first = RaceFastForward.Run(scene, Limit, pause: () => ++asked > 100);
        long rest = RaceFastForward.Run(scene, Limit);

        Assert.Equal(100, first);
        // The second call must still have steps to run, and must finish the race.
        Assert.True(rest > 0 && RaceFastForward.IsOver(scene));
    }

    private static Scene Start(int level, int seed)
    {
        Scene scene = HeadlessBoot.Create(seed, PilotCourse.Builds, new MemorySettingsStore(), new Log(), out _);
        scene.LoadNow(level);
        return scene;
    }

    /// <summary>What the player is shown at the end: the leaderboard from the top, the winner, the step.</summary>
    private static string Outcome(Scene scene)
    {
        var rows = UI_Manager.instance!.leaderBoard.Transform.Children
            .Select(t => t.GameObject.Get<UI_LeaderPanel>()!)
            .Select(p => p.place.Text + " " + p.playerName.Text);
        // Gives text such as "1 A, 2 B | A | 5400". The step is part of it, so a skipped race must
        // also end at the same moment; with no winner the middle is empty.
        return string.Join(", ", rows) + " | " + PlaceManager.instance!.Winner?.GameObject.Name + " | " + scene.Clock.Step;
    }
}
