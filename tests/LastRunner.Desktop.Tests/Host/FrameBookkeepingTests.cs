/*
 * Checks RealTimeSchedule and JumpTally without a window. The schedule is driven as a frame loop
 * would do it: ask for steps, add them to the total, report the total, then report the frame
 * shown. The tally counts jumps in memory and writes them to the settings only at certain moments,
 * so the tests compare its own count with the stored one.
 */
using LastRunner.Desktop.Host;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Settings;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>The frame loop's bookkeeping that needs no window: when a run of set steps ends, and the jump hint's count.</summary>
public sealed class FrameBookkeepingTests
{
    [Fact]
    public void A_run_of_set_steps_never_runs_past_them_and_ends_on_the_frame_that_reaches_them()
    {
        var schedule = new RealTimeSchedule(new FixedStepClock(maxStepsPerFrame: 5), maxSteps: 7);
        // The total feeds back into the next request: the first frame gets 5 of the 7 steps, the
        // second only the 2 left, and the loop ends before a third.
        long total = 0;
        var shown = new List<(int Steps, bool Last)>();
        for (int frame = 0; frame < 3; frame++)
        {
            // A long stall each frame: the clock asks for its cap of 5.
            int steps = schedule.StepsFor(0.5, total);
            total += steps;
            bool last = schedule.StepsRan(total);
            // Both calls must agree on whether this frame is the last.
            Assert.Equal(last, schedule.FrameShown(0, 0, default(RenderStats)));
            shown.Add((steps, last));
            if (last)
            {
                break;
            }
        }

        Assert.Equal([(5, false), (2, true)], shown);
        Assert.True(schedule.Unattended);
        Assert.Equal(3, schedule.SkipBudget(4));
    }

    [Fact]
    public void A_run_without_a_step_limit_is_watched_and_never_ends_by_itself()
    {
        var schedule = new RealTimeSchedule(new FixedStepClock(), maxSteps: null);

        // With no limit, a million steps already run take nothing off the clock's default cap of
        // 5.
        Assert.Equal(5, schedule.StepsFor(1.0, 1_000_000));
        Assert.False(schedule.StepsRan(long.MaxValue));
        Assert.False(schedule.FrameShown(0, 0, default(RenderStats)));
        Assert.False(schedule.Unattended);
    }

    [Fact]
    public void Jumps_are_counted_up_to_the_hints_limit_and_saved_only_when_the_scene_changes_or_on_request()
    {
        var store = new MemorySettingsStore();
        var settings = new HostSettings(store) { JumpsMade = 3 };
        var tally = new JumpTally(settings);

        tally.SaveIfSceneChanged(1);
        tally.Count(4);
        // Still scene 1, so the four new jumps stay in the tally: 3 + 4 = 7 there, 3 in the
        // settings.
        tally.SaveIfSceneChanged(1);
        Assert.Equal(7, tally.Made);
        Assert.Equal(3, settings.JumpsMade);

        // 7 + 40 would be 47; the count stops at the hint's limit.
        tally.Count(40);
        Assert.Equal(RaceHud.JumpsToLearn, tally.Made);
        tally.SaveIfSceneChanged(2);
        Assert.Equal(RaceHud.JumpsToLearn, settings.JumpsMade);

        // The stored count already equals the limit, so it is cleared first; otherwise the last
        // assertion would hold even if Save wrote nothing.
        settings.JumpsMade = 0;
        tally.Count(41);
        tally.Save();
        Assert.Equal(RaceHud.JumpsToLearn, settings.JumpsMade);
    }
}
