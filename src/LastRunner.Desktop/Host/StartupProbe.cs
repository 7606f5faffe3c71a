using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace LastRunner.Desktop.Host;

/// <summary>
/// With LRS_STARTUP_PROBE=1 in the environment, says on standard error how long after the process
/// started the first frame was on screen (bench/start-up.sh compares it with a bare window's), and
/// when each start-up phase before it ended ("phase: NAME MS ms").
/// </summary>
/// <remarks>
/// A phase only notes the clock: the lines are written once the first frame is up, so that the
/// console and the process table are not opened on the way to it (the bare window pays for neither
/// before its own first frame).
/// </remarks>
internal static class StartupProbe
{
    private const int MaxPhases = 32;
    private static readonly bool Wanted = Environment.GetEnvironmentVariable("LRS_STARTUP_PROBE") == "1";
    private static readonly string[] Names = new string[MaxPhases];
    private static readonly long[] Times = new long[MaxPhases];
    private static readonly long[] Jitted = new long[MaxPhases];
    private static readonly double[] JitMs = new double[MaxPhases];
    private static int count;
    private static bool said;

    /// <summary>Notes the end of a start-up phase (on any thread).</summary>
    public static void Phase(string name)
    {
        if (!Wanted || Volatile.Read(ref said))
        {
            return;
        }

        long now = DateTime.UtcNow.Ticks;
        int slot = Interlocked.Increment(ref count) - 1;
        if (slot < MaxPhases)
        {
            Names[slot] = name;
            Jitted[slot] = JitInfo.GetCompiledMethodCount(currentThread: true);
            JitMs[slot] = JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
            Volatile.Write(ref Times[slot], now);
        }
    }

    public static void FirstFrameShown()
    {
        if (!Wanted || said)
        {
            return;
        }

        long shown = DateTime.UtcNow.Ticks;
        Volatile.Write(ref said, true);
        long start = Process.GetCurrentProcess().StartTime.ToUniversalTime().Ticks;
        int phases = Math.Min(Volatile.Read(ref count), MaxPhases);
        for (int i = 0; i < phases; i++)
        {
            if (Volatile.Read(ref Times[i]) is long at and > 0)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase: {Names[i]} {Milliseconds(at - start):0} ms (this thread so far: {Jitted[i]} methods compiled in {JitMs[i]:0} ms)"));
            }
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {Milliseconds(shown - start):0} ms"));

        // How much of that went to compiling methods the ahead-of-time code did not cover.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase: jit {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms ({JitInfo.GetCompiledMethodCount()} methods), on the window's thread {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms ({JitInfo.GetCompiledMethodCount(currentThread: true)} methods)"));

        // And how much of the resident memory is the managed heap's.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase: memory {Environment.WorkingSet / 1048576.0:0.0} MiB resident, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB in use, {GC.CollectionCount(0)} collections so far"));
    }

    private static double Milliseconds(long ticks) => ticks / (double)TimeSpan.TicksPerMillisecond;
}
