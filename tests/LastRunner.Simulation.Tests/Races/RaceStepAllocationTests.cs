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
        long allocated = RunningStretch(level, seed: 12, out int measured);

        Assert.Equal(0, allocated);
        Assert.True(measured >= 180, $"only {measured} steps ran before the first crossing");
    }

    /// <summary>Bytes allocated by the steps after the countdown and every start delay, stopping before
    /// anyone reaches the finish (a crossing updates the runner list's captions, once per event).</summary>
    private static long RunningStretch(int level, int seed, out int measured)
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

        PlaceTracker[] trackers = [.. scene.FindAll<PlaceTracker>()];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (measured = 0; measured < 600 && !AnyCrossed(trackers); measured++)
        {
            seat.BeforeStep(scene);
            scene.Step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static bool AnyCrossed(PlaceTracker[] trackers)
    {
        for (int i = 0; i < trackers.Length; i++)
        {
            if (trackers[i].lapLife > 0)
            {
                return true;
            }
        }

        return false;
    }
}
