/*
 * Checks the bounds and the repeatability of GameRandom. Fixed seeds make each run draw the same
 * numbers, so a failure can be reproduced.
 */
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_draws_include_the_lower_bound_and_exclude_the_upper()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(0, 4));
        }

        // With 2000 draws over four values each should turn up; a 4 would show that the upper
        // bound had leaked in.
        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    [Fact]
    public void Decimal_draws_stay_in_range_and_can_reach_both_ends()
    {
        var random = new GameRandom(3);
        bool low = false, high = false;
        // Stops as soon as both exact ends have been drawn; the cap keeps the loop finite if one
        // never comes.
        for (int i = 0; i < 2_000_000 && !(low && high); i++)
        {
            float v = random.Range(0f, 0.5f);
            Assert.InRange(v, 0f, 0.5f);
            low |= v == 0f;
            high |= v == 0.5f;
        }

        Assert.True(low && high);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }
}
