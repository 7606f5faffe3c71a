namespace LastRunner.Desktop.Host;

/// <summary>
/// Turns real time into whole fixed steps of game time. Catching up is capped so a stall (a slow
/// frame, a dragged window) does not make the next frames run ever more steps; time beyond the cap
/// is dropped and counted so the debug overlay can show it.
/// </summary>
internal sealed class FixedStepClock
{
    public const double StepSeconds = 1.0 / 60.0;

    private double accumulator;

    public FixedStepClock(int maxStepsPerFrame = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxStepsPerFrame, 1);
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public int MaxStepsPerFrame { get; }

    /// <summary>Real seconds thrown away by the cap since start.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Real seconds thrown away in the most recent frame.</summary>
    public double LastDroppedSeconds { get; private set; }

    /// <summary>How many steps the real time of one rendered frame asks for.</summary>
    public int Advance(double realSeconds)
    {
        if (!(realSeconds > 0))
        {
            LastDroppedSeconds = 0;
            return 0;
        }

        accumulator += realSeconds;

        // A hair of tolerance so a frame of exactly 1/60 s is one step despite rounding.
        int due = (int)Math.Floor((accumulator / StepSeconds) + 1e-6);
        int steps = Math.Min(due, MaxStepsPerFrame);
        accumulator = Math.Max(0, accumulator - (steps * StepSeconds));
        LastDroppedSeconds = 0;
        if (due > steps)
        {
            double whole = (due - steps) * StepSeconds;
            LastDroppedSeconds = whole;
            DroppedSeconds += whole;
            accumulator = Math.Max(0, accumulator - whole);
        }

        return steps;
    }
}
