/*
 * Feeds FixedStepClock frame times and checks the whole steps it gives back: a remainder is kept
 * for later frames, while time beyond the cap is dropped and added up in DroppedSeconds.
 */
using LastRunner.Desktop.Host;

namespace LastRunner.Desktop.Tests.Host;

public class FixedStepClockTests
{
    private const double Step = FixedStepClock.StepSeconds;

    [Theory]
    [InlineData(new[] { 1.0 / 60 }, new[] { 1 }, 0)]
    [InlineData(new[] { 1.0 / 120, 1.0 / 120, 1.0 / 120, 1.0 / 120 }, new[] { 0, 1, 0, 1 }, 0)]
    [InlineData(new[] { 1.0 / 30, 1.0 / 30 }, new[] { 2, 2 }, 0)]
    [InlineData(new[] { 0.5 }, new[] { 5 }, 25)]
    [InlineData(new[] { 0.5, 1.0 / 60 }, new[] { 5, 1 }, 25)]
    [InlineData(new[] { 0.0, -1.0 }, new[] { 0, 0 }, 0)]
    public void Real_time_becomes_capped_whole_steps_and_the_excess_is_dropped(double[] frames, int[] expectedSteps, int droppedSteps)
    {
        var clock = new FixedStepClock(maxStepsPerFrame: 5);

        // The frames go through one clock in order, so remainders carry over: of four half-step
        // frames, the second and fourth give a step. A frame of 0.5 s is 30 steps: 5 run, 25 are
        // dropped, and the next 1/60 s gives just 1.
        int[] steps = Array.ConvertAll(frames, clock.Advance);

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(droppedSteps * Step, clock.DroppedSeconds, 6);
    }

    [Fact]
    public void A_long_run_of_odd_frames_loses_no_time()
    {
        var clock = new FixedStepClock();
        int total = 0;
        for (int i = 0; i < 6000; i++)
        {
            total += clock.Advance(i % 3 == 0 ? 0.021 : 0.0135);
        }

        // 2000 rounds of three frames make 96 s, about 5760 steps; one fewer is allowed for a
        // remainder still held.
        double seconds = 2000 * (0.021 + 0.0135 + 0.0135);
        Assert.InRange(total, (int)(seconds / Step) - 1, (int)(seconds / Step));
        Assert.Equal(0, clock.DroppedSeconds);
    }
}
