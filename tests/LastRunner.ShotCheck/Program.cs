using System.Globalization;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.ShotCheck;

/// <summary>
/// <c>shot-check FILE...</c>: each file must decode as a PNG, be at least 320x180 and not be blank
/// (its brightness varies). Prints one line per file; exits 1 on the first that fails.
/// </summary>
internal static class Program
{
    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private const double MinBrightnessVariance = 100;

    private static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: shot-check FILE...");
            return 2;
        }

        foreach (string path in args)
        {
            if (Check(path) is { } fault)
            {
                Console.Error.WriteLine($"{path}: {fault}");
                return 1;
            }
        }

        return 0;
    }

    private static string? Check(string path)
    {
        PngPixels png;
        try
        {
            png = PngPixels.Read(path);
        }
#pragma warning disable CA1031 // Whatever stops the reader (a missing file, a cut-off or garbled image) means the shot is bad.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return $"does not decode ({e.Message})";
        }

        double variance = png.BrightnessVariance();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {png.Width}x{png.Height}, brightness variance {variance:0}"));
        if (png.Width < MinWidth || png.Height < MinHeight)
        {
            return $"is only {png.Width}x{png.Height}";
        }

        return variance < MinBrightnessVariance ? "the frame looks blank" : null;
    }
}
