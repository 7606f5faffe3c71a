using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Host;

namespace LastRunner.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupProbe.Phase("runtime");

        // A line that can only mean play has its window opened while the line is read.
        WindowThread.StartFor(args, DisplayCheck.Problem);
        using WindowThread? early = WindowThread.Early;
        return CommandLineApp.Run(args, PlayHost.Run, Console.Out, Console.Error);
    }
}
