namespace LastRunner.Engine.Core;

/// <summary>
/// A random source of a scene's session (the race's own, the cosmetic one, each runner's). The game never seeds it; the host may, which
/// makes a race reproducible.
/// </summary>
public sealed class GameRandom
{
    // Resolution of the decimal draw: both ends of the range can come out.
    private const int DecimalSteps = 1 << 16;

    private readonly Random random;

    public GameRandom()
    {
        random = new Random();
    }

    public GameRandom(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>An integer from <paramref name="min"/> up to <paramref name="maxExclusive"/> − 1.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        return random.Next(min, maxExclusive);
    }

    /// <summary>A decimal from <paramref name="min"/> to <paramref name="max"/>, either end included.</summary>
    public float Range(float min, float max)
    {
        int k = random.Next(0, DecimalSteps + 1);
        if (k == DecimalSteps)
        {
            return max;
        }

        return min + ((max - min) * ((float)k / DecimalSteps));
    }
}
