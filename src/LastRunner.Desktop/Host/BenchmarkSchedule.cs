using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Simulation.Races;

namespace LastRunner.Desktop.Host;

/// <summary>
/// A measured run (<c>--benchmark</c>): one fixed step per drawn frame, drawn unpaced, and the
/// benchmark's frames counted from the end of the countdown, or after a short settling time in a
/// scene without one (the menu). It ends once the last counted frame is in.
/// </summary>
internal sealed class BenchmarkSchedule : IFrameSchedule, IDisposable
{
    // The countdown and a second more, in steps.
    private static readonly long SettleSteps = (long)((GameManager.CountdownSeconds + 1f) * GameClock.StepsPerSecond);

    private readonly FrameBenchmark bench;
    private readonly RaceEvents events;
    private bool countdownOver;
    private double lastEnd;

    public BenchmarkSchedule(FrameBenchmark bench, Scene scene)
    {
        this.bench = bench;
        events = RaceEvents.For(scene);
        events.Raised += OnRaceEvent;
    }

    public bool Unattended => true;

    public int StepsFor(double elapsedSeconds, long totalSteps) => 1;

    public long SkipBudget(long totalSteps) => RaceFastForward.TimeLimitSteps;

    public bool StepsRan(long totalSteps)
    {
        if (!bench.Started && (countdownOver || totalSteps >= SettleSteps))
        {
            bench.Start();
        }

        return bench.Started && bench.IsLastFrame;
    }

    public bool FrameShown(double milliseconds, long drawingBytes, in RenderStats stats)
    {
        if (bench.Started)
        {
            bench.AddDrawing(drawingBytes);
            if (bench.Record(milliseconds - lastEnd, stats))
            {
                return true;
            }
        }

        lastEnd = milliseconds;
        return false;
    }

    public void Dispose() => events.Raised -= OnRaceEvent;

    private void OnRaceEvent(RaceEvent e) => countdownOver |= e.Kind == RaceEventKind.CountdownEnd;
}
