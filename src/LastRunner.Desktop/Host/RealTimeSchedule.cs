using LastRunner.Desktop.Rendering;
using LastRunner.Simulation.Races;

namespace LastRunner.Desktop.Host;

/// <summary>A run in real time: as many fixed steps each frame as the time since the last asks for
/// (the clock caps a long stall), up to <paramref name="maxSteps"/> when given, after which the run ends.</summary>
internal sealed class RealTimeSchedule(FixedStepClock clock, long? maxSteps) : IFrameSchedule
{
    private bool last;

    /// <summary>A run of a set number of steps has nobody watching it through to the end.</summary>
    public bool Unattended => maxSteps is not null;

    public int StepsFor(double elapsedSeconds, long totalSteps)
    {
        int steps = clock.Advance(elapsedSeconds);
        return maxSteps is long cap ? (int)Math.Min(steps, cap - totalSteps) : steps;
    }

    public long SkipBudget(long totalSteps) => maxSteps is long most ? most - totalSteps : RaceFastForward.TimeLimitSteps;

    public bool StepsRan(long totalSteps) => last = maxSteps is long limit && totalSteps >= limit;

    public bool FrameShown(double milliseconds, long drawingBytes, in RenderStats stats) => last;
}
