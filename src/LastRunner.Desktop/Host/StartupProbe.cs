using System.Diagnostics;
using System.Globalization;

namespace LastRunner.Desktop.Host;

/// <summary>
/// With LRS_STARTUP_PROBE=1 in the environment, says on standard error how long after the process
/// started the first frame was on screen (bench/start-up.sh compares it with a bare window's).
/// </summary>
internal static class StartupProbe
{
    private static readonly bool Wanted = Environment.GetEnvironmentVariable("LRS_STARTUP_PROBE") == "1";
    private static bool said;

    public static void FirstFrameShown()
    {
        if (!Wanted || said)
        {
            return;
        }

        said = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {ms:0} ms"));
    }
}
