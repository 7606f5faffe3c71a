/*
 * Pins the pilot ladder: its names in order, timing spread and drop share that never grow from one
 * pressing pilot to the next, and a name lookup that returns the very same profile objects.
 */
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Tests.Pilots;

public sealed class PilotLadderTests
{
    [Fact]
    public void Each_pilot_up_the_ladder_presses_at_least_as_often_and_as_well_as_the_one_below()
    {
        IReadOnlyList<PilotProfile> ladder = PilotProfile.All;

        Assert.Equal(["idle", "newcomer", "practised", "skilled", "precise"], ladder.Select(p => p.Name));
        // Starts at 2, so the first pair is practised against newcomer; idle takes no part.
        for (int i = 2; i < ladder.Count; i++)
        {
            Assert.True(ladder[i].TimingSpread <= ladder[i - 1].TimingSpread, $"{ladder[i].Name} spreads its presses wider than {ladder[i - 1].Name}");
            Assert.True(ladder[i].DropShare <= ladder[i - 1].DropShare, $"{ladder[i].Name} drops more presses than {ladder[i - 1].Name}");
        }

        Assert.All(ladder, p => Assert.Same(p, PilotProfile.FromName(p.Name)));
        Assert.Equal("idle|newcomer|practised|skilled|precise", PilotProfile.Names);
    }
}
