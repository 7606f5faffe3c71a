/*
 * Parses the command line, starts the window thread early when the line plays, then runs the line
 * and returns its result as the exit code.
 */
using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Host;
using LastRunner.Desktop.Platform;

namespace LastRunner.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupProbe.Phase("runtime");
        NativeMethods.FitAllocatorToAddressLimit();

        ParsedLine line = CommandLineApp.Parse(args, PlayHost.Run);

        // A line that plays has its window opened while the game boots.
        if (line.Play is { } play)
        {
            WindowThread.StartFor(play.DataDirectory, DisplayCheck.Problem);
        }

        using WindowThread? early = WindowThread.Early;
        // The early window, if any, is disposed only after the run returns.
        return line.Run(Console.Out, Console.Error);
    }
}
