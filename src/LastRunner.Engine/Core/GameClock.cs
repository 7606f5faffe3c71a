namespace LastRunner.Engine.Core;

/// <summary>
/// Fixed-step game time. Time is the whole step count divided by the rate, never a float sum of
/// deltas, so waits land on exact steps however long the game runs.
/// </summary>
public sealed class GameClock
{
    public const int StepsPerSecond = 60;

    /// <summary>Seconds of game time one step covers.</summary>
    public const float DeltaTime = 1f / StepsPerSecond;

    /// <summary>Index of the step being run (or, between steps, of the next one).</summary>
    public long Step { get; private set; }

    /// <summary>Game seconds at the current step.</summary>
    public double Time => (double)Step / StepsPerSecond;

    internal void Advance() => Step++;

    /// <summary>
    /// Whole steps a wait of <paramref name="seconds"/> covers: the first step at or after the wait's
    /// end. A tiny tolerance absorbs the float error of values such as 0.2f, so 0.2 s is 12 steps.
    /// </summary>
    public static long StepsFor(float seconds)
    {
        if (!(seconds > 0f))
        {
            return 0;
        }

        return (long)Math.Ceiling(((double)seconds * StepsPerSecond) - 1e-4);
    }
}
