using BenchmarkDotNet.Running;

namespace LastRunner.Bench;

internal static class Program
{
    // With no arguments every benchmark runs, instead of BenchmarkDotNet asking which one to pick.
    private static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
}
