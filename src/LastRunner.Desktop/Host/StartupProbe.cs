using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace LastRunner.Desktop.Host;

/// <summary>
/// With LRS_STARTUP_PROBE=1 in the environment, says on standard error how long after the process
/// started the first frame was on screen (bench/start-up.sh compares it with a bare window's), and
/// when each start-up phase before it ended ("phase: NAME MS ms").
/// </summary>
internal static class StartupProbe
{
    private static readonly bool Wanted = Environment.GetEnvironmentVariable("LRS_STARTUP_PROBE") == "1";
    private static bool said;

    /// <summary>Notes the end of a start-up phase (on any thread).</summary>
    public static void Phase(string name)
    {
        if (Wanted && !said)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase: {name} {SinceStart():0} ms"));
        }
    }

    public static void FirstFrameShown()
    {
        if (!Wanted || said)
        {
            return;
        }

        said = true;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {SinceStart():0} ms"));

        // How much of that went to compiling methods the ahead-of-time code did not cover.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase: jit {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms ({JitInfo.GetCompiledMethodCount()} methods)"));

        // And how much of the resident memory is the managed heap's.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase: memory {Environment.WorkingSet / 1048576.0:0.0} MiB resident, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB in use, {GC.CollectionCount(0)} collections so far"));
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
