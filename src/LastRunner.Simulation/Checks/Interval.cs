namespace LastRunner.Simulation.Checks;

/// <summary>
/// A 95% confidence interval. Rates use the Wilson score interval, which stays inside 0..1 and is
/// sound for rates near 0 or 1 and for a few hundred races; a difference of two rates combines their
/// Wilson intervals (Newcombe's method); a mean uses the normal approximation.
/// </summary>
internal readonly record struct Interval(double Low, double High)
{
    /// <summary>The two-sided 95% normal quantile.</summary>
    public const double Z = 1.959963984540054;

    /// <summary>Wilson interval of <paramref name="hits"/> out of <paramref name="trials"/>.</summary>
    public static Interval Wilson(int hits, int trials)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(hits);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(hits, trials);
        if (trials == 0)
        {
            return new Interval(0.0, 1.0);
        }

        double n = trials;
        double p = hits / n;
        double z2 = Z * Z;
        double centre = (p + (z2 / (2 * n))) / (1 + (z2 / n));
        double half = Z / (1 + (z2 / n)) * Math.Sqrt((p * (1 - p) / n) + (z2 / (4 * n * n)));
        return new Interval(Math.Max(0.0, centre - half), Math.Min(1.0, centre + half));
    }

    /// <summary>Interval of the difference a − b of two measured rates, from their Wilson intervals.</summary>
    public static Interval Difference(int hitsA, int trialsA, int hitsB, int trialsB)
    {
        double a = trialsA > 0 ? (double)hitsA / trialsA : 0.0;
        double b = trialsB > 0 ? (double)hitsB / trialsB : 0.0;
        Interval ia = Wilson(hitsA, trialsA);
        Interval ib = Wilson(hitsB, trialsB);
        double d = a - b;
        return new Interval(
            d - Math.Sqrt(Square(a - ia.Low) + Square(ib.High - b)),
            d + Math.Sqrt(Square(ia.High - a) + Square(b - ib.Low)));
    }

    /// <summary>Normal interval of the mean of <paramref name="values"/>.</summary>
    public static Interval Mean(IReadOnlyList<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return new Interval(double.NaN, double.NaN);
        }

        double mean = values.Average();
        if (values.Count == 1)
        {
            return new Interval(mean, mean);
        }

        double sum = 0.0;
        foreach (double v in values)
        {
            sum += Square(v - mean);
        }

        double half = Z * Math.Sqrt(sum / (values.Count - 1) / values.Count);
        return new Interval(mean - half, mean + half);
    }

    /// <summary>True when the whole interval lies below <paramref name="bound"/>.</summary>
    public bool WhollyBelow(double bound) => High < bound;

    /// <summary>True when the whole interval lies above <paramref name="bound"/>.</summary>
    public bool WhollyAbove(double bound) => Low > bound;

    private static double Square(double x) => x * x;
}
