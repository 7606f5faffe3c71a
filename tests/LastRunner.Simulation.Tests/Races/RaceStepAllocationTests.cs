using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Tests.Pilots;

namespace LastRunner.Simulation.Tests.Races;

public class RaceStepAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_running_race_step_allocates_nothing(int level)
    {
        // The first race of a process fills the engine's once-per-type caches (animation event
        // callers and the like); the second shows what every later step costs.
        RunningStretch(level, seed: 11, out _);
        long allocated = RunningStretch(level, seed: 12, out int closedLaps);

        Assert.Equal(0, allocated);
        Assert.Equal(0, closedLaps);
    }

    /// <summary>Bytes allocated by the steps after the countdown and every start delay, stopping before
    /// anyone can reach the finish.</summary>
    private static long RunningStretch(int level, int seed, out int closedLaps)
    {
        BuildList builds = PilotCourse.Builds;
        Scene scene = HeadlessBoot.Create(seed, builds, new MemorySettingsStore(), new Log(), out _);
        scene.LoadNow(level);
        CharacterMovement player = scene.FindByTag(PlaceManager.PlayerTag)!.Get<CharacterMovement>()!;
        var seat = new PilotSeat(new AutoPilot(seed: 3), player);
        for (int i = 0; i < 300; i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        closedLaps = PlaceManager.instance!.ClosedLaps;
        return allocated;
    }
}
