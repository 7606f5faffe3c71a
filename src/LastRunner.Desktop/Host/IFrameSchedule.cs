using LastRunner.Desktop.Rendering;

namespace LastRunner.Desktop.Host;

/// <summary>
/// What a run asks of the <see cref="FrameLoop"/>: how many fixed steps each frame runs, which frame
/// is the last, and what is done with each drawn frame. A run in real time and a measured run are
/// the two kinds; the loop itself is the same for both.
/// </summary>
internal interface IFrameSchedule
{
    /// <summary>Nobody watches the run through: a test ad is closed as soon as it can be.</summary>
    bool Unattended { get; }

    /// <summary>The steps to run this frame, <paramref name="elapsedSeconds"/> of real time after the last.</summary>
    int StepsFor(double elapsedSeconds, long totalSteps);

    /// <summary>The most steps "skip to the end" may run from here.</summary>
    long SkipBudget(long totalSteps);

    /// <summary>Called once the frame's steps have run; true when the frame about to be drawn is the run's last.</summary>
    bool StepsRan(long totalSteps);

    /// <summary>Called once the frame is on screen, with the run's clock and what drawing it allocated
    /// and drew; true ends the run.</summary>
    bool FrameShown(double milliseconds, long drawingBytes, in RenderStats stats);
}
