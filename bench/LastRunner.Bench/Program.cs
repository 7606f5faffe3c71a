using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace LastRunner.Bench;

internal static class Program
{
    // In process: the benchmarks then run under this program's runtime settings, which are the game's
    // (see the project file); a separately generated benchmark program would not carry them.
    // With no arguments every benchmark runs, instead of BenchmarkDotNet asking which one to pick.
    private static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(
            args.Length == 0 ? ["--filter", "*"] : args,
            DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)));
}
