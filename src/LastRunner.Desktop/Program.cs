using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Host;

namespace LastRunner.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupProbe.Phase("runtime");
        return CommandLineApp.Run(args, PlayHost.Run, Console.Out, Console.Error);
    }
}
