/*
 * Checks the confidence intervals behind the level verdicts: known Wilson values, the one-sided
 * tests against a bound, the difference of two rates, and the interval of a mean.
 */
using LastRunner.Simulation.Checks;

namespace LastRunner.Simulation.Tests.Checks;

public class IntervalTests
{
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(240, 400, 0.5513, 0.6468)]
    [InlineData(0, 0, 0.0, 1.0)]
    public void Wilson_intervals_match_the_published_values(int hits, int trials, double low, double high)
    {
        Interval interval = Interval.Wilson(hits, trials);

        Assert.Equal(low, interval.Low, 1e-4);
        Assert.Equal(high, interval.High, 1e-4);
    }

    [Fact]
    public void A_bound_fails_only_when_the_whole_interval_is_on_the_wrong_side()
    {
        // 52 of 100 has an interval reaching past 60%, so "at least 60%" is not failed; 40 of 100 is.
        Assert.False(Interval.Wilson(52, 100).WhollyBelow(0.6));
        // The interval for 40 of 100 runs from about 0.31 to 0.50, so its upper end is under 0.6;
        // for 52 of 100 it ends near 0.615.
        Assert.True(Interval.Wilson(40, 100).WhollyBelow(0.6));
    }

    [Fact]
    public void The_difference_of_two_rates_brackets_the_measured_difference_and_is_wider_than_either_rate()
    {
        Interval d = Interval.Difference(300, 400, 200, 400);

        Assert.InRange(0.25, d.Low, d.High);
        Assert.True(d.High - d.Low > Interval.Wilson(300, 400).High - Interval.Wilson(300, 400).Low);
        Assert.True(d.WhollyAbove(0.10));
        // The difference is the first rate minus the second: 230 and 200 of 400 differ by 0.075,
        // already short of 0.10.
        Assert.False(Interval.Difference(230, 400, 200, 400).WhollyAbove(0.10));
    }

    [Fact]
    public void The_interval_of_a_mean_narrows_with_the_spread()
    {
        Interval steady = Interval.Mean([60, 60, 60, 60]);
        Interval spread = Interval.Mean([20, 100, 20, 100]);

        // Equal samples have no spread, so both ends collapse onto the mean of 60.
        Assert.Equal(60, steady.Low);
        Assert.Equal(60, steady.High);
        Assert.True(spread.Low < 30 && spread.High > 90);
    }
}
